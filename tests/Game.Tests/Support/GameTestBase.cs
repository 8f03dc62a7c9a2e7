namespace FoldRoad.Game.Tests.Support;

/// <summary>Starts every test from a fresh process state: no singleton instances, no listeners, no UI controller.</summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        GameStatics.ResetForTests();
    }

    public virtual void Dispose()
    {
        GameStatics.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
