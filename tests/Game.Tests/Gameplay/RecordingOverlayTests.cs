/*
 * Drives the recording overlay with simulated input in a headless host and reads the result from
 * the overlay's own objects. A test builds the overlay, or summons it by key, queues keys or
 * pointer moves on the host's input, then steps the host so that the overlay reacts before
 * anything is asserted. The test framework constructs the class anew for every test case, so each
 * one starts with its own settings store and a host built on it. Dispose ends the host before the
 * store it was given.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Gameplay;

/// <summary>The recording overlay: the hand at the pointer, its press countdown, the toggling keys.</summary>
public sealed class RecordingOverlayTests : IDisposable
{
    private readonly RecordingSettingsStore _store = new();
    /// <summary>
    /// Not readonly, because the window-shape test swaps in a host of another size; Dispose then
    /// ends whichever host is held last.
    /// </summary>
    private HeadlessHost _host;

    public RecordingOverlayTests() => _host = NewHost(540, 960);

    public void Dispose()
    {
        _host.Dispose();
        _store.Dispose();
    }

    private HeadlessHost NewHost(int width, int height) => new(new HeadlessHostOptions
    {
        Settings = _store,
        ScreenWidth = width,
        ScreenHeight = height,
        Configure = GameSetup.Configure,
        RegisterScenes = scenes =>
        {
            // Neither scene builds anything; Second is the destination of the scene-load test.
            scenes.Add("First", static _ => { });
            scenes.Add("Second", static _ => { });
        },
    });

    private static CanvasControl Control(GameObject overlay) => overlay.GetComponent<CanvasControl>()!;

    private static GameObject Hand(GameObject overlay) => Control(overlay).handUI!.gameObject;

    /// <summary>
    /// Reads the state from which of the hand's two children is active. Exactly one may be, so each
    /// call also checks that the pictures never show together and never vanish together.
    /// </summary>
    private static bool Pressing(GameObject overlay)
    {
        var hand = Hand(overlay).transform;
        bool open = hand.Find("Open")!.gameObject.activeSelf;
        bool press = hand.Find("Press")!.gameObject.activeSelf;
        Assert.NotEqual(open, press);
        return press;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void TheHand_SitsAtThePointer_WhateverTheWindowsShape(int width, int height)
    {
        // Dispose only reaches the host in the field, so the constructor's host has to be ended
        // here before it is replaced. The settings store is kept and passed to the new host.
        _host.Dispose();
        _host = NewHost(width, height);
        var overlay = RecordingOverlay.Build();

        _host.Input.MoveTo(120, 300);
        _host.Step();

        var hand = (RectTransform)Hand(overlay).transform;
        var canvasSize = ((RectTransform)overlay.transform).rect.size;
        // The pointer is in window pixels and the anchored position in canvas units, so each axis
        // is scaled by canvas size over window size: on a canvas 1080 units wide over a 540 pixel
        // window, x = 120 would become 240. The world position checked next stays in pixels.
        Assert.Equal(new Vector2(120 * canvasSize.X / width, 300 * canvasSize.Y / height), hand.anchoredPosition);
        Assert.Equal(120f, hand.position.X, 0.01f);
        Assert.Equal(300f, hand.position.Y, 0.01f);
    }

    [Fact]
    public void Space_HidesAndShowsTheHand_WhichKeepsFollowingThePointerWhileHidden()
    {
        var overlay = RecordingOverlay.Build();
        var hand = (RectTransform)Hand(overlay).transform;
        _host.Step();

        _host.Input.TapKey(KeyCode.Space);
        // The move arrives in the same step as the hiding key, so the position below can only be
        // right if the hidden hand is still being moved.
        _host.Input.MoveTo(50, 60);
        _host.Step();
        Assert.False(hand.gameObject.activeSelf);
        Assert.Equal(50f, hand.position.X, 0.01f);

        _host.Input.TapKey(KeyCode.Space);
        _host.Input.MoveTo(70, 80);
        _host.Step();
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(70f, hand.position.X, 0.01f);
    }

    [Fact]
    public void J_TogglesTheLevelJumpField()
    {
        var overlay = RecordingOverlay.Build();
        var field = Control(overlay).jumpLevelUI!.gameObject;
        _host.Step();
        Assert.False(field.activeSelf);

        _host.Input.TapKey(KeyCode.J);
        _host.Step();
        Assert.True(field.activeSelf);

        _host.Input.TapKey(KeyCode.J);
        _host.Step();
        Assert.False(field.activeSelf);
    }

    [Fact]
    public void TheOpenHand_ShowsFromTheFirstFrame()
    {
        var overlay = RecordingOverlay.Build();
        _host.Step();

        // False also proves that the open picture is active, since the helper demands exactly one
        // of the two.
        Assert.False(Pressing(overlay));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void APress_ShowsThePressingHandWhileHeld_AndForAboutATenthOfASecondAfter(int heldFrames)
    {
        var overlay = RecordingOverlay.Build();
        _host.Step();

        _host.Input.PointerDown(200, 200);
        // With one held frame the release comes well before a tenth of a second has passed, with
        // twenty well after; the tail measured below must be the same for both.
        for (int i = 0; i < heldFrames; i++)
        {
            _host.Step();
            Assert.True(Pressing(overlay));
        }

        _host.Input.PointerUp();
        int afterRelease = 0;
        // Counts the frames that still show the press after the release. The limit of 60 makes a
        // hand that never opens fail the range check instead of looping forever.
        while (afterRelease < 60)
        {
            _host.Step();
            if (!Pressing(overlay))
            {
                break;
            }

            afterRelease++;
        }

        // 0.1 s is six frames of 1/60 s; the last one may fall either side of zero.
        Assert.InRange(afterRelease, 5, 6);
        // Ten more frames show that the hand stays open once the countdown has run out.
        _host.Step(10);
        Assert.False(Pressing(overlay));
    }

    [Fact]
    public void EndingAnEditInTheLevelJumpField_ChangesNothing()
    {
        var overlay = RecordingOverlay.Build();
        var field = Control(overlay).jumpLevelUI!;
        _host.Input.TapKey(KeyCode.J);
        _host.Step();
        // Drops whatever was written during the set-up, so the empty check at the end speaks only
        // for the edit.
        _store.Writes.Clear();
        string scene = _host.Core.Scenes.ActiveScene!.name;

        field.ActivateInputField();
        _host.Input.Type("5");
        _host.Step();
        _host.Input.TapKey(KeyCode.Return);
        _host.Step(3);

        Assert.False(field.isFocused);
        Assert.Equal("5", field.text);
        Assert.Empty(_store.Writes);
        Assert.Equal(scene, _host.Core.Scenes.ActiveScene!.name);
        Assert.Empty(_host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void CtrlShiftH_AddsTheOverlay_WhichOutlivesSceneLoads_AndAgainRemovesIt()
    {
        // Without the modifiers the key must do nothing.
        _host.Input.TapKey(KeyCode.H);
        _host.Step();
        Assert.False(RecordingOverlay.IsShown);

        // One modifier from each side of the keyboard, so either side has to count. Both are held
        // down to the end of the test, which is why a plain tap of H is enough to remove the
        // overlay later.
        _host.Input.KeyDown(KeyCode.LeftControl);
        _host.Input.KeyDown(KeyCode.RightShift);
        _host.Input.TapKey(KeyCode.H);
        _host.Step();
        var overlay = RecordingOverlay.Current;
        Assert.NotNull(overlay);
        Assert.Equal(RecordingOverlay.ObjectName, overlay.name);

        SceneManager.LoadScene("Second");
        _host.Step(2);
        Assert.Equal("Second", _host.Core.Scenes.ActiveScene!.name);
        Assert.False(overlay.IsDestroyed);
        // The same instance must still be current; an overlay rebuilt after the load would fail
        // here.
        Assert.Same(overlay, RecordingOverlay.Current);

        _host.Input.TapKey(KeyCode.H);
        _host.Step();
        Assert.False(RecordingOverlay.IsShown);
        Assert.True(overlay.IsDestroyed);
    }
}
