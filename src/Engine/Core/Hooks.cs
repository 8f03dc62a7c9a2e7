namespace FoldRoad.Engine;

/// <summary>
/// Calls lifecycle hooks so that an exception in one component is logged with its context and
/// the frame goes on, as players expect of a game: one broken component must not stop the rest.
/// </summary>
internal static class Hooks
{
    public static void Awake(Behaviour b)
    {
        try { b.Awake(); } catch (Exception e) { Report(e, b); }
    }

    public static void OnEnable(Behaviour b)
    {
        try { b.OnEnable(); } catch (Exception e) { Report(e, b); }
    }

    public static void OnDisable(Behaviour b)
    {
        try { b.OnDisable(); } catch (Exception e) { Report(e, b); }
    }

    public static void OnDestroy(Behaviour b)
    {
        try { b.OnDestroy(); } catch (Exception e) { Report(e, b); }
    }

    public static void Start(Behaviour b)
    {
        try { b.Start(); } catch (Exception e) { Report(e, b); }
    }

    public static void Update(Behaviour b)
    {
        try { b.Update(); } catch (Exception e) { Report(e, b); }
    }

    public static void FixedUpdate(Behaviour b)
    {
        try { b.FixedUpdate(); } catch (Exception e) { Report(e, b); }
    }

    public static void LateUpdate(Behaviour b)
    {
        try { b.LateUpdate(); } catch (Exception e) { Report(e, b); }
    }

    public static void OnTriggerEnter(Behaviour b, Collider other)
    {
        try { b.OnTriggerEnter(other); } catch (Exception e) { Report(e, b); }
    }

    /// <summary>Logs an exception that escaped game code, with the object it came from.</summary>
    public static void Report(Exception e, EngineObject? context)
    {
        Log.Exception(e, context);
    }
}
