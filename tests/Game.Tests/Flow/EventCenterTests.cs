/*
 * Pins down the rules of the static EventCenter: each event holds one delegate, whose type is
 * fixed by the first listener and free again once the last one is removed. Listeners that append
 * to _calls show who was called and in what order. The error tests compare whole messages, so the
 * Chinese texts and the type names in them are part of the contract. Errors differ by cause: a
 * missing entry, an entry with an empty value and a delegate of another type each behave in their
 * own way.
 */
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Flow;

public sealed class EventCenterTests : GameTestBase
{
    /// <summary>
    /// Filled by the three listeners below. xUnit builds a new instance for each test, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> _calls = new();

    private void Plain() => _calls.Add("plain");

    private void Other() => _calls.Add("other");

    private void WithInt(int value) => _calls.Add($"int {value}");

    [Fact]
    public void AddListener_OtherTypeOnAnEventWithCallbacks_RaisesAddingError_AndLeavesTheEntry()
    {
        CallBack plain = Plain;
        EventCenter.AddListener(GameEventType.UnlockSkinItem, plain);

        // CallBack and CallBack<int> are different delegate types and cannot be combined, so the
        // add is refused.
        var error = Assert.Throws<InvalidOperationException>(
            () => EventCenter.AddListener<int>(GameEventType.UnlockSkinItem, WithInt));

        Assert.Equal("尝试为事件UnlockSkinItem添加不同类型的委托，当前事件所对应的委托是CallBack，要添加的委托类型为CallBack<Int32>", error.Message);
        Assert.True(EventCenter.TryGetEntry(GameEventType.UnlockSkinItem, out var value));
        // The very same delegate is still stored: the failed add changed nothing.
        Assert.Same(plain, value);
        EventCenter.Broadcast(GameEventType.UnlockSkinItem);
        Assert.Equal(["plain"], _calls);
    }

    [Fact]
    public void AddListener_OtherType_SucceedsOnceTheLastCallbackWasRemoved()
    {
        CallBack plain = Plain;
        EventCenter.AddListener(GameEventType.SkinItemClick, plain);
        EventCenter.RemoveListener(GameEventType.SkinItemClick, plain);

        // The entry itself must go, not just become empty, because its type is what would block
        // the next add.
        Assert.False(EventCenter.TryGetEntry(GameEventType.SkinItemClick, out _));
        EventCenter.AddListener<int>(GameEventType.SkinItemClick, WithInt);
        EventCenter.Broadcast(GameEventType.SkinItemClick, 4);

        Assert.Equal(["int 4"], _calls);
    }

    [Fact]
    public void Broadcast_CallsEveryOccurrenceInOrder_AndRemoveTakesOutOnlyTheLastOccurrence()
    {
        CallBack plain = Plain;
        CallBack other = Other;
        EventCenter.AddListener(GameEventType.UseCoin, plain);
        EventCenter.AddListener(GameEventType.UseCoin, other);
        // Adding the same callback twice is allowed and makes it run twice.
        EventCenter.AddListener(GameEventType.UseCoin, plain);

        EventCenter.Broadcast(GameEventType.UseCoin);
        Assert.Equal(["plain", "other", "plain"], _calls);

        _calls.Clear();
        EventCenter.RemoveListener(GameEventType.UseCoin, plain);
        EventCenter.Broadcast(GameEventType.UseCoin);
        // From plain, other, plain the last one is taken. Removing the first instead would have
        // left other, plain.
        Assert.Equal(["plain", "other"], _calls);

        // A method group makes a new delegate each time; it is still equal to the registered one.
        _calls.Clear();
        EventCenter.RemoveListener(GameEventType.UseCoin, (CallBack)Plain);
        EventCenter.Broadcast(GameEventType.UseCoin);
        Assert.Equal(["other"], _calls);
    }

    [Fact]
    public void Broadcast_WithArgumentsOfAnotherType_RaisesBroadcastError_AndUnknownEventsAreIgnored()
    {
        EventCenter.AddListener(GameEventType.UpdateCoinTxt, (CallBack)Plain);

        // The argument 1 makes this a broadcast for CallBack<int>, while the entry holds a plain
        // CallBack. It fails before the listener is called.
        var error = Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(GameEventType.UpdateCoinTxt, 1));
        Assert.Equal("广播事件错误：事件UpdateCoinTxt对应委托具有不同的类型", error.Message);

        // Events that have no entry are passed over in silence, with no arguments or with five of
        // mixed types.
        EventCenter.Broadcast(GameEventType.SkinPanelCloseBtnClick);
        EventCenter.Broadcast(GameEventType.SkinPanelCloseBtnClick, 1, "two", 3f, 4.0, 5L);
        Assert.Empty(_calls);
    }

    [Fact]
    public void RemoveListener_Errors()
    {
        // An empty callback added to a new event leaves an entry with an empty value.
        EventCenter.AddListener(GameEventType.SkinPanelAdsAddCoin, (CallBack?)null);
        var empty = Assert.Throws<InvalidOperationException>(
            () => EventCenter.RemoveListener(GameEventType.SkinPanelAdsAddCoin, (CallBack)Plain));
        Assert.Equal("移除监听错误：事件SkinPanelAdsAddCoin没有对应的委托", empty.Message);
        // An entry with an empty value is not the same as no entry: broadcasting to it raises an
        // error.
        Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(GameEventType.SkinPanelAdsAddCoin));

        EventCenter.AddListener<int, string>(GameEventType.UseCoin, (_, _) => { });
        // The number of parameters counts too: a callback for int is no match for one for int and
        // string.
        var otherType = Assert.Throws<InvalidOperationException>(
            () => EventCenter.RemoveListener<int>(GameEventType.UseCoin, WithInt));
        Assert.Equal("移除监听错误：尝试为事件UseCoin移除不同类型的委托，当前委托类型为CallBack<Int32, String>，要移除的委托类型为CallBack<Int32>", otherType.Message);

        // With no entry at all the error is KeyNotFoundException, not the
        // InvalidOperationException of the cases above, and the failed removal must not create an
        // entry.
        Assert.Throws<KeyNotFoundException>(() => EventCenter.RemoveListener(GameEventType.OnClosedStorePanel, (CallBack)Plain));
        Assert.False(EventCenter.TryGetEntry(GameEventType.OnClosedStorePanel, out _));
    }

    [Fact]
    public void FiveArguments_ReachTheListener_AndClearAllListenerForgetsEveryEvent()
    {
        string? seen = null;
        // Five is the largest argument count tried here; mixed types show that each value arrives
        // in its own place.
        EventCenter.AddListener<int, string, bool, float, GameEventType>(GameEventType.UseCoin,
            (a, b, c, d, e) => seen = $"{a} {b} {c} {d} {e}");

        EventCenter.Broadcast(GameEventType.UseCoin, 1, "b", true, 2.5f, GameEventType.SkinItemClick);
        Assert.Equal("1 b True 2.5 SkinItemClick", seen);

        EventCenter.ClearAllListener();
        Assert.False(EventCenter.TryGetEntry(GameEventType.UseCoin, out _));
        // Type names use the runtime's names, Int32 and Single rather than int and float, joined
        // by a comma and a space.
        Assert.Equal("CallBack<Int32, String, Boolean, Single, GameEventType>",
            EventCenter.TypeName(typeof(CallBack<int, string, bool, float, GameEventType>)));
    }
}
