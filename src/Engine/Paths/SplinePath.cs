using System.Numerics;
using System.Runtime.CompilerServices;

namespace FoldRoad.Engine.Paths;

/// <summary>
/// A path placed in a scene: a centripetal Catmull-Rom curve through <see cref="waypoints"/>,
/// which are positions relative to the path's object, so the path moves, turns and scales with
/// it. All answers are in world space. Path units count waypoints (unit k is waypoint k);
/// distances are arc lengths in metres from the path's start.
/// <para>
/// The world table is rebuilt lazily, on the first lookup after the object's transform (or an
/// ancestor) moved or the waypoints, <see cref="closed"/> or <see cref="up"/> changed; edits through
/// the list (indexer, Add, Remove…) and replacing the list are noticed; after writing the list's
/// memory directly call <see cref="MarkWaypointsChanged"/>. Lookups are O(log n) and allocate nothing.
/// </para>
/// <para>
/// Junction rule: on open paths, segment i is shaped only by waypoints i − 1 to i + 2, so two
/// paths whose world waypoints agree up to index k + 1 agree in position and in distance at every
/// unit up to k. Route data relies on it: a car that switches to another path at a junction keeps
/// the distance it has travelled. Closed paths wrap their neighbours, so the rule does not hold there.
/// </para>
/// </summary>
public sealed class SplinePath : Behaviour, IUnitPath
{
    /// <summary>Waypoints relative to the path's object, in order.</summary>
    public List<Vector3> waypoints = new();

    /// <summary>A closed path runs from the last waypoint back to the first.</summary>
    public bool closed;

    /// <summary>The up of <see cref="RotationAtDistance"/>, relative to the path's object (it turns with it).</summary>
    public Vector3 up = Vector3.UnitY;

    private PathTable? _table;
    private Vector3[] _world = [];
    private Vector3 _worldUp = Vector3.UnitY;
    private List<Vector3>? _builtList;
    private int _builtListVersion;
    private int _builtCount = -1;
    private int _builtTransformVersion;
    private bool _builtClosed;
    private Vector3 _builtUp;
    private bool _dirty = true;

    /// <summary>Arc length of the whole path in world units; 0 with fewer than two waypoints.</summary>
    public float Length => Refresh() is { } table ? table.Length : 0f;

    /// <summary>The highest unit: n − 1 for an open path, n (the start again) for a closed one; 0 when empty.</summary>
    public float MaxUnit => Refresh() is { } table ? table.MaxUnit : 0f;

    /// <summary>The path's up in world space.</summary>
    public Vector3 WorldUp
    {
        get
        {
            Refresh();
            return _worldUp;
        }
    }

    /// <summary>Tells the path that the waypoints changed in a way the list cannot see (a write through its span).</summary>
    public void MarkWaypointsChanged() => _dirty = true;

    /// <summary>The world position at <paramref name="unit"/>: exactly waypoint k at unit k; units clamp (open) or wrap (closed).</summary>
    public Vector3 PositionAtUnit(float unit) =>
        Refresh() is { } table ? table.PositionAtUnit(unit) : transform.position;

    /// <summary>The world position at <paramref name="distance"/> along the path (normalised first, see <see cref="NormalizeDistance"/>).</summary>
    public Vector3 PositionAtDistance(float distance) =>
        Refresh() is { } table ? table.PositionAtDistance(distance) : transform.position;

    /// <summary>The unit direction of travel at <paramref name="distance"/>; +Z of the path's object when it has no waypoints.</summary>
    public Vector3 TangentAtDistance(float distance) =>
        Refresh() is { } table ? table.TangentAtDistance(distance) : transform.forward;

    /// <summary>
    /// The orientation at <paramref name="distance"/>: +Z along the direction of travel and +Y as
    /// close to <see cref="WorldUp"/> as it can be while square to it.
    /// </summary>
    public Quaternion RotationAtDistance(float distance) =>
        Refresh() is { } table ? table.RotationAtDistance(distance, _worldUp) : transform.rotation;

    /// <summary>
    /// Puts a distance onto the path: an open path clamps it to [0, <see cref="Length"/>]; a closed
    /// path wraps it into [0, <see cref="Length"/>), so a lap later is the same point. NaN gives 0.
    /// </summary>
    public float NormalizeDistance(float distance) =>
        Refresh() is { } table ? table.NormalizeDistance(distance) : 0f;

    /// <summary>The distance along the path at <paramref name="unit"/>.</summary>
    public float UnitToDistance(float unit) =>
        Refresh() is { } table ? table.UnitToDistance(unit) : 0f;

    /// <summary>The unit at <paramref name="distance"/>, in [0, <see cref="MaxUnit"/>].</summary>
    public float DistanceToUnit(float distance) =>
        Refresh() is { } table ? table.DistanceToUnit(distance) : 0f;

    /// <summary>The table of world points, rebuilt first when anything it depends on changed; null without waypoints.</summary>
    private PathTable? Refresh()
    {
        var list = waypoints;
        var own = transform;
        if (_dirty
            || !ReferenceEquals(list, _builtList)
            || (list is not null && (list.Count != _builtCount || ListVersion(list) != _builtListVersion))
            || own.Version != _builtTransformVersion
            || closed != _builtClosed
            || up != _builtUp)
        {
            Rebuild(list, own);
        }

        return _builtCount > 0 ? _table : null;
    }

    private void Rebuild(List<Vector3>? list, Transform own)
    {
        int count = list?.Count ?? 0;
        if (_world.Length < count)
        {
            _world = new Vector3[Math.Max(count, _world.Length * 2)];
        }

        var toWorld = own.localToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            _world[i] = Vector3.Transform(list![i], toWorld);
        }

        if (count > 0)
        {
            var points = new ReadOnlySpan<Vector3>(_world, 0, count);
            if (_table is null)
            {
                _table = new PathTable(points, closed);
            }
            else
            {
                _table.Rebuild(points, closed);
            }
        }

        _worldUp = Vector3.Transform(up, own.rotation);
        _builtList = list;
        _builtCount = count;
        _builtListVersion = list is null ? 0 : ListVersion(list);
        _builtTransformVersion = own.Version;
        _builtClosed = closed;
        _builtUp = up;
        _dirty = false;
    }

    // The list's own change counter, bumped by every edit through its API; reading it makes the
    // change check O(1) where comparing the points would be O(n) on every lookup.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersion(List<Vector3> list);
}
