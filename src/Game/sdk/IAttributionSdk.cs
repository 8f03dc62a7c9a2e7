namespace FoldRoad.Game.Sdk;

/// <summary>The attribution SDK: started once with its configuration, after its agent component is in the scene.</summary>
public interface IAttributionSdk
{
    void Start(AttributionConfig config);
}
