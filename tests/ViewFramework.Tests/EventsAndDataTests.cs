/*
 * Tests the plain objects that carry events and data between views, with no scene or controller.
 * SV_UIEventManager sends an EventArg to the callbacks bound to a number, and SV_ViewData holds a
 * code with a list of values. Handlers made by Handler note their name in _calls, so the order of
 * names shows who ran and when. The test framework makes a new instance of the class per test, so
 * both fields start empty.
 */
namespace SorvoView.Tests;

public sealed class EventsAndDataTests
{
    private readonly SV_UIEventManager _events = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call returns a delegate that is unequal to earlier ones, even for the same name,
    /// because it captures its own closure. Tests that bind twice or unbind must keep the delegate
    /// in a variable.
    /// </summary>
    private Action<EventArg> Handler(string name) => arg => _calls.Add(name);

    [Fact]
    public void BindEvent_EqualCallbacksOnce_OneCallbackUnderTwoCodes_HandlersInBindingOrder()
    {
        var first = Handler("first");
        var second = Handler("second");
        EventArg? seenByFirst = null;
        EventArg? seenBySecond = null;
        _events.BindEvent(1, first);
        _events.BindEvent(1, arg => seenByFirst = arg);
        // Binding an equal callback again to the same code has no effect, so "first" runs once for
        // code 1. Code 2 keeps its own list, which gives first, second, first.
        _events.BindEvent(1, first);
        _events.BindEvent(1, second);
        _events.BindEvent(1, arg => seenBySecond = arg);
        _events.BindEvent(2, first);

        _events.SendEvent(1);
        _events.SendEvent(2);

        Assert.Equal(["first", "second", "first"], _calls);
        Assert.NotNull(seenByFirst);
        Assert.Same(seenByFirst, seenBySecond);
    }

    [Fact]
    public void UnBindAndSend_OfUnknownCallbacksOrCodes_DoNothing()
    {
        var bound = Handler("bound");
        _events.BindEvent(1, bound);

        // This delegate was not bound, and code 5 has no handlers at all. Neither case may throw
        // or disturb the handler on code 1.
        _events.UnBindEvent(1, Handler("never bound"));
        _events.UnBindEvent(5, bound);
        _events.SendEvent(5, 1, 2);
        _events.SendEvent(1);
        _events.UnBindEvent(1, bound);
        _events.SendEvent(1);

        Assert.Equal(["bound"], _calls);
    }

    /// <summary>
    /// A send works through the handlers that were bound when it began. The handler self removes
    /// victim before its turn, yet victim still runs, and late, bound during the first send, waits
    /// for the second.
    /// </summary>
    [Fact]
    public void HandlerChangingItsOwnCodeDuringASend_ChangesOnlyLaterSends()
    {
        var late = Handler("late");
        Action<EventArg>? self = null;
        var victim = Handler("victim");
        self = arg =>
        {
            _calls.Add("self");
            _events.UnBindEvent(3, self!);
            _events.UnBindEvent(3, victim);
            _events.BindEvent(3, late);
        };
        _events.BindEvent(3, self);
        _events.BindEvent(3, victim);

        _events.SendEvent(3);
        _calls.Add("|");
        _events.SendEvent(3);

        Assert.Equal(["self", "victim", "|", "late"], _calls);
    }

    [Fact]
    public void Sends_Nest()
    {
        // Code 2 is sent while the send of code 1 is still running. The two have separate
        // arguments, so the inner handler reads "b" and not "a".
        _events.BindEvent(1, arg => { _calls.Add("outer " + arg.GetValue<string>(0)); _events.SendEvent(2, "b"); });
        _events.BindEvent(2, arg => _calls.Add("inner " + arg.GetValue<string>(0)));

        _events.SendEvent(1, "a");

        Assert.Equal(["outer a", "inner b"], _calls);
    }

    [Fact]
    public void EventArg_GetValue_DefaultsBeyondTheEnd_RefusesNegativeIndexesAndWrongTypes()
    {
        var empty = new EventArg();
        var two = new EventArg("one", 2);
        var source = new object?[] { "x" };
        // The array is copied, so changing source[0] afterwards does not reach the argument.
        var copied = new EventArg(source);
        source[0] = "changed";

        Assert.Null(empty.GetValue<string>(0));
        Assert.Equal(2, two.GetValue<int>(1));
        // Index 2 is just past the two stored values and yields the type's default, null or 0. A
        // negative index or a wrong type throws instead.
        Assert.Null(two.GetValue<object>(2));
        Assert.Equal(0, two.GetValue<int>(2));
        Assert.Null(new EventArg(null, "b").GetValue<string>(0));
        Assert.Equal("x", copied.GetValue<string>(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => two.GetValue<string>(-1));
        Assert.Throws<InvalidCastException>(() => two.GetValue<string>(1));
    }

    [Fact]
    public void ViewData_CopiesItsValues_IndexMustLieWithinTheList()
    {
        var source = new object?[] { 1, null, "three" };
        var data = new SV_ViewData("code", source);
        // Changing the source afterwards must not show: value 0 stays 1.
        source[0] = 99;

        Assert.Equal("code", data.code);
        Assert.Equal(1, data.GetValue(0));
        Assert.Equal(1, data.GetValue<int>(0));
        Assert.Null(data.GetValue<string>(1));
        Assert.Equal("three", data.GetValue<string>(2));
        Assert.Empty(new SV_ViewData("none").values);
        // Unlike EventArg, reading past the end throws here: with three values, index 3 is already
        // out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetValue(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetValue<int>(3));
    }
}
