namespace FoldRoad.Engine.UI;

/// <summary>The process-wide text measurer; replacing it lays every text out again.</summary>
public static class TextMetrics
{
    private static ITextMeasurer s_measurer = HeadlessTextMeasurer.Instance;

    /// <summary>The measurer in use; setting null restores the headless one.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set
        {
            s_measurer = value ?? HeadlessTextMeasurer.Instance;
            Version++;
            UIChanges.Layout();
        }
    }

    /// <summary>Bumped whenever the measurer changes.</summary>
    public static int Version { get; private set; }
}
