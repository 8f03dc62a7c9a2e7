/*
 * Checks how UIConfig counts live views per panel name and when it holds or drops the loaded
 * template. The controller is built on the same _config instance, so opening and closing views
 * through _controller shows up in _config.Peek, which gives the instance count and whether a
 * template is held. Some tests call OnAddView, OnRemoveView or OnDispose directly to reach cases
 * that ordinary opening and closing does not.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Screens;

public sealed class UIConfigTests : GameTestBase
{
    private readonly HeadlessHost _host;
    private readonly UIConfig _config = new();
    private readonly SV_Controller _controller;

    public UIConfigTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterResources = resources =>
            {
                // Must run before the registration below it, so that the bare PrizePanel template
                // takes the place of the game's own.
                GameSetup.RegisterResources(resources);
                // A template without a view component.
                resources.Register("UIPrefabs/PrizePanel", () => GameObject.CreateTemplate("PrizePanel"));
            },
        });
        _controller = SV_Controller.InstantiateViewManager(_config, new GameObject("Canvas").transform);
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void GetAllPanelTable_IsTheSixNamesInOrder_InANewList()
    {
        // Clearing the returned list and asking again shows that callers cannot damage the names
        // through a list they were given.
        var tables = UIPanel.GetAllPanelTable();
        tables.Clear();

        Assert.Equal(
            ["BeginPanel", "GamingPanel", "GameCompletePanel", "GameFailPanel", "StorePanel", "PrizePanel"],
            UIPanel.GetAllPanelTable());
        Assert.Equal(1000, UIEventCode.Update_MenuInfo);
    }

    [Theory]
    [InlineData("StorePanel", true)]
    [InlineData("PrizePanel", true)]
    [InlineData("storepanel", false)]
    [InlineData("Store", false)]
    [InlineData("StorePanel ", false)]
    [InlineData("", false)]
    public void ContainsKey_KnowsExactlyTheSixNames_WithoutLoading(string table, bool known)
    {
        // Matching is exact: a different case, a shortened name or a trailing space is unknown.
        // The Peek that follows shows that asking about a name loads no template.
        Assert.Equal(known, _config.ContainsKey(table));
        Assert.Equal((0, false), _config.Peek("StorePanel"));

        _config.OnDispose();
        Assert.False(_config.ContainsKey(table));
    }

    [Fact]
    public void OpenCloseOpen_LoadsTheTemplateTwice()
    {
        _controller.OpenView(UIPanel.GameFailPanel);
        Assert.Equal((1, true), _config.Peek(UIPanel.GameFailPanel));

        // Closing the last instance also drops the template, so the reopening below has to load it
        // again.
        _controller.CloseView(UIPanel.GameFailPanel);
        Assert.Equal((0, false), _config.Peek(UIPanel.GameFailPanel));

        var reopened = _controller.OpenView(UIPanel.GameFailPanel);
        Assert.Equal((1, true), _config.Peek(UIPanel.GameFailPanel));
        Assert.NotNull(reopened);
        Assert.True(reopened.isOnce);
    }

    [Fact]
    public void TwoLiveInstances_KeepTheTemplate_UntilBothAreGone()
    {
        // Passing false lets the second call add another instance, which raises the count to two.
        _controller.OpenView(UIPanel.StorePanel, false);
        _controller.OpenView(UIPanel.StorePanel, false);
        Assert.Equal((2, true), _config.Peek(UIPanel.StorePanel));

        _controller.CloseView(UIPanel.StorePanel);
        Assert.Equal((1, true), _config.Peek(UIPanel.StorePanel));

        _controller.CloseView(UIPanel.StorePanel);
        Assert.Equal((0, false), _config.Peek(UIPanel.StorePanel));

        // Never below zero.
        _config.OnRemoveView(UIPanel.StorePanel);
        Assert.Equal((0, false), _config.Peek(UIPanel.StorePanel));
    }

    [Fact]
    public void ATemplateWithoutAView_RecordsNothing_ButCounts()
    {
        // The call returns null and no template is recorded, yet the count still goes up to 1.
        Assert.Null(_config.OnAddView(UIPanel.PrizePanel));
        Assert.Equal((1, false), _config.Peek(UIPanel.PrizePanel));
    }

    [Fact]
    public void OnDispose_ForgetsEveryName_AndALateRemovalDoesNotBringOneBack()
    {
        _controller.OpenView(UIPanel.BeginPanel);
        // Disposes while a view is still open, so the removal that follows arrives for a name the
        // config has already forgotten.
        _config.OnDispose();
        _config.OnRemoveView(UIPanel.BeginPanel);

        Assert.False(_config.ContainsKey(UIPanel.BeginPanel));
        Assert.Null(_config.GetDefaultViewTable());
        Assert.Empty(_config.GetCacheTables());
    }
}
