namespace FoldRoad.Engine.UI;

/// <summary>
/// Keeps the live layout controllers and runs them, parents before children, when any of them
/// sees its inputs changed. All of them run then: layouts are few and small, and a nested group's
/// new size must reach its parent's fitter in the same run.
/// </summary>
internal sealed class LayoutScheduler
{
    private static LayoutController[] s_order = new LayoutController[16];
    private static int[] s_depth = new int[16];
    private static bool s_running;

    private readonly List<LayoutController> _controllers = new();
    private int _seenEpoch = -1;

    public void Add(LayoutController controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
        }
    }

    public void Remove(LayoutController controller) => _controllers.Remove(controller);

    public void Clear() => _controllers.Clear();

    /// <summary>Runs the controllers if one of them sees changed inputs.</summary>
    public void Flush()
    {
        if (s_running)
        {
            return;
        }

        bool dirty = false;
        for (int i = 0; i < _controllers.Count && !dirty; i++)
        {
            var c = _controllers[i];
            dirty = !c.HasRun || c.ComputeSignature() != c.Signature;
        }

        if (dirty)
        {
            Run(_controllers);
        }

        _seenEpoch = UIChanges.LayoutEpoch;
    }

    /// <summary>Like <see cref="Flush"/>, skipped when nothing a layout reads changed since the last check.</summary>
    public void FlushIfChanged()
    {
        if (_seenEpoch != UIChanges.LayoutEpoch)
        {
            Flush();
        }
    }

    /// <summary>Runs the given controllers, shallowest first, then records what each saw.</summary>
    public static void Run(List<LayoutController> controllers)
    {
        if (s_running)
        {
            return;
        }

        s_running = true;
        try
        {
            int n = 0;
            for (int i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                if (c.IsDestroyed || !c.enabled || c.transform is not RectTransform)
                {
                    continue;
                }

                if (n == s_order.Length)
                {
                    Array.Resize(ref s_order, n * 2);
                    Array.Resize(ref s_depth, n * 2);
                }

                int depth = Depth(c.transform) * 2 + c.RunOrder;
                int at = n++;
                while (at > 0 && s_depth[at - 1] > depth)
                {
                    s_order[at] = s_order[at - 1];
                    s_depth[at] = s_depth[at - 1];
                    at--;
                }

                s_order[at] = c;
                s_depth[at] = depth;
            }

            for (int i = 0; i < n; i++)
            {
                try
                {
                    s_order[i].ApplyLayout();
                }
                catch (Exception e)
                {
                    Log.Exception(e, s_order[i]);
                }
            }

            for (int i = 0; i < n; i++)
            {
                s_order[i].Signature = s_order[i].ComputeSignature();
                s_order[i].HasRun = true;
                s_order[i] = null!;
            }
        }
        finally
        {
            s_running = false;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            d++;
        }

        return d;
    }
}
