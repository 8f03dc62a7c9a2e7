namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>Window tests run one at a time: each starts a process that owns a GL window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
