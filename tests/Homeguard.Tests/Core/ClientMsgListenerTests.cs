/*
 * Pins down the contract of the static message hub that carries client messages, keyed by
 * ClientListenerType, to joined callbacks. Handler is the usual listener and records each argument
 * in _got, so a test can read both how often and with what it was called. The tests join, send and
 * leave, then compare _got or ask HasEntry whether the key still holds anything. Untyped joins
 * pair with SendMessage and typed joins through On pair with Send, and one key holds a single
 * callback type at a time. A fresh engine fixture surrounds each test.
 */
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core;

public class ClientMsgListenerTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<object?> _got = new();

    public void Dispose() => _f.Dispose();

    private void Handler(object? arg) => _got.Add(arg);

    [Fact]
    public void A_message_without_listeners_does_nothing()
    {
        ClientMsgListener.SendMessage(ClientListenerType.ChangeGolds);
        Assert.False(ClientMsgListener.HasEntry(ClientListenerType.ChangeGolds));
    }

    [Fact]
    public void Leaving_the_only_listener_drops_the_entry_and_a_second_leave_fails_with_the_no_entry_message()
    {
        ClientMsgListener.AddListener(ClientListenerType.ChangeDiamond, Handler);
        ClientMsgListener.RemoveListener(ClientListenerType.ChangeDiamond, Handler);
        Assert.False(ClientMsgListener.HasEntry(ClientListenerType.ChangeDiamond));
        // The first leave removed the key itself, so this one fails on the missing entry and not
        // on a missing handler. The message text is compared exactly.
        var e = Assert.Throws<Exception>(() => ClientMsgListener.RemoveListener(ClientListenerType.ChangeDiamond, Handler));
        Assert.Equal("移除监听错误：ChangeDiamond没有时间码", e.Message);
    }

    [Fact]
    public void Leaving_with_a_handler_that_is_not_joined_changes_nothing()
    {
        ClientMsgListener.AddListener(ClientListenerType.ChangeGolds, Handler);
        // This lambda is a different delegate from Handler, so nothing matches. The leave is
        // silent because the key exists and the callback type is right.
        ClientMsgListener.RemoveListener(ClientListenerType.ChangeGolds, _ => { });
        ClientMsgListener.SendMessage(ClientListenerType.ChangeGolds, 5);
        Assert.Equal([5], _got);
    }

    [Fact]
    public void Joining_another_callback_type_fails_and_keeps_the_existing_handlers()
    {
        ClientMsgListener.AddListener(ClientListenerType.BannerChange, Handler);
        // The key already holds an untyped handler, so a typed int join is refused. The throw must
        // come before the entry changes, which the following send proves by still reaching
        // Handler.
        var e = Assert.Throws<Exception>(() => ClientMsgListener.On<int>(ClientListenerType.BannerChange, _ => { }));
        Assert.StartsWith("尝试为事件BannerChange添加不同类型的委托", e.Message);
        ClientMsgListener.SendMessage(ClientListenerType.BannerChange, true);
        Assert.Equal([true], _got);
    }

    [Fact]
    public void Typed_messages_reach_only_handlers_of_that_type()
    {
        var ints = new List<int>();
        ClientMsgListener.On<int>(ClientListenerType.UpgradeWeapon, ints.Add);
        // Of the three sends only the last matches the int handler. SendMessage delivers to
        // untyped handlers even when the value is an int, and the second Send carries a string.
        // Both mismatches are ignored without an error.
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeWeapon, 3);
        ClientMsgListener.Send(ClientListenerType.UpgradeWeapon, "3");
        ClientMsgListener.Send(ClientListenerType.UpgradeWeapon, 4);
        Assert.Equal([4], ints);
        // Sending with the wrong type is silent, but leaving with the wrong callback type throws.
        var e = Assert.Throws<Exception>(() => ClientMsgListener.RemoveListener(ClientListenerType.UpgradeWeapon, Handler));
        Assert.StartsWith("移除监听错误：尝试为事件UpgradeWeapon移除不同的类型的委托", e.Message);
    }

    [Fact]
    public void A_handler_joined_twice_hears_twice_and_one_leave_removes_one()
    {
        ClientMsgListener.AddListener(ClientListenerType.ChangeCharacter, Handler);
        ClientMsgListener.AddListener(ClientListenerType.ChangeCharacter, Handler);
        ClientMsgListener.SendMessage(ClientListenerType.ChangeCharacter);
        Assert.Equal(2, _got.Count);
        // One leave takes away one of the two joins, so the next message adds a single call: 2 + 1
        // = 3.
        ClientMsgListener.RemoveListener(ClientListenerType.ChangeCharacter, Handler);
        ClientMsgListener.SendMessage(ClientListenerType.ChangeCharacter);
        Assert.Equal(3, _got.Count);
    }

    [Fact]
    public void A_once_listener_hears_one_message_and_leaves_only_the_others()
    {
        var others = 0;
        // An ordinary listener shares the key, so the test shows that the once listener removes
        // only itself: it hears "a", while this one hears both messages.
        ClientMsgListener.AddListener(ClientListenerType.RefreshGift, _ => others++);
        ClientMsgListener.AddListenerOnce(ClientListenerType.RefreshGift, Handler);
        ClientMsgListener.SendMessage(ClientListenerType.RefreshGift, "a");
        ClientMsgListener.SendMessage(ClientListenerType.RefreshGift, "b");
        Assert.Equal(["a"], _got);
        Assert.Equal(2, others);

        // Here the once listener is alone, so its own removal empties the key and the entry must
        // go too.
        ClientMsgListener.AddListenerOnce(ClientListenerType.UpgradeDailyTask, Handler);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeDailyTask);
        Assert.False(ClientMsgListener.HasEntry(ClientListenerType.UpgradeDailyTask));
    }

    [Fact]
    public void Joins_and_leaves_during_a_delivery_apply_from_the_next_message()
    {
        // Late joins from inside Joiner, while the message is being delivered. It is absent from
        // the first result because that delivery keeps to the handlers it started with.
        void Late(object? a) => _got.Add("late");
        void Joiner(object? a)
        {
            _got.Add("joiner");
            ClientMsgListener.AddListener(ClientListenerType.UpgradeRedPoint, Late);
        }
        ClientMsgListener.AddListener(ClientListenerType.UpgradeRedPoint, Joiner);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeRedPoint);
        Assert.Equal(["joiner"], _got);
        // Joiner leaves before the second message. Otherwise it would be recorded again and would
        // join Late once more.
        ClientMsgListener.RemoveListener(ClientListenerType.UpgradeRedPoint, Joiner);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeRedPoint);
        Assert.Equal(["joiner", "late"], _got);
    }
}
