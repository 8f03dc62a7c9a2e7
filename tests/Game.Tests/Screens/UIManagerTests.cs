/*
 * Checks the life cycle of the static UIManager: Instance is null before Init, Init creates a
 * controller, and opening a screen through it attaches the screen's module. The host is created
 * first because the templates are registered with it and its log is what the tests read.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

public sealed class UIManagerTests : GameTestBase
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { RegisterResources = GameSetup.RegisterResources });

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Instance_BeforeInit_IsNull_AndSaysSo()
    {
        // Reading Instance is what writes the log line, so this one read accounts for the single
        // message expected next.
        Assert.Null(UIManager.Instance);
        Assert.Equal(["UIManager Not Init"], _host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Init_RunsTheCallbackOnceBeforeReturning_AndASecondInitReplacesTheController()
    {
        int calls = 0;
        UIManager.Init(new GameObject("Canvas").transform, () => calls++);
        Assert.Equal(1, calls);
        var first = UIManager.Instance;

        // A null callback is accepted, and the first callback is not run again, so calls stays at
        // 1.
        UIManager.Init(new GameObject("Canvas").transform, null);
        var second = UIManager.Instance;

        Assert.Equal(1, calls);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.DoesNotContain("UIManager Not Init", _host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void APlainScreenTemplate_OpensWithItsModule()
    {
        UIManager.Init(new GameObject("Canvas").transform, null);

        UIManager.Instance!.OpenView(UIPanel.GamingPanel);

        Assert.NotNull(UIManager.Instance.GetViewModule<ViewGamingPanel>(UIPanel.GamingPanel));
    }
}
