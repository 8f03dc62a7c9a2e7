using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>One skin of the catalogue: its index (the key of its unlock and selection in <see cref="GameData"/>) and its store picture.</summary>
public class SkinAssetData : StoredRecord
{
    public int index;

    public Sprite? icon;
}
