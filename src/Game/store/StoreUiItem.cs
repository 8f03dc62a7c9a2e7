using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// One item of the store's grid: the skin's picture, a lock overlay while the skin is locked, a
/// selection mark and a button that works only on unlocked skins.
/// </summary>
public class StoreUiItem : Behaviour
{
    public Image? mainImg;

    public GameObject? maskObj;

    public GameObject? selectImg;

    public Button? btn;

    private StoreScrollPage? mParentPage;

    public SkinUiData? Data { get; protected set; }

    public bool IsUnlock => Data?.IsUnlock ?? false;

    public virtual StoreUiItem Init(SkinUiData data, StoreScrollPage parentPage)
    {
        Data = data;
        mParentPage = parentPage;
        mainImg!.sprite = data.MainImg;
        // The icon's look is composed from the sprite's recipe by the image's own painter, when it has one.
        mainImg.GetComponent<Skins.CarIcon>()?.Show(data.MainImg);
        btn!.onClick.AddListener(OnClick);
        maskObj!.SetActive(!data.IsUnlock);
        btn.enabled = data.IsUnlock;
        SetSelectImage(data.IsSelect);
        return this;
    }

    public void SetSelectImage(bool active) => selectImg!.SetActive(active);

    /// <summary>Unlocks the item's skin and selects it.</summary>
    public void SetUnlock()
    {
        ShowUnlocked();
        GameData.UnlockAndSelectSkin(Data!.Index);
    }

    /// <summary>Shows the item unlocked, for a skin whose unlock is already stored.</summary>
    public void ShowUnlocked()
    {
        maskObj!.SetActive(false);
        btn!.enabled = true;
        Data!.IsUnlock = true;
    }

    public virtual void UpdateUi()
    {
    }

    private void OnClick()
    {
        mParentPage!.SetUiItemSelect(this);
        GameData.CurSelectSkinIndex = Data!.Index;
    }
}
