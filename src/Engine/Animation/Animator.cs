namespace FoldRoad.Engine;

/// <summary>
/// A minimal animator: named bool parameters that animation code or a drawing layer reads.
/// Parameter names compare exactly; an unknown parameter reads false.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string parameter, bool value) => _bools[parameter] = value;

    public bool GetBool(string parameter) => _bools.TryGetValue(parameter, out var v) && v;
}
