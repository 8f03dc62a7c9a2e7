/*
 * Drives a toggle, a slider and a text field the way a player would, with simulated clicks, drags
 * and keys, and checks both the state shown and the events raised. Each test builds its control
 * under the scene's root, adds listeners that record events, and then acts on it. Typed text and
 * keys are queued on the host's input and take effect in the next step, so a step follows each of
 * them. The recorded lists matter as much as the values, because a change must be reported once
 * and a non-change not at all.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Toggle_FiresOncePerRealChange_AndShowsItsCheckmarkWhileOn()
    {
        var toggle = UIBuild.Toggle(_ui.Root, "Sound", Vector2.Zero, new Vector2(120f, 120f), isOn: true, Color.gray, Color.green);
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        _ui.Host.Step();
        Assert.Equal(1f, toggle.graphic!.crossFadeAlpha);

        // The toggle was built on, so this assignment changes nothing and must stay silent.
        toggle.isOn = true;
        Assert.Empty(changes);

        _ui.Click(toggle);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(0f, toggle.graphic.crossFadeAlpha);

        // The click has already switched it off, so this is no change either. The silent setter
        // after it updates the checkmark but adds no event.
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(1f, toggle.graphic.crossFadeAlpha);

        toggle.isOn = false;
        _ui.Click(toggle);
        // Assigning false and then clicking are both real changes, so they add false and true to
        // the first entry.
        Assert.Equal(new[] { false, false, true }, changes);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    public void Slider_ClampsItsValue_AndStretchesTheFillToIt(float set, float expected)
    {
        var slider = UIBuild.Slider(_ui.Root, "Bar", Vector2.Zero, new Vector2(800f, 60f), Color.gray, Color.green);
        int events = 0;
        slider.onValueChanged.AddListener(_ => events++);

        slider.value = set;
        // Setting the same value again must not raise a second event.
        slider.value = set;

        Assert.Equal(expected, slider.value);
        // The slider starts at 0, so -1 clamps to the value it already has and raises none; 0.3
        // and 4 raise one each.
        Assert.Equal(expected == 0f ? 0 : 1, events);
        Assert.Equal(new Vector2(expected, 1f), slider.fillRect!.anchorMax);
        // The measured rectangle is in pixels, at half the size of layout units: for 0.3 that is
        // 800 × 0.3 × 0.5 = 120.
        Assert.Equal(800f * expected * 0.5f, slider.fillRect.worldRect.width, 3);
    }

    [Fact]
    public void Slider_FollowsAPressAndDrag_WhenInteractable()
    {
        var slider = UIBuild.Slider(_ui.Root, "Bar", Vector2.Zero, new Vector2(800f, 60f), Color.gray, Color.green, Color.white);
        _ui.Host.Step();
        var r = ((RectTransform)slider.transform).worldRect;

        _ui.Press(new Vector2(r.x + r.width * 0.25f, r.center.Y));
        Assert.Equal(0.25f, slider.value, 3);
        // The press is still held, so moving the pointer drags the value along; the handle's
        // anchor must follow it.
        _ui.MoveTo(new Vector2(r.x + r.width * 0.75f, r.center.Y));
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, slider.handleRect!.anchorMin.X, 3);
        _ui.Release(new Vector2(r.x + r.width * 0.75f, r.center.Y));

        slider.interactable = false;
        _ui.Click(slider);
        Assert.Equal(0.75f, slider.value, 3);
    }

    [Fact]
    public void InputField_TakesTypingAfterAClick_AndEndsTheEditOnEnterOrAPressElsewhere()
    {
        var field = UIBuild.InputField(_ui.Root, "Jump", Vector2.Zero, new Vector2(400f, 100f), Color.white, "Level");
        var ended = new List<string>();
        var changed = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(changed.Add);
        _ui.Host.Step();
        Assert.Equal(1f, field.placeholder!.crossFadeAlpha);

        // Without focus the text is dropped, not kept for later: after the click below the field
        // holds only what is typed from then on.
        _ui.Host.Input.Type("ignored");
        _ui.Host.Step();
        Assert.Equal(string.Empty, field.text);

        _ui.Click(field);
        Assert.True(field.isFocused);
        // Focus alone hides the placeholder, although the text is still empty.
        Assert.Equal(0f, field.placeholder.crossFadeAlpha);

        _ui.Host.Input.Type("12x");
        _ui.Host.Step();
        _ui.Host.Input.TapKey(KeyCode.Backspace);
        _ui.Host.Step();
        Assert.Equal("12", field.text);
        Assert.Equal("12", field.textComponent!.text);

        _ui.Host.Input.TapKey(KeyCode.Return);
        _ui.Host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "12" }, ended);
        // Three characters typed in one frame make a single change, and the backspace makes the
        // second.
        Assert.Equal(new[] { "12x", "12" }, changed);

        // Focus loss by a press elsewhere ends the edit too; Escape restores the text it began with.
        _ui.Click(field);
        // A new edit keeps the old text and types after it, so "12" becomes "123".
        _ui.Host.Input.Type("3");
        _ui.Host.Step();
        _ui.Host.Click(5f, 5f);
        Assert.Equal(new[] { "12", "123" }, ended);

        _ui.Click(field);
        _ui.Host.Input.Type("9");
        _ui.Host.Step();
        _ui.Host.Input.TapKey(KeyCode.Escape);
        _ui.Host.Step();
        Assert.Equal("123", field.text);
        // Escape also ends the edit, so the event fires a third time, with the restored text and
        // not with "1239".
        Assert.Equal(new[] { "12", "123", "123" }, ended);
    }

    [Fact]
    public void InputField_RespectsCharacterLimitAndIntegerContent()
    {
        var field = UIBuild.InputField(_ui.Root, "Jump", Vector2.Zero, new Vector2(400f, 100f), Color.white, "Level");
        field.characterLimit = 3;
        field.contentType = InputField.ContentType.IntegerNumber;
        _ui.Host.Step();

        _ui.Click(field);
        // The minus sign, 4 and 5 fill the three places. The letter is rejected without using one
        // up, and 6, 7 and 8 come after the limit.
        _ui.Host.Input.Type("-4a5678");
        _ui.Host.Step();

        Assert.Equal("-45", field.text);
    }
}
