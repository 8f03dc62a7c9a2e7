using FoldRoad.Engine;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Game;

/// <summary>
/// Tells the player, once per run, when a save fails while they play (a full disk, the file
/// locked by another copy): a toast over the current screen for a few seconds. The change is
/// kept and written with the next save that works, so nothing is asked of the player. A run
/// that could not save from the start is told by the start screen's <see cref="SavingNotice"/> instead.
/// </summary>
public sealed class SavingTrouble : EngineSystem
{
    public const string Message = "Your progress couldn't be saved just now. It is kept, and saved as soon as the disk allows.";

    public const float ShowSeconds = 5f;

    private static bool s_told;

    static SavingTrouble()
    {
        GameStatics.OnReset(static () => s_told = false);
    }

    /// <summary>Whether the player has been told in this run.</summary>
    public static bool Told => s_told;

    protected override void BeforeUpdate()
    {
        if (s_told || Core.SettingsAreTemporary || Core.Settings.Saving != SettingsSaving.Retrying)
        {
            return;
        }

        // No canvas while a scene loads: the next frame's scene has one.
        var canvas = GameObject.Find("Canvas");
        if (canvas is null)
        {
            return;
        }

        s_told = true;
        var toast = Content.SavingToastTemplate.Build(canvas.transform, Message);
        EngineObject.Destroy(toast, ShowSeconds);
    }
}
