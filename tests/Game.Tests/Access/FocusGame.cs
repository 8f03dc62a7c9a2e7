using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Access;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Tests.Screens;

namespace FoldRoad.Game.Tests.Access;

/// <summary>The whole game played by keys and a scripted pad, with names for what the focus is on.</summary>
internal sealed class FocusGame : IDisposable
{
    public FocusGame(int level = 0, int money = 0, int prize = 0, Action<Engine.Storage.ISettingsStore>? arrange = null)
    {
        Screens = new ScreenGame(level, money, prize, arrange);
        Feel = Host.Core.GetSystem<GameFeel>();
    }

    public ScreenGame Screens { get; }

    public HeadlessHost Host => Screens.Host;

    public GameFeel Feel { get; }

    public FocusNavigator Focus => Feel.Navigator;

    /// <summary>A key tapped within one frame, then one more frame for what it started.</summary>
    public void Tap(KeyCode key, KeyCode? held = null)
    {
        if (held is { } h)
        {
            Host.Input.KeyDown(h);
        }

        Host.Input.TapKey(key);
        Host.Step();
        if (held is { } hh)
        {
            Host.Input.KeyUp(hh);
        }

        Host.Step();
    }

    public void Pad(GamepadButton button)
    {
        Host.Input.TapPad(button);
        Host.Step();
        Host.Step();
    }

    /// <summary>What the focus is on: a flap's object name, a store item's skin ("Skin 2"), or a control's path below its screen ("SettingBtn"); null while hidden.</summary>
    public string? Focused
    {
        get
        {
            if (!Focus.IsShown || Focus.Current is not { } target)
            {
                return null;
            }

            if (target.Flap is { } flap)
            {
                return flap.name;
            }

            if (target.Control!.GetComponentInParent<StoreUiItem>() is { Data: { } skin })
            {
                return "Skin " + skin.Index;
            }

            return PathOf(target.Control.transform);
        }
    }

    /// <summary>The names the focus visits from where it is, pressing <paramref name="key"/> <paramref name="count"/> times.</summary>
    public List<string?> Walk(KeyCode key, int count, KeyCode? held = null)
    {
        var seen = new List<string?>();
        for (int i = 0; i < count; i++)
        {
            Tap(key, held);
            seen.Add(Focused);
        }

        return seen;
    }

    public void Start()
    {
        Screens.Click(UIPanel.BeginPanel, "StartPanel");
        Host.Step();
    }

    public void Dispose() => Screens.Dispose();

    private static string PathOf(Transform control)
    {
        var names = new List<string>();
        for (var t = control; t is not null && t.GetComponent<SorvoView.SV_AbstractView>() is null; t = t.parent)
        {
            names.Insert(0, t.name);
        }

        return string.Join('/', names);
    }
}
