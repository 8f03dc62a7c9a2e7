/*
 * Keys events in EventCenter; GameManager listens for UnlockSkinItem, SkinItemClick and
 * OnClosedStorePanel.
 */
namespace FoldRoad.Game;

public enum GameEventType
{
    UseCoin = 0,
    SkinPanelAdsAddCoin = 1,
    UpdateCoinTxt = 2,
    OnClosedStorePanel = 3,
    SkinPanelCloseBtnClick = 4,
    UnlockSkinItem = 5,
    SkinItemClick = 6,
}
