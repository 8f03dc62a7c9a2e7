using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Skins;

namespace FoldRoad.Game;

/// <summary>
/// What the prize card shows: the skin it gives, its picture in place of the gift and its name
/// under it, from the moment the card pops in; coins keep the gift. Collecting a skin puts it on
/// the car at once (selected and repainted, so the board behind the screens shows it). The template wires the collect control to <see cref="OnCollected"/>
/// after the grant.
/// </summary>
public class PrizeCardLook : Behaviour
{
    public Image? gift;
    public CarIcon? picture;
    public Text? skinName;

    private PrizeGrant? _grant;

    protected override void Start()
    {
        _grant = GetComponent<PrizeGrant>();
        int index = _grant?.SkinIndex ?? -1;
        var icon = index >= 0 ? IconOf(index) : null;
        bool showsSkin = icon is not null && picture is not null;
        picture?.gameObject.SetActive(showsSkin);
        if (showsSkin)
        {
            picture!.GetComponent<Image>()?.sprite = icon;
            picture.Show(icon!);
        }

        gift?.gameObject.SetActive(!showsSkin);
        string name = index >= 0 ? NameOf(index) : string.Empty;
        skinName?.text = name;
        skinName?.gameObject.SetActive(name.Length > 0);
    }

    /// <summary>Puts the skin just granted on the car; coins change nothing here.</summary>
    public void OnCollected()
    {
        if (_grant is not { Granted: true, SkinIndex: >= 0 } grant || !GameData.IsUnlock(grant.SkinIndex))
        {
            return;
        }

        GameData.CurSelectSkinIndex = grant.SkinIndex;
        CarSkin.RepaintAll();
    }

    private static Sprite? IconOf(int index)
    {
        var catalogue = Resources.Load<SkinData>(SkinData.ResourcePath);
        if (catalogue is null)
        {
            return null;
        }

        foreach (var entry in catalogue.SkinDatas)
        {
            if (entry is not null && entry.index == index)
            {
                return entry.icon;
            }
        }

        return null;
    }

    private static string NameOf(int index)
    {
        for (int position = 0; position < SkinCatalog.Count; position++)
        {
            if (SkinCatalog.IndexAt(position) == index)
            {
                return SkinCatalog.RecipeAt(position).Name;
            }
        }

        return string.Empty;
    }
}
