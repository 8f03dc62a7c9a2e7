namespace FoldRoad.Game.Access;

/// <summary>
/// The settings panel's switches for players who need them, as last read from the progress store:
/// read when a level starts and after every press of a control (the switches among them), so the
/// frame never asks the store.
/// </summary>
public sealed class AccessOptions
{
    public bool ReducedMotion { get; private set; }

    public bool HighContrast { get; private set; }

    public bool LargeText { get; private set; }

    /// <summary>Grows by one whenever a switch reads differently from before.</summary>
    public int Version { get; private set; }

    public void Refresh()
    {
        bool motion = GameData.ReducedMotionIsOn;
        bool contrast = GameData.HighContrastIsOn;
        bool large = GameData.LargeTextIsOn;
        if (motion == ReducedMotion && contrast == HighContrast && large == LargeText)
        {
            return;
        }

        ReducedMotion = motion;
        HighContrast = contrast;
        LargeText = large;
        Version++;
    }
}
