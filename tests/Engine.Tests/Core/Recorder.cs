/*
 * Gives the core tests one ordered list of what ran. Recorder is added to game objects and
 * PhaseRecorder is an engine system; both append to the same static list, so the order of entries
 * shows how component hooks and engine phases interleave. The list outlives any one host, and
 * tests clear it before the moment they observe.
 */
namespace FoldRoad.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its object's name.</summary>
internal sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Plays no part in the journal; the instancing test sets it to a child to see whether a copy
    /// refers to its own child.
    /// </summary>
    public GameObject? reference;

    /// <summary>
    /// The name is read when the hook runs, so a copy is listed under its own name, such as
    /// "Coin(Clone).Awake".
    /// </summary>
    private void Note(string hook) => Journal.Add($"{gameObject.name}.{hook}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Writes the engine phases it takes part in into the same journal.</summary>
internal sealed class PhaseRecorder : EngineSystem
{
    protected internal override void AfterInput() => Recorder.Journal.Add("system.AfterInput");

    protected internal override void FixedStep(float deltaTime) => Recorder.Journal.Add("system.FixedStep");

    protected internal override void BeforeUpdate() => Recorder.Journal.Add("system.BeforeUpdate");

    protected internal override void AfterRoutines() => Recorder.Journal.Add("system.AfterRoutines");

    protected internal override void BeforeDraw() => Recorder.Journal.Add("system.BeforeDraw");

    protected internal override void EndOfFrame() => Recorder.Journal.Add("system.EndOfFrame");
}
