using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Watches for Ctrl+Shift+H in every scene and toggles the <see cref="RecordingOverlay"/>; holds
/// the overlay shown in this engine, so nothing of it outlives the engine.
/// </summary>
public sealed class RecordingOverlayKeys : EngineSystem
{
    internal GameObject? Shown
    {
        get => EngineObject.IsNullOrDestroyed(_shown) ? null : _shown;
        set => _shown = value;
    }

    private GameObject? _shown;

    protected override void BeforeUpdate()
    {
        if (Input.GetKeyDown(KeyCode.H)
            && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl))
            && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)))
        {
            RecordingOverlay.Toggle();
        }
    }
}
