/*
 * Checks how input events that pile up between frames are spread over the following ones. The
 * first test drives PointerFrame alone: Begin opens a frame and TryTake accepts or refuses the
 * next edge. The other two queue scripted clicks and key taps on a host, step it, and look at what
 * buttons and key state report. In all of them an event that does not fit into the current frame
 * stays queued and holds back those behind it.
 */
using System.Numerics;
using FoldRoad.Engine.Tests.UI;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.Input;

/// <summary>Pointer edges that arrive between two frames: each click is seen once, in order, none lost.</summary>
public sealed class PointerEdgeTests
{
    // Edges: D down, U up. Frames: P pressed, R released, H held at the end, '-' nothing.
    [Theory]
    [InlineData(false, "DU", "PR")]
    [InlineData(false, "DUDUDU", "PR|PR|PR")]
    [InlineData(false, "D", "PH")]
    [InlineData(false, "DUD", "PR|PH")]
    [InlineData(true, "U", "R")]
    [InlineData(true, "UD", "R|PH")]
    [InlineData(true, "UDU", "R|PR")]
    [InlineData(true, "D", "H")]
    [InlineData(false, "U", "-")]
    [InlineData(false, "", "-")]
    public void Edges_AreLaidOutOverFrames_OnePressAndOneReleaseAtMost(bool heldBefore, string edges, string frames)
    {
        // For DUD the first frame takes D and U and refuses the second D; the next frame takes it
        // and ends held, which gives PR|PH. An edge that changes nothing, such as D while already
        // held, is taken without a press.
        var pointer = new PointerFrame { Held = heldBefore };
        var waiting = new Queue<bool>(edges.Select(c => c == 'D'));
        var seen = new List<string>();
        // The body runs before the test of the queue, so an empty edge list still yields one
        // frame.
        do
        {
            pointer.Begin();
            // Peek leaves a refused edge at the head of the queue, so it is offered first in the
            // next frame and the order holds.
            while (waiting.Count > 0 && pointer.TryTake(waiting.Peek()))
            {
                waiting.Dequeue();
            }

            string frame = (pointer.Pressed ? "P" : "") + (pointer.Released ? "R" : "") + (pointer.Held ? "H" : "");
            seen.Add(frame.Length == 0 ? "-" : frame);
        }
        while (waiting.Count > 0);

        Assert.Equal(frames, string.Join('|', seen));
    }

    [Fact]
    public void ScriptedClicks_QueuedBeforeOneFrame_ClickAButtonOncePerClick_AtTheirOwnPlaces()
    {
        using var ui = new UIScene();
        int left = 0, right = 0;
        var a = UIBuild.Button(ui.Root, "A", new Vector2(-200f, 0f), new Vector2(200f, 100f), Color.white, label: "A");
        var b = UIBuild.Button(ui.Root, "B", new Vector2(200f, 0f), new Vector2(200f, 100f), Color.white, label: "B");
        a.onClick.AddListener(() => left++);
        b.onClick.AddListener(() => right++);
        ui.Host.Step();
        Vector2 atA = UIScene.CentreOf(a), atB = UIScene.CentreOf(b);

        ui.Host.Input.Click(atA.X, atA.Y);
        ui.Host.Step();
        Assert.Equal((1, 0), (left, right));

        // Three clicks need three frames: the first step delivers A, making (2, 0), and the next
        // two deliver B and A, making (3, 1). The extra steps at the end show that no click is
        // repeated.
        ui.Host.Input.Click(atA.X, atA.Y);
        ui.Host.Input.Click(atB.X, atB.Y);
        ui.Host.Input.Click(atA.X, atA.Y);
        ui.Host.Step();
        Assert.Equal((2, 0), (left, right));
        ui.Host.Step(2);
        Assert.Equal((3, 1), (left, right));
        Assert.Equal(0, ui.Host.Input.PendingCount);
        ui.Host.Step(3);
        Assert.Equal((3, 1), (left, right));
    }

    [Fact]
    public void ScriptedKeyTaps_TwiceBeforeOneFrame_ArePressesInTwoFrames()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        host.Input.TapKey(KeyCode.Return);
        host.Input.TapKey(KeyCode.Return);
        host.Input.TapKey(KeyCode.R);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            var state = host.Core.InputState;
            // A tap that goes down and up within one frame reports both edges while GetKey is
            // already false.
            frames.Add($"{state.GetKeyDown(KeyCode.Return)}{state.GetKeyUp(KeyCode.Return)}{state.GetKey(KeyCode.Return)} {state.GetKeyDown(KeyCode.R)}");
        }

        // The R tap waits behind the second Enter: events keep their order.
        Assert.Equal(["TrueTrueFalse False", "TrueTrueFalse True", "FalseFalseFalse False"], frames);
    }
}
