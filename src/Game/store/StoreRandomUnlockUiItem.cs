namespace FoldRoad.Game;

/// <summary>The kind of item the store's item template carries: a skin won by the random unlock.</summary>
public class StoreRandomUnlockUiItem : StoreUiItem
{
}
