/*
 * Maps each message type to one multicast delegate, so all handlers of a type must share the same
 * argument type until the last one leaves. On and Once pass through Add, which creates the entry
 * or rejects a mismatched delegate, before combining; Off passes through Remove's checks before
 * RemoveHandler takes the callback out. Send reads the same table and invokes what it finds. The
 * object-typed methods are thin wrappers over these.
 */
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// The meta-game message bus: one table of message type to joined callbacks. Every join and leave is checked and
/// misuse throws. Delivery is synchronous, in joining order, to the handlers joined when the message was sent.
/// </summary>
public static class ClientMsgListener
{
    private static readonly EngineLocal<Dictionary<ClientListenerType, Delegate?>> Table = new();

    private static Dictionary<ClientListenerType, Delegate?> _eventDic => Table.Value ??= new Dictionary<ClientListenerType, Delegate?>();

    /// <summary>Whether a type currently has an entry (from its first join until its last handler leaves).</summary>
    public static bool HasEntry(ClientListenerType eventType) => _eventDic.ContainsKey(eventType);

    /// <summary>
    /// Fixes T to object, so these handlers are reached by SendMessage but not by, say,
    /// Send&lt;bool&gt;.
    /// </summary>
    public static void AddListener(ClientListenerType eventType, EventCallBack<object?> callBack) => On(eventType, callBack);

    public static void AddListenerOnce(ClientListenerType eventType, EventCallBack<object?> callBack) => Once(eventType, callBack);

    public static void RemoveListener(ClientListenerType eventType, EventCallBack<object?> callBack) => Off(eventType, callBack);

    public static void SendMessage(ClientListenerType eventType, object? arg = null) => Send(eventType, arg);

    public static void On<T>(ClientListenerType eventType, EventCallBack<T> callBack)
    {
        Add(eventType, callBack);
        _eventDic[eventType] = Delegate.Combine(_eventDic[eventType], callBack);
    }

    /// <summary>
    /// Joins the callback followed by a remover that takes both out after the first delivery. If
    /// the callback throws, the remover is not reached and both stay joined.
    /// </summary>
    public static void Once<T>(ClientListenerType eventType, EventCallBack<T> callBack)
    {
        Add(eventType, callBack);
        EventCallBack<T>? remover = null;
        remover = _ =>
        {
            RemoveHandler(eventType, callBack);
            RemoveHandler(eventType, remover!);
        };
        _eventDic[eventType] = Delegate.Combine(_eventDic[eventType], callBack, remover);
    }

    public static void Off<T>(ClientListenerType eventType, EventCallBack<T> callBack)
    {
        Remove(eventType, callBack);
        RemoveHandler(eventType, callBack);
    }

    public static void Send<T>(ClientListenerType eventType, T arg)
    {
        // EventCallBack is contravariant, so the pattern alone would accept an
        // EventCallBack<object> for a string; the exact type check rejects it. A mismatch or a
        // missing entry drops the message silently.
        if (_eventDic.TryGetValue(eventType, out var d) && d is EventCallBack<T> callback && d.GetType() == typeof(EventCallBack<T>))
            callback(arg);
    }

    private static void Add(ClientListenerType eventType, Delegate callback)
    {
        if (!_eventDic.TryGetValue(eventType, out var existing))
        {
            // The null placeholder lets the caller's indexer read succeed before the first
            // combine.
            _eventDic[eventType] = null;
            return;
        }
        if (existing is null || existing.GetType() == callback.GetType()) return;
        throw new Exception($"尝试为事件{eventType}添加不同类型的委托{callback.GetType().Name}");
    }

    private static void Remove(ClientListenerType eventType, Delegate callback)
    {
        if (!_eventDic.TryGetValue(eventType, out var existing))
            throw new Exception($"移除监听错误：{eventType}没有时间码");
        if (existing is null)
            throw new Exception($"移除监听错误：事件{eventType}没有对应的委托");
        if (existing.GetType() != callback.GetType())
            throw new Exception($"移除监听错误：尝试为事件{eventType}移除不同的类型的委托，移除的对象为{callback.GetType().Name}");
    }

    /// <summary>
    /// Tolerates a missing entry, because a callback may already have left by the time its remover
    /// runs.
    /// </summary>
    private static void RemoveHandler(ClientListenerType eventType, Delegate callback)
    {
        if (!_eventDic.TryGetValue(eventType, out var existing)) return;
        var remaining = Delegate.Remove(existing, callback);
        // Dropping the emptied entry frees the type for handlers with another argument type.
        if (remaining is null) OnRemoveListener(eventType);
        else _eventDic[eventType] = remaining;
    }

    private static void OnRemoveListener(ClientListenerType eventType) => _eventDic.Remove(eventType);
}
