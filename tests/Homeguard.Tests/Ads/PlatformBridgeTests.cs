/*
 * Tests the simulated platform bridge in both directions: calls go out through a class handle
 * found by name, and answers come back as posted callbacks addressed to a scene object's name.
 * EchoClass turns a call into a post, the bridge holds the post until a frame runs, and Receiver
 * records what reaches it through its callback table. The engine, host and bridge are built anew
 * for each test, and time moves only when a test runs frames on the host.
 */
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Tests.Ads;

/// <summary>The bridge stand-in: calls by class and method name, and callbacks delivered by name through explicit tables.</summary>
public sealed class PlatformBridgeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly SimulatedBridge _bridge = new();
    private readonly EchoClass _echo = new();
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;

    public PlatformBridgeTests()
    {
        var log = new Log();
        log.AddSink(_log);
        // Rethrowing hook exceptions makes an error inside a component or callback fail the test
        // instead of ending up as a log line only.
        _engine = new GameEngine(new EngineOptions { Bridge = _bridge, Log = log, RethrowHookExceptions = true });
        // One sixteenth of a second is exact in binary, so frame times add up without rounding and
        // a delay can be checked to the exact frame.
        _host = new HeadlessHost(_engine, 1.0 / 16);
        _bridge.TryRegister(_echo);
    }

    public void Dispose() => _engine.Dispose();

    private Receiver MakeReceiver(string name) => new SceneObject(name, engine: _engine).AddComponent(new Receiver());

    [Fact]
    public void Callbacks_arrive_on_a_later_frame_in_posting_order_and_never_inside_the_call()
    {
        var receiver = MakeReceiver("Target");

        _bridge.FindClass(EchoClass.Name)!.CallStatic("echo", "Target", "first");
        _bridge.FindClass(EchoClass.Name)!.CallStatic("echo", "Target", "second");
        // Both calls have returned by now, so an empty list shows that posting only queues the
        // callback and does not run it inside the call.
        Assert.Empty(receiver.Heard);

        _host.RunFrame();
        Assert.Equal(["OnEcho:first", "OnEcho:second"], receiver.Heard);
    }

    [Fact]
    public void A_delayed_callback_waits_for_its_real_time()
    {
        var receiver = MakeReceiver("Target");
        _engine.Time.TimeScale = 0f; // real time, not game time

        _bridge.Post("Target", "OnEcho", "late", delaySeconds: 0.5f);
        _host.RunFrames(7); // 0.4375 s
        Assert.Empty(receiver.Heard);
        // The eighth frame brings the sum to 8 x 0.0625 = 0.5 s, which equals the delay; reaching
        // the delay is enough, it need not be passed.
        _host.RunFrame(); // 0.5 s
        Assert.Equal(["OnEcho:late"], receiver.Heard);
    }

    [Fact]
    public void Only_names_in_the_receivers_table_are_called_and_the_rest_is_dropped_with_a_log_line()
    {
        var receiver = MakeReceiver("Target");

        // NotACallback is a public method of the receiver, so a lookup by reflection would find
        // it. Only the table decides, and the method is not in it.
        _bridge.Post("Target", nameof(Receiver.NotACallback), "x");
        _bridge.Post("Nobody", "OnEcho", "x");
        // Posted last to show that two dropped callbacks do not stop the ones queued behind them.
        _bridge.Post("Target", "OnEcho", "kept");
        _host.RunFrame();

        Assert.Equal(["OnEcho:kept"], receiver.Heard);
        Assert.False(receiver.NotACallbackRan);
        Assert.True(_log.Contains("Bridge callback NotACallback dropped: 'Target' takes no callback of that name."));
        Assert.True(_log.Contains("Bridge callback OnEcho dropped: no active object named 'Nobody'."));
    }

    [Fact]
    public void A_callback_that_posts_again_is_answered_a_frame_later()
    {
        var receiver = MakeReceiver("Target");
        receiver.EchoBack = _bridge;

        _bridge.Post("Target", "OnEcho", "ping");
        // The receiver posts OnPong while OnEcho is being delivered. That new post must wait for
        // the next frame, otherwise two receivers answering each other could keep one frame from
        // ending.
        _host.RunFrame();
        Assert.Equal(["OnEcho:ping"], receiver.Heard);
        _host.RunFrame();
        Assert.Equal(["OnEcho:ping", "OnPong:ping"], receiver.Heard);
    }

    [Theory]
    [InlineData("echo", 1, "takes 2 argument(s), got 1")]
    [InlineData("echo", 2, "argument 2 should be a text, got Int32")]
    [InlineData("shout", 0, "has no method 'shout' taking 0 argument(s)")]
    public void A_call_the_class_cannot_take_fails_as_the_platform_would(string method, int shape, string message)
    {
        var handle = _bridge.FindClass(EchoClass.Name)!;

        var failure = Assert.Throws<BridgeCallException>(() =>
        {
            // The shape picks the argument list: 1 gives one text where two are needed, 2 gives an
            // Int32 in the second place, and any other value gives no arguments.
            if (shape == 1) handle.CallStatic(method, "Target");
            else if (shape == 2) handle.CallStatic(method, "Target", 7);
            else handle.CallStatic(method);
        });

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_classes_are_not_found_and_a_class_name_is_registered_once()
    {
        Assert.Null(_bridge.FindClass("com.example.Missing"));
        // This is a different instance with the same ClassName, so the refusal goes by name and
        // the class registered in the constructor stays in use.
        Assert.False(_bridge.TryRegister(new EchoClass()));
        Assert.NotNull(_bridge.CurrentActivity);
    }

    [Fact]
    public void The_null_bridge_has_no_activity_and_no_classes()
    {
        var none = new NullPlatformBridge();

        Assert.Null(none.CurrentActivity);
        Assert.Null(none.FindClass(EchoClass.Name));
    }

    /// <summary>"echo(target, text)" posts OnEcho with the text to the target object.</summary>
    private sealed class EchoClass : SimulatedBridgeClass
    {
        public const string Name = "com.example.Echo";

        public override string ClassName => Name;

        protected override object? Invoke(BridgeCall call)
        {
            // The name is checked before the count, so "shout" with no arguments is reported as an
            // unknown method and not as a wrong number of arguments.
            if (call.Method != "echo") throw call.NoSuchMethod();
            // The count has to be settled before the arguments are read by index below. The text
            // check happens on reading, which is why an Int32 passes here and fails at String(1).
            call.ExpectCount(2);
            Bridge.Post(call.String(0), "OnEcho", call.String(1));
            return null;
        }
    }

    private sealed class Receiver : Behaviour, IBridgeReceiver
    {
        private BridgeCallbackTable? _table;

        public List<string> Heard { get; } = new();

        public bool NotACallbackRan { get; private set; }

        public SimulatedBridge? EchoBack { get; set; }

        /// <summary>
        /// Built on first use and then kept, so every delivery sees the same table. The entries are
        /// bound to this instance, which a field initializer could not do.
        /// </summary>
        public BridgeCallbackTable BridgeCallbacks => _table ??= new BridgeCallbackTable()
            .On("OnEcho", OnEcho)
            .On("OnPong", text => Heard.Add("OnPong:" + text));

        public void NotACallback() => NotACallbackRan = true;

        private void OnEcho(string text)
        {
            Heard.Add("OnEcho:" + text);
            // Does nothing unless a test has set EchoBack. The answer goes to this object's own
            // name, so it comes back to the same receiver.
            EchoBack?.Post(SceneObject.Name, "OnPong", text);
        }
    }
}
