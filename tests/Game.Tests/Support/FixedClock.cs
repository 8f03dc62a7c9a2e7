namespace FoldRoad.Game.Tests.Support;

/// <summary>A wall clock that stands still, for analytics time stamps.</summary>
public sealed class FixedClock : TimeProvider
{
    private readonly DateTimeOffset _now;

    public FixedClock(DateTimeOffset now) => _now = now;

    public override DateTimeOffset GetUtcNow() => _now;
}
