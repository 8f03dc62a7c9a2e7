/*
 * Checks small scene helpers, from movers and a following camera to plane maths and debug lines,
 * on bare objects built by hand. Tests of moving components add the component, step a headless
 * host and compare transforms, while the maths and line helpers are called directly. Each test
 * gets its own host, but the debug line list is static, so the test that enables it must also put
 * it back.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Tests.Gameplay;

public sealed class SceneHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AutoMove_TurnsAroundWithinATenthOfEachEnd()
    {
        var mover = new GameObject("Mover");
        // The mover stays inactive until its end points and its child are in place, so the
        // component is not running while they are still missing.
        mover.SetActive(false);
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.position = new Vector3(3, 0, 0);
        new GameObject("Balloon", mover.transform);
        var move = mover.AddComponent<AutoMove>();
        move.oriPos = a.transform;
        move.desPos = b.transform;
        mover.SetActive(true);

        var balloon = mover.transform.GetChild(0);
        float maxX = float.MinValue;
        float minXAfterTurn = float.MaxValue;
        bool turned = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            _host.Step();
            float x = balloon.position.X;
            maxX = Math.Max(maxX, x);
            // A turn counts only once x has passed 2.85 and then dropped below its peak, so a dip
            // early in the trip is not taken for one.
            if (maxX > 2.85f && x < maxX)
            {
                turned = true;
            }

            if (turned)
            {
                // The low point is tracked only after the turn, because the balloon sets out from
                // x = 0 and would otherwise meet the lower range without ever coming back.
                minXAfterTurn = Math.Min(minXAfterTurn, x);
            }
        }

        // The 480 frames have to cover the way out and back. If no turn was seen, the low point is
        // still float.MaxValue and the second check fails.
        Assert.InRange(maxX, 2.9f, 3f);
        Assert.InRange(minXAfterTurn, 0f, 0.1f);
    }

    [Fact]
    public void AutoRotate_AboutUp_TurnsMinus90DegreesPerSecond()
    {
        var spinner = new GameObject("Spinner");
        var rotate = spinner.AddComponent<AutoRotate>();
        rotate.axis = ERotateAxis.Up;
        rotate.rotateSpeed = 90f;
        _host.FrameTime = 0.02;
        // 50 steps of 0.02 s make one second, so a speed of 90 gives a quarter turn.
        _host.Step(50);
        // −90° about y: forward (+Z) turns toward −X.
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), spinner.transform.forward) < 1e-3f, spinner.transform.forward.ToString());
    }

    [Fact]
    public void CameraFollow_KeepsTheStartOffsetExactly()
    {
        var target = new GameObject("Car");
        target.transform.position = new Vector3(1, 0, 2);
        var camera = new GameObject("Camera");
        camera.transform.position = new Vector3(1, 10, -6);
        camera.AddComponent<CameraFollow>().Target = target.transform;
        // Steps once before the target moves, so the start offset is (1, 10, -6) - (1, 0, 2) = (0,
        // 10, -8), the value expected in the loop.
        _host.Step();
        for (int i = 0; i < 30; i++)
        {
            target.transform.position += new Vector3(0.37f, 0.1f, 0.5f);
            _host.Step();
            Assert.True(Vector3.Distance(target.transform.position + new Vector3(0, 10, -8), camera.transform.position) < 1e-4f);
        }
    }

    [Fact]
    public void MathTool_FacingAndPlaneHelpers()
    {
        var t = new GameObject("T").transform;
        // Left comes first, so the later check for right proves a change and not just the starting
        // pose.
        MathTool.FacingLeft(t);
        Assert.False(MathTool.IsFacingRight(t));
        MathTool.FacingRight(t);
        Assert.True(MathTool.IsFacingRight(t));

        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        a.position = new Vector3(1, 5, 2);
        b.position = new Vector3(4, -3, 6);
        // The plane is x and z: (4 - 1, 6 - 2) = (3, 4), whose length is 5. The height difference
        // of 8 must not count.
        Assert.Equal(new Vector2(3, 4), MathTool.GetDirection(a, b));
        Assert.Equal(5f, MathTool.GetDistance(a, b), 5);
        Assert.Equal(new Vector2(1, 2), MathTool.GetVector2(a.position));
    }

    [Fact]
    public void DrawGizmos_DrawsFortyOneLines_OnlyWhenADebugViewListens()
    {
        DebugLines.Clear();
        DrawGizmos.CircleXY(Vector3.Zero, 1f, Color.white, 0f, MathF.PI);
        Assert.Empty(DebugLines.Lines);

        DebugLines.Enabled = true;
        try
        {
            DrawGizmos.CircleXY(Vector3.Zero, 1f, Color.white, 0f, MathF.PI);
            Assert.Equal(41, DebugLines.Lines.Count);
            Assert.Equal(DebugLines.Lines[0].From, DebugLines.Lines[0].To);
        }
        finally
        {
            // Runs even when an assertion throws, because the flag and the lines are static and
            // would carry over into other tests.
            DebugLines.Enabled = false;
            DebugLines.Clear();
        }
    }
}
