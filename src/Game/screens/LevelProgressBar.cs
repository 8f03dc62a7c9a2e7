using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// The strip of the current group of seven levels: a fill up to the current level and numbered
/// cells, highlighted up to and including the current one. Collects its cells when it first runs.
/// </summary>
public class LevelProgressBar : Behaviour
{
    public Image? greenBar;

    /// <summary>Replaced when the strip first runs by the cells found below it.</summary>
    public LevelItem[] mAllLevelItems = Array.Empty<LevelItem>();

    protected override void Start()
    {
        mAllLevelItems = GetComponentsInChildren<LevelItem>(false);
        SetUILevelProgress();
    }

    public void SetUILevelProgress()
    {
        int max = GameData.MaxGameLevel;
        int level = LevelSceneNames.PlayedLevel(GameData.CurGameLevel);
        int inGroup = level % max;
        greenBar?.fillAmount = 1f / (max - 1) * inGroup;
        for (int k = 0; k < mAllLevelItems.Length; k++)
        {
            mAllLevelItems[k].LevelItemSetActive(level - inGroup + k + 1, k <= inGroup);
        }
    }
}
