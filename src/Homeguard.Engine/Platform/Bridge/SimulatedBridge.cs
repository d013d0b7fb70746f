namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// The desktop's platform bridge. The game registers simulated classes for the platform classes it calls; any other
/// class is not found. Callbacks that the classes post are delivered to the named scene object on a later frame, never
/// inside the call that caused them, in the order they were posted.
/// </summary>
public sealed class SimulatedBridge : IPlatformBridge, IFrameSystem
{
    private readonly Dictionary<string, SimulatedBridgeClass> _classes = new(StringComparer.Ordinal);
    private readonly List<PendingCallback> _pending = new();
    private readonly List<PendingCallback> _due = new();
    private readonly SimulatedActivity? _activity;
    private GameEngine? _engine;

    /// <param name="hasActivity">False simulates a platform on which no activity is running yet.</param>
    public SimulatedBridge(bool hasActivity = true) => _activity = hasActivity ? new SimulatedActivity() : null;

    public IBridgeObject? CurrentActivity => _activity;

    /// <summary>Callbacks posted and not yet delivered.</summary>
    public int PendingCallbackCount => _pending.Count;

    public IBridgeClass? FindClass(string className) => _classes.GetValueOrDefault(className);

    public bool IsRegistered(string className) => _classes.ContainsKey(className);

    /// <summary>The registered class of that name when it is a <typeparamref name="T"/>.</summary>
    public T? GetClass<T>(string className) where T : SimulatedBridgeClass => _classes.GetValueOrDefault(className) as T;

    /// <summary>Adds a class; false (and nothing changes) when a class of that name is registered already.</summary>
    public bool TryRegister(SimulatedBridgeClass simulated)
    {
        ArgumentNullException.ThrowIfNull(simulated);
        if (_classes.ContainsKey(simulated.ClassName)) return false;
        simulated.AttachTo(this);
        _classes.Add(simulated.ClassName, simulated);
        return true;
    }

    public void Attach(GameEngine engine)
    {
        if (_engine is not null) throw new InvalidOperationException("The bridge belongs to an engine already.");
        _engine = engine;
        engine.AddFrameSystem(this);
    }

    /// <summary>
    /// Queues a callback to the scene object <paramref name="objectName"/>: delivered on the next frame at the soonest,
    /// and not before <paramref name="delaySeconds"/> of real time have passed.
    /// </summary>
    public void Post(string objectName, string method, string message = "", float delaySeconds = 0f)
    {
        var engine = _engine ?? throw new InvalidOperationException("The bridge is not attached to an engine.");
        var time = engine.Time;
        _pending.Add(new PendingCallback(objectName, method, message ?? string.Empty, time.FrameCount + 1,
            time.UnscaledTimeSinceStart + Math.Max(0f, delaySeconds)));
    }

    void IFrameSystem.OnFrame() => DeliverDue();

    private void DeliverDue()
    {
        if (_pending.Count == 0 || _engine is null) return;
        var frame = _engine.Time.FrameCount;
        var now = _engine.Time.UnscaledTimeSinceStart;
        for (var i = 0; i < _pending.Count; i++)
        {
            var callback = _pending[i];
            if (callback.NotBeforeFrame > frame || callback.NotBeforeTime > now + 1e-9) continue;
            _due.Add(callback);
            _pending.RemoveAt(i--);
        }
        // Handlers may call the bridge again; what they post waits for a later frame.
        try
        {
            for (var i = 0; i < _due.Count; i++)
                BridgeMessenger.Deliver(_engine, _due[i].ObjectName, _due[i].Method, _due[i].Message);
        }
        finally
        {
            _due.Clear();
        }
    }

    private readonly record struct PendingCallback(string ObjectName, string Method, string Message, long NotBeforeFrame, double NotBeforeTime);
}
