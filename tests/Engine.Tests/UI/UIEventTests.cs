/*
 * Checks how UI events treat two kinds of listener: persistent ones, stored as a target and a
 * method name, and code ones, added as delegates. The first two tests build a template,
 * instantiate it under the scene's root and drive the copy, so the calls counted on each Screen
 * show which object was reached. The others use bare events to check binding errors and changes to
 * the list during Invoke. xUnit makes a new instance for each test, so no scene is shared.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class UIEventTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class Screen : Behaviour
    {
        public int Starts;
        public bool LastSound;

        public void OnClickStartBtn() => Starts++;

        /// <summary>
        /// Reached only by its name as a string, so renaming it breaks the binding without a
        /// compile error.
        /// </summary>
        private void OnSound(bool on) => LastSound = on;
    }

    [Fact]
    public void StoredListener_SurvivesInstancing_AndCallsTheCopy_CodeListenerDoesNot()
    {
        var template = UIBuild.TemplateRoot("BeginPanel");
        var screen = template.gameObject.AddComponent<Screen>();
        var button = UIBuild.Button(template, "StartBtn", Vector2.Zero, new Vector2(300f, 120f), Color.white);
        button.onClick.AddPersistentListener(screen, nameof(Screen.OnClickStartBtn));
        int codeCalls = 0;
        button.onClick.AddListener(() => codeCalls++);

        var copy = EngineObject.Instantiate(template.gameObject, _ui.Root);
        var copyScreen = copy.GetComponent<Screen>()!;
        var copyButton = copy.transform.Find("StartBtn")!.GetComponent<Button>()!;
        _ui.Host.Step();

        // The stored target must be remapped from the template's Screen to the copy's own, while
        // the code listener is not carried over.
        Assert.Same(copyScreen, copyButton.onClick.GetPersistentTarget(0));
        Assert.Equal(0, copyButton.onClick.listenerCount);

        _ui.Click(copyButton);
        Assert.Equal(1, copyScreen.Starts);
        Assert.Equal(0, screen.Starts);
        Assert.Equal(0, codeCalls);

        // The template itself still calls its own target and its code listener.
        button.onClick.Invoke();
        Assert.Equal((1, 1), (screen.Starts, codeCalls));
    }

    [Fact]
    public void StoredListener_OfAToggle_MayTakeTheNewValue_EvenAPrivateMethod()
    {
        var template = UIBuild.TemplateRoot("Settings");
        var screen = template.gameObject.AddComponent<Screen>();
        var toggle = UIBuild.Toggle(template, "Sound", Vector2.Zero, new Vector2(100f, 100f), isOn: true, Color.gray, Color.green);
        toggle.onValueChanged.AddPersistentListener(screen, "OnSound");
        toggle.onValueChanged.AddPersistentListener(screen, nameof(Screen.OnClickStartBtn));

        var copy = EngineObject.Instantiate(template.gameObject, _ui.Root);
        var copyToggle = copy.transform.Find("Sound")!.GetComponent<Toggle>()!;
        // The toggle starts on, so off then on makes two changes: Starts reaches 2, and LastSound
        // ends true only if the new value is passed on.
        copyToggle.isOn = false;
        copyToggle.isOn = true;

        var copyScreen = copy.GetComponent<Screen>()!;
        Assert.True(copyScreen.LastSound);
        Assert.Equal(2, copyScreen.Starts);
    }

    [Fact]
    public void AddPersistentListener_ToAMissingMethod_FailsAtOnce()
    {
        var go = new GameObject("Screen");
        var screen = go.AddComponent<Screen>();
        var evt = new UIEvent();
        var ex = Assert.Throws<ArgumentException>(() => evt.AddPersistentListener(screen, "OnClickStart"));
        Assert.Contains("OnClickStart", ex.Message);
        // OnSound exists but takes a bool, so an event of int must refuse it too.
        Assert.Throws<ArgumentException>(() => new UIEvent<int>().AddPersistentListener(screen, "OnSound"));
    }

    [Fact]
    public void Invoke_ToleratesListenersThatRemoveThemselvesOrThrow()
    {
        var evt = new UIEvent();
        var calls = new List<string>();
        Action? once = null;
        // Declared before it is assigned so that the lambda can name itself and remove the same
        // delegate that was added.
        once = () =>
        {
            calls.Add("once");
            evt.RemoveListener(once!);
        };
        evt.AddListener(once);
        evt.AddListener(() => throw new InvalidOperationException("broken listener"));
        evt.AddListener(() =>
        {
            calls.Add("last");
            evt.AddListener(() => calls.Add("added during invoke"));
        });

        evt.Invoke();
        // The throwing listener is logged and does not stop "last", and the listener added during
        // this pass waits for the next one.
        Assert.Equal(new[] { "once", "last" }, calls);
        Assert.Contains(_ui.Host.Log.Messages(LogLevel.Error), m => m.Contains("broken listener"));

        calls.Clear();
        evt.Invoke();
        // "last" adds another listener in this pass too, but only the one from the first pass
        // runs.
        Assert.Equal(new[] { "last", "added during invoke" }, calls);

        evt.RemoveAllListeners();
        calls.Clear();
        evt.Invoke();
        Assert.Empty(calls);
    }
}
