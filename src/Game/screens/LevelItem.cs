using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>One numbered cell of the level strip; its highlight shows for levels already reached.</summary>
public class LevelItem : Behaviour
{
    public Image? activeImage;

    public Text? levelText;

    public void LevelItemSetActive(int rLevel, bool rIsActive)
    {
        levelText?.text = rLevel.ToString(CultureInfo.InvariantCulture);
        activeImage?.gameObject.SetActive(rIsActive);
    }
}
