using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>What one store item shows, made afresh at every opening of the store.</summary>
public class SkinUiData
{
    public SkinUiData(Sprite? mainImg, int index, bool isUnlock, bool isSelect)
    {
        MainImg = mainImg;
        Index = index;
        IsUnlock = isUnlock;
        IsSelect = isSelect;
    }

    public Sprite? MainImg { get; }

    public int Index { get; }

    /// <summary>The skin is unlocked; an unlock in the store sets it.</summary>
    public virtual bool IsUnlock { get; set; }

    /// <summary>The skin was the selected one when the store opened.</summary>
    public virtual bool IsSelect { get; set; }
}
