using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;
using SorvoView;

namespace FoldRoad.Game.Access;

/// <summary>
/// Play without a mouse. Tab and Shift+Tab walk the focus through the board's flaps (while the
/// level is played) and the screens' controls in reading order; the arrows, the d-pad and the
/// stick move it to the nearest target that way; Space, Enter or pad A fold the focused flap
/// (by the same rule as a drag: only while playing and not while it is locked) or press the
/// focused control through its click path. While no focus shows, Enter and pad A or Start do what
/// Enter always did on the screens (and only show the focus on screens where Enter has nothing of
/// its own), and the first navigation key only shows the focus, on the control Enter would press or
/// the first flap. Pad B is Escape; in the store the left and right
/// keys and the shoulders turn the pages. Moving or pressing the mouse hides the focus; the mouse
/// never stops working. A focused target that goes away hands the focus to the nearest one left.
/// </summary>
public sealed class FocusNavigator
{
    private const float PointerMoveSlack = 2f;

    /// <summary>How long the focus keeps to its place on the screen while a store page slides in under it.</summary>
    private const float PageSettleSeconds = 0.35f;

    private readonly FocusTargets _finder = new();
    private readonly NavInput _input = new();
    private readonly List<FocusTarget> _targets = new();
    private object? _focused;
    private Rect _lastArea;
    private Vector2 _lastPointer;
    private bool _hasPointer;
    private float _holdPlace;
    private object? _screen;
    private object? _focusScreen;

    /// <summary>Whether the focus ring shows (a navigation key was used since the mouse last moved).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The focused target as of the last update, when shown.</summary>
    public FocusTarget? Current { get; private set; }

    /// <summary>The focused flap while the focus shows, for the flap highlight.</summary>
    public FoldPaper? FocusedFlap => IsShown ? Current?.Flap : null;

    /// <summary>A control was pressed by key or pad this frame (screens that freeze on a press treat it as one).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The result of the last fold asked of a flap by key or pad, and the real time it was asked.</summary>
    public (FoldAttempt Result, double At) LastFold { get; private set; } = (FoldAttempt.NotPlaying, double.NegativeInfinity);

    public FocusTargets Finder => _finder;

    /// <summary>Whether the focus was last moved by a gamepad (else by the keyboard).</summary>
    public bool ByPad => _input.LastFromPad;

    /// <summary>Forgets the last scene's flaps and focus.</summary>
    public void Reset()
    {
        _finder.ClearFlaps();
        _focused = null;
        _screen = null;
        _focusScreen = null;
        Current = null;
        IsShown = false;
    }

    /// <summary>Reads keys and pad, moves the focus and acts; runs before the screens' own keys and the UI's pointer events.</summary>
    public void Update(EngineCore core, OpenScreens screens, DesktopKeys keys)
    {
        PressedThisFrame = false;
        _holdPlace = MathF.Max(0f, _holdPlace - core.Time.UnscaledDeltaTime);
        var ui = core.FindSystem<UISystem>();
        if (ui?.eventSystem.currentSelectedGameObject is not null)
        {
            return;
        }

        WatchPointer();
        bool inStore = screens.Top()?.VIEWTABLE == UIPanel.StorePanel;
        bool overlayOwnsSpace = core.FindSystem<RecordingOverlayKeys>()?.Shown is not null;
        _input.Read(core.Time.UnscaledDeltaTime, inStore, overlayOwnsSpace);
        for (int i = 0; i < _input.Count; i++)
        {
            Handle(_input[i], core, screens, keys, ui);
        }

        if (IsShown)
        {
            Refresh(ui, screens);
        }
    }

    private void Handle(NavCommand command, EngineCore core, OpenScreens screens, DesktopKeys keys, UISystem? ui)
    {
        switch (command)
        {
            case NavCommand.Back:
                keys.Back(core, screens);
                break;
            case NavCommand.PageLeft:
            case NavCommand.PageRight:
                if (screens.Module<ViewStorePanel>(UIPanel.StorePanel)?.CurrentPage?.TurnPage(command == NavCommand.PageLeft ? -1 : 1) == true)
                {
                    // The item in the same place on the new page takes the focus once the page has slid in.
                    _holdPlace = PageSettleSeconds;
                }

                break;
            case NavCommand.Confirm when !IsShown:
                // Enter goes on where it always did; an early press waits for the control, it does not
                // put the focus on another one. Screens without such a control show the focus instead.
                if (!keys.Confirm(core, screens) && !DesktopKeys.HasConfirm(screens.Top()?.VIEWTABLE))
                {
                    Show(ui, screens);
                }

                break;
            default:
                if (!IsShown)
                {
                    Show(ui, screens);
                    break;
                }

                Refresh(ui, screens);
                Act(command, core, ui);
                break;
        }
    }

    private void Act(NavCommand command, EngineCore core, UISystem? ui)
    {
        if (Current is not { } current)
        {
            return;
        }

        int at = IndexOf(current.Key);
        switch (command)
        {
            case NavCommand.Next:
            case NavCommand.Previous:
                FocusOrder.Sort(_targets);
                at = IndexOf(current.Key);
                int step = command == NavCommand.Next ? 1 : -1;
                Focus(_targets[(at + step + _targets.Count) % _targets.Count]);
                break;
            case NavCommand.Up:
            case NavCommand.Down:
            case NavCommand.Left:
            case NavCommand.Right:
                int next = FocusOrder.Step(_targets, current.Area, DirectionOf(command));
                if (next >= 0)
                {
                    Focus(_targets[next]);
                }

                break;
            case NavCommand.Press:
            case NavCommand.Confirm:
                Activate(current, core, ui);
                break;
        }
    }

    private void Activate(FocusTarget target, EngineCore core, UISystem? ui)
    {
        if (target.Flap is { } flap)
        {
            if (OrigamiController.Instance is { } origami)
            {
                LastFold = (origami.TryFold(flap), core.Time.RealTime);
            }

            return;
        }

        if (target.Control is IPointerClickHandler control && ui is not null)
        {
            PressedThisFrame = true;
            control.OnPointerClick(ui.eventSystem.pointerEventData);
        }
    }

    /// <summary>Gathers the targets and keeps <see cref="Current"/> on the focused one, or on the nearest one left when it went away.</summary>
    private void Refresh(UISystem? ui, OpenScreens screens)
    {
        bool playing = GameManager.Instance is { CurStatus: EGameStatus.Gaming };
        _finder.Collect(_targets, playing, ui, Camera.main);
        if (_targets.Count == 0)
        {
            Current = null;
            return;
        }

        // When the focused target goes away, the nearest one takes over on the same screen; a new
        // screen on top starts the focus afresh.
        _screen = screens.Top();
        var place = _lastArea;
        int at = _holdPlace > 0f ? -1 : IndexOf(_focused);
        if (at >= 0)
        {
            Focus(_targets[at], chosen: false);
        }
        else
        {
            bool sameScreen = Current is not null && ReferenceEquals(_screen, _focusScreen);
            Focus(_targets[sameScreen ? FocusOrder.Nearest(_targets, place.center) : StartIndex(screens)]);
        }

        if (_holdPlace > 0f)
        {
            _lastArea = place;
        }

        IsShown = true;
    }

    /// <summary>Shows the focus again where it was when that is still there, else where a screen's focus starts.</summary>
    private void Show(UISystem? ui, OpenScreens screens) => Refresh(ui, screens);

    /// <summary>Where the focus first shows: the first flap in reading order while playing, else the control Enter would press, else the first control.</summary>
    private int StartIndex(OpenScreens screens)
    {
        FocusOrder.Sort(_targets);
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Flap is not null)
            {
                return i;
            }
        }

        if (DesktopKeys.ConfirmTarget(screens) is { } main)
        {
            int at = IndexOf(main);
            if (at >= 0)
            {
                return at;
            }
        }

        return 0;
    }

    private void Focus(FocusTarget target, bool chosen = true)
    {
        if (chosen)
        {
            _focusScreen = _screen;
        }

        _focused = target.Key;
        _lastArea = target.Area;
        Current = target;
    }

    private int IndexOf(object? key)
    {
        if (key is null)
        {
            return -1;
        }

        for (int i = 0; i < _targets.Count; i++)
        {
            if (ReferenceEquals(_targets[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    private void WatchPointer()
    {
        var p = Input.mousePosition;
        var pointer = new Vector2(p.X, p.Y);
        bool moved = _hasPointer && Vector2.Distance(pointer, _lastPointer) > PointerMoveSlack;
        _lastPointer = pointer;
        _hasPointer = true;
        if (moved || Input.GetMouseButtonDown(0))
        {
            IsShown = false;
        }
    }

    private static Vector2 DirectionOf(NavCommand command) => command switch
    {
        NavCommand.Up => Vector2.UnitY,
        NavCommand.Down => -Vector2.UnitY,
        NavCommand.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
