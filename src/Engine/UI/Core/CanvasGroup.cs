namespace FoldRoad.Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies the opacity of everything under
/// it (nested groups multiply), <see cref="interactable"/> off disables its controls, and
/// <see cref="blocksRaycasts"/> off lets the pointer through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Stored] private float _alpha = 1f;
    [Stored] private bool _interactable = true;
    [Stored] private bool _blocksRaycasts = true;
    [Stored] private bool _ignoreParentGroups;

    /// <summary>Opacity multiplier, clamped to 0..1 (not-a-number counts as 0).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Stops the groups above from applying to this subtree.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>Whether the groups from <paramref name="t"/> upward let its controls react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var comps = p.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.enabled && !g.IsDestroyed)
                {
                    if (!g._interactable)
                    {
                        return false;
                    }

                    if (g._ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    protected internal override void OnEnable() => UIChanges.Structure();

    protected internal override void OnDisable() => UIChanges.Structure();
}
