using FoldRoad.Engine.Raylib.Diagnostics;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Holds the backend's lines (Raylib's, from the window's opening) while the log is still being
/// opened on another thread, then hands them, in order, to whatever sinks the log set. A line
/// written while the sinks change is never lost: holding and releasing share one lock.
/// </summary>
internal sealed class EarlyBackendLines
{
    private readonly object _gate = new();
    private readonly List<(bool Warning, string Message)> _held = [];
    private readonly Action<string> _info;
    private readonly Action<string> _warning;
    private bool _released;

    /// <summary>Takes both backend sinks until <see cref="Release"/>.</summary>
    public EarlyBackendLines()
    {
        _info = BackendLog.InfoSink;
        _warning = BackendLog.WarningSink;
        BackendLog.InfoSink = message => Hold(false, message);
        BackendLog.WarningSink = message => Hold(true, message);
    }

    /// <summary>
    /// Sends the held lines to the sinks set since (the ones before, when none was set) and lets
    /// later lines through.
    /// </summary>
    public void Release()
    {
        lock (_gate)
        {
            _released = true;
            Action<string> info = BackendLog.InfoSink.Target == this ? _info : BackendLog.InfoSink;
            Action<string> warning = BackendLog.WarningSink.Target == this ? _warning : BackendLog.WarningSink;
            BackendLog.InfoSink = info;
            BackendLog.WarningSink = warning;
            foreach ((bool isWarning, string message) in _held)
            {
                (isWarning ? warning : info)(message);
            }

            _held.Clear();
        }
    }

    private void Hold(bool warning, string message)
    {
        lock (_gate)
        {
            if (!_released)
            {
                _held.Add((warning, message));
                return;
            }
        }

        // A writer that read the holding sink just before the release.
        (warning ? BackendLog.WarningSink : BackendLog.InfoSink)(message);
    }
}
