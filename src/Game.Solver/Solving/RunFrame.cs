namespace FoldRoad.Game.Levels;

/// <summary>What one frame of a played run looked like, for choosing the moments of further folds.</summary>
public readonly record struct RunFrame(int Frame, int Leg, bool Standing, float Remaining, float Distance, FlapState[] Flaps);

/// <summary>A flap's state in a frame: whether a swipe could fold it, and whether it is folded.</summary>
public readonly record struct FlapState(bool CanFold, bool Folding, bool Folded)
{
    /// <summary>A swipe now would start a turn.</summary>
    public bool Ready => CanFold && !Folding;
}
