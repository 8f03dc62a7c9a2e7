using FoldRoad.Engine;

namespace FoldRoad.Game.Sdk;

/// <summary>The attribution SDK's presence in the scene; it stays for the whole run, as the SDK does.</summary>
public sealed class AttributionSdkAgent : Behaviour
{
    protected override void Awake()
    {
        gameObject.DontDestroyOnLoad();
    }
}
