namespace FoldRoad.Engine;

/// <summary>
/// Named layers (0–31). "Default" is 0 and "UI" is 5; a game defines its own names once at start.
/// The table is process-wide configuration, like the names in a project's settings.
/// </summary>
public static class Layers
{
    private static readonly string?[] s_names = new string?[32];
    private static readonly object s_gate = new();

    static Layers()
    {
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }

    /// <summary>Gives <paramref name="name"/> a layer index (the same one on every call).</summary>
    public static int Define(string name)
    {
        lock (s_gate)
        {
            int existing = NameToLayer(name);
            if (existing >= 0)
            {
                return existing;
            }

            for (int i = 8; i < 32; i++)
            {
                if (s_names[i] is null)
                {
                    s_names[i] = name;
                    return i;
                }
            }

            throw new InvalidOperationException("All 32 layers are named already.");
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }
}
