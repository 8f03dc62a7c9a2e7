namespace FoldRoad.Engine.Raylib.Tests.Hosting;

/// <summary>Tests that swap the backend log's process-wide sinks run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BackendLogCollection
{
    public const string Name = "Backend log";
}
