namespace FoldRoad.Game;

/// <summary>
/// The skin catalogue, a data asset at "Data/SkinData". The order of its entries is the order of
/// the store's items; indexes need not follow it.
/// </summary>
public class SkinData
{
    public const string ResourcePath = "Data/SkinData";

    private SkinAssetData[]? mSkinDatas;

    public SkinAssetData[] SkinDatas => mSkinDatas ?? Array.Empty<SkinAssetData>();

    /// <summary>A catalogue holding <paramref name="entries"/> (kept, not copied).</summary>
    public static SkinData FromEntries(SkinAssetData[] entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return new SkinData { mSkinDatas = entries };
    }
}
