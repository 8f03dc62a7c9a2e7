namespace FoldRoad.Engine.UI;

/// <summary>
/// Process-wide change counters of the UI: what the drawing order is built from (membership,
/// order, canvas groups, masks) and what layout controllers read. Readers compare against the
/// value they last saw, so nothing has to be told who is listening.
/// </summary>
internal static class UIChanges
{
    public static int StructureVersion;

    public static int LayoutEpoch;

    public static void Structure()
    {
        StructureVersion++;
        LayoutEpoch++;
    }

    public static void Layout() => LayoutEpoch++;
}
