namespace FoldRoad.Engine;

/// <summary>
/// A component with an enable flag and lifecycle hooks, all optional. Order in a frame:
/// input → fixed steps (FixedUpdate, physics, OnTriggerEnter) → Update → waiting routines →
/// tweens → LateUpdate → drawing → end of frame (destruction, then a requested scene load).
/// Awake runs once when the object first becomes active in a scene (after the whole scene or
/// copy is built); OnEnable/OnDisable follow the enable flag and the object's activity; Start
/// runs once before the first Update or FixedUpdate; OnDestroy runs once when destroyed.
/// Only overridden frame hooks are called: the engine checks that once per type.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Enabled;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int StartSlot = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && gameObject.IsLive)
            {
                Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Another collider started to overlap a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a waiting routine owned by this component; it ends when the component is destroyed or its object deactivated.</summary>
    public Routine StartCoroutine(IEnumerator<object?> routine) => EngineCore.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => EngineCore.CurrentOrNull?.Routines.StopAll(this);
}
