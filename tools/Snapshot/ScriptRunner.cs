/*
 * Turns parsed script commands into pointer, key, settings and window actions spread over the
 * frames of a running host. BeforeFrame drives it: it runs pending steps and commands through Run
 * until some frames are owed, then uses up one per call. An action that spans frames leaves its
 * next step in _afterFrames and adds its cost to _framesToPlay through Play. AfterFrame has to be
 * called after the same frame, as it checks there that a requested screenshot was saved. An
 * unresolved path or unsaved shot is reported as text in Failure.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

namespace FoldRoad.Tools.Snapshot;

/// <summary>
/// Plays a script against the running game, one frame at a time from the host's before-frame
/// callback: commands run until one needs frames to pass (a wait, a click's hold, a shot), then
/// the frames play; the window closes after the last command. A failing command (a path that
/// names no element) ends the run with its line.
/// </summary>
internal sealed class ScriptRunner
{
    /// <summary>Frames a click holds the pointer down, as a quick real tap does at 60 fps.</summary>
    public const int ClickHoldFrames = 3;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly ScriptedInput _input;
    private readonly string _outputFolder;
    private readonly string _scriptName;
    private int _next;
    /// <summary>
    /// Frames owed before the next step may run. BeforeFrame tests for exactly zero, so this must
    /// not become negative.
    /// </summary>
    private int _framesToPlay;
    /// <summary>
    /// The rest of an action that spans frames, run once the owed frames are used up and ahead of
    /// the next command.
    /// </summary>
    private Action? _afterFrames;
    private string? _pendingShot;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, ScriptedInput input, string outputFolder, string scriptName)
    {
        _commands = commands;
        _input = input;
        _outputFolder = outputFolder;
        _scriptName = scriptName;
    }

    public List<string> Saved { get; } = new();

    /// <summary>The first failure, with its script line; null while all is well.</summary>
    public string? Failure { get; private set; }

    public void BeforeFrame(RaylibHost host)
    {
        while (_framesToPlay == 0)
        {
            if (_afterFrames is { } then)
            {
                // Cleared before the call because the step may store its own successor here;
                // clearing it afterwards would cut a glide or drag short.
                _afterFrames = null;
                then();
                continue;
            }

            if (_next >= _commands.Count)
            {
                host.RequestClose();
                return;
            }

            Run(_commands[_next++], host);
            if (Failure is not null)
            {
                host.RequestClose();
                return;
            }
        }

        // Takes off the frame about to play, so Play(1) lets exactly one frame pass before the
        // next step.
        _framesToPlay--;
    }

    public void AfterFrame(RaylibHost host)
    {
        // A shot owes one frame, which BeforeFrame has already taken off, so zero here means that
        // frame has played.
        if (_pendingShot is not null && _framesToPlay == 0)
        {
            string path = _pendingShot;
            _pendingShot = null;
            if (host.LastScreenshot == path)
            {
                Saved.Add(path);
                Console.WriteLine($"shot: {path}");
            }
            else
            {
                Failure = $"{_scriptName}: the screenshot {path} could not be saved";
            }
        }
    }

    private void Run(ScriptCommand command, RaylibHost host)
    {
        switch (command.Kind)
        {
            case CommandKind.Wait:
                // At 60 frames a second, 0.5 seconds becomes 30 frames. A wait that rounds to zero
                // lets the next command run in the same callback.
                Play((int)Math.Round(command.Seconds * 60.0));
                break;
            case CommandKind.Frames:
                Play(command.Count);
                break;
            case CommandKind.Click:
                if (Target(command, host, out Vector2 click))
                {
                    _input.PointerDown(click.X, click.Y);
                    Play(ClickHoldFrames);
                    // The release waits for the 3 held frames and then owes one of its own, so a
                    // click takes 4 frames in all.
                    _afterFrames = () =>
                    {
                        _input.PointerUp();
                        Play(1);
                    };
                }

                break;
            case CommandKind.Down:
                if (Target(command, host, out Vector2 down))
                {
                    _input.PointerDown(down.X, down.Y);
                    Play(1);
                }

                break;
            case CommandKind.Up:
                _input.PointerUp();
                Play(1);
                break;
            case CommandKind.Move:
                Glide(_input.Position, command.To, command.Count);
                break;
            case CommandKind.Drag:
                Drag(command.Point, command.To, command.Count);
                break;
            case CommandKind.Key:
                // This parse is case-sensitive; it works for any typed case because the parser
                // stores the enum's own spelling.
                _input.TapKey(Enum.Parse<KeyCode>(command.Text));
                Play(1);
                break;
            case CommandKind.Shot:
                // The same full path goes to the host and to _pendingShot, since AfterFrame
                // compares the two as text.
                string path = Path.GetFullPath(Path.Combine(_outputFolder, command.Text + ".png"));
                host.RequestScreenshot(path);
                _pendingShot = path;
                Play(1);
                break;
            case CommandKind.Level:
                GameDataAccess.SetLevel(command.Value);
                break;
            case CommandKind.Dev:
                DeveloperMode.IsOn = true;
                break;
            case CommandKind.Set:
                StoredSettings.SetInt(command.Text, command.Value);
                break;
            case CommandKind.Size:
                host.SetWindowSize((int)command.Point.X, (int)command.Point.Y);
                Play(2);
                break;
            case CommandKind.Fresh:
                break;
        }
    }

    // Moves the pointer from one point to another over some frames, one step a frame.
    private void Glide(Vector2 from, Vector2 to, int frames)
    {
        // The first step runs at once, so a move takes exactly its frame count: from x 0 to 100
        // over 4 frames gives 25, 50, 75 and 100. The count must be at least 1, as it is the
        // divisor.
        int step = 0;
        Action next = null!;
        next = () =>
        {
            step++;
            Vector2 p = Vector2.Lerp(from, to, step / (float)frames);
            _input.MoveTo(p.X, p.Y);
            Play(1);
            _afterFrames = step < frames ? next : null;
        };
        next();
    }

    /// <summary>
    /// Presses at the start for one frame, moves one step a frame, then releases for one more: 10
    /// frames of movement take 12 in all. The release is a step of its own, so the end point is
    /// held for a frame first.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        _input.PointerDown(from.X, from.Y);
        Play(1);
        int step = 0;
        Action next = null!;
        next = () =>
        {
            step++;
            Vector2 p = Vector2.Lerp(from, to, step / (float)frames);
            _input.MoveTo(p.X, p.Y);
            Play(1);
            _afterFrames = step < frames ? next : () =>
            {
                _input.PointerUp();
                Play(1);
            };
        };
        _afterFrames = next;
    }

    /// <summary>
    /// Gives a command's point in pixels. A path is looked up only now, as the element may appear
    /// during the run; if that fails, Failure is set, the caller does nothing, and BeforeFrame
    /// closes the host.
    /// </summary>
    private bool Target(ScriptCommand command, RaylibHost host, out Vector2 point)
    {
        if (command.Path is null)
        {
            point = command.Point;
            return true;
        }

        if (UIPaths.TryResolve(host.Core, command.Path, out point, out string problem))
        {
            return true;
        }

        Failure = $"{_scriptName}:{command.Line}: {problem}";
        return false;
    }

    private void Play(int frames) => _framesToPlay += Math.Max(0, frames);
}
