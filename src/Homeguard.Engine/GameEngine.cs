using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Dispatch;
using Homeguard.Engine.Input;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Net;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Storage;
using Homeguard.Engine.Text;
using Homeguard.Engine.Timers;
using Homeguard.Engine.Timing;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;

namespace Homeguard.Engine;

/// <summary>What an engine is made with. Anything left out gets its headless stand-in.</summary>
public sealed class EngineOptions
{
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");
    public ISettingsStore? Settings { get; init; }
    public IClock? Clock { get; init; }
    public int? Seed { get; init; }
    public IInputBackend? Input { get; init; }
    public IRenderBackend? Renderer { get; init; }
    public ITextMetrics? TextMetrics { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IWebClient? Web { get; init; }
    public IPlatformHost? Platform { get; init; }

    /// <summary>The platform bridge; the simulated one when left out.</summary>
    public IPlatformBridge? Bridge { get; init; }

    /// <summary>The folder the game keeps its files in (see <see cref="DataFolder"/>); null for runs that keep nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    public Log? Log { get; init; }

    /// <summary>Throw hook failures instead of logging them (tests want to see them).</summary>
    public bool RethrowHookExceptions { get; init; }

    /// <summary>Threads the physics step may use besides the game's own: null picks from the machine, 0 keeps it on one thread.</summary>
    public int? PhysicsWorkers { get; init; }
}

/// <summary>
/// One running engine: the scenes and their objects, the frame loop and every service the game uses.
/// The engine that runs on a thread is <see cref="Current"/> there, so objects made without naming one join it.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IDrawPass> _drawPasses = new();
    private bool _drawPassesSorted = true;
    private readonly Dictionary<object, object?> _locals = new(ReferenceEqualityComparer.Instance);

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        Log = options.Log ?? new Log();
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Renderer = options.Renderer ?? new HeadlessRenderBackend();
        TextMetrics = options.TextMetrics ?? new FixedWidthTextMetrics();
        Audio = options.Audio ?? new SilentAudioBackend();
        Web = options.Web ?? new ScriptedWebClient();
        Platform = options.Platform ?? new HeadlessPlatformHost();
        Bridge = options.Bridge ?? new SimulatedBridge();
        DataDirectory = options.DataDirectory;
        Input = new InputState { Backend = options.Input };
        RethrowHookExceptions = options.RethrowHookExceptions;
        PhysicsWorkers = options.PhysicsWorkers;

        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Dispatcher = new UpdateDispatcher(this);
        Timers = new TimerService(Log);
        Tweens = new TweenService(this);
        Assets = new AssetService(options.ContentRoot, Log);
        Localization = new LocalizationService(Assets, Log);
        Ui = new UiSystem(this);
        Bridge.Attach(this);
    }

    /// <summary>The engine of this thread. Throws when none was made.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static GameEngine? CurrentOrNull => _current;

    public Log Log { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public ISettingsStore Settings { get; }
    public IRenderBackend Renderer { get; }
    public ITextMetrics TextMetrics { get; }
    public IAudioBackend Audio { get; }
    public IWebClient Web { get; }
    public IPlatformHost Platform { get; }
    public IPlatformBridge Bridge { get; }
    public string? DataDirectory { get; }
    public InputState Input { get; }
    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public UpdateDispatcher Dispatcher { get; }

    /// <summary>
    /// When set, each frame's parts are timed into it (a measuring aid for benchmarks; the caller closes each frame's
    /// row). Null, the default, times nothing.
    /// </summary>
    public PhaseTimer? Phases { get; set; }
    public TimerService Timers { get; }
    public TweenService Tweens { get; }
    public AssetService Assets { get; }
    public LocalizationService Localization { get; }

    /// <summary>The interface: canvases, layout, pointer routing and its draw pass (hooked in when the first canvas appears).</summary>
    public UiSystem Ui { get; }

    public bool RethrowHookExceptions { get; set; }

    /// <summary>Threads the physics step may use besides the game's own, as the options asked (null: as many as suit the machine).</summary>
    public int? PhysicsWorkers { get; }

    /// <summary>Background colour of every frame.</summary>
    public Color ClearColor { get; set; } = new(24, 28, 36);

    /// <summary>Set by <see cref="IPlatformHost.Quit"/> callers or the window; the host loop stops.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        QuitRequested = true;
        Platform.Quit();
    }

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);
    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);
    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    public void AddDrawPass(IDrawPass pass)
    {
        _drawPasses.Add(pass);
        _drawPassesSorted = false;
    }

    public void RemoveDrawPass(IDrawPass pass) => _drawPasses.Remove(pass);

    internal object? GetLocal(object key) => _locals.GetValueOrDefault(key);

    internal void SetLocal(object key, object? value) => _locals[key] = value;

    // Engine-local values by slot: each EngineLocal takes a slot number once, so reading one (a game singleton, per
    // unit per frame) is an array index rather than a dictionary look-up.
    private static int _localSlotsTaken;
    private object?[] _localSlots = [];

    internal static int TakeLocalSlot() => Interlocked.Increment(ref _localSlotsTaken) - 1;

    internal object? GetLocalSlot(int slot)
    {
        var slots = _localSlots;
        return (uint)slot < (uint)slots.Length ? slots[slot] : null;
    }

    internal void SetLocalSlot(int slot, object? value)
    {
        if (slot >= _localSlots.Length) Array.Resize(ref _localSlots, Math.Max(slot + 1, _localSlots.Length * 2));
        _localSlots[slot] = value;
    }

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Lifecycle.QueueDestroy(target);
    }

    /// <summary>Destroys an object or component at once.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Lifecycle.DestroyNow(target);
    }

    public void DontDestroyOnLoad(SceneObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: input; scene changes; starts; fixed steps (FixedUpdate, then the
    /// physics systems); Update and dispatcher updates; delayed calls and routines; timers and tweens; frame systems;
    /// LateUpdate; end-of-frame routines and destroys.
    /// </summary>
    public void Tick(double realSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realSeconds);
        Input.BeginFrame();
        if (Web is IPumpedWebClient pumped) pumped.Pump();
        Assets.Pump();
        Scenes.Advance();
        Lifecycle.RunPendingStarts();

        // Timed part by part only while a phase timer is attached; without one each lap is a test for null.
        var phases = Phases;
        var lap = phases is null ? 0L : PhaseTimer.Now();
        while (Time.NextFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            phases?.Lap(PhaseTimer.FixedHooks, ref lap);
            Dispatcher.RunFixedUpdate();
            phases?.Lap(PhaseTimer.FixedDispatcher, ref lap);
            Routines.RunFixedStep();
            phases?.Lap(PhaseTimer.FixedRoutines, ref lap);
            for (var i = 0; i < _fixedSystems.Count; i++) _fixedSystems[i].Step(Time.FixedDeltaTime);
            phases?.Lap(PhaseTimer.FixedSystems, ref lap);
            Lifecycle.RunPendingStarts();
            phases?.Lap(PhaseTimer.FixedHooks, ref lap);
        }

        Lifecycle.RunUpdate();
        phases?.Lap(PhaseTimer.UpdateHooks, ref lap);
        Dispatcher.RunUpdate();
        phases?.Lap(PhaseTimer.UpdateDispatcher, ref lap);
        DelayedCalls.Run();
        Routines.RunFrame();
        Timers.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        phases?.Lap(PhaseTimer.Clocks, ref lap);
        for (var i = 0; i < _frameSystems.Count; i++) _frameSystems[i].OnFrame();
        phases?.Lap(PhaseTimer.FrameSystems, ref lap);
        Lifecycle.RunLateUpdate();
        Dispatcher.RunLateUpdate();
        Routines.RunEndOfFrame();
        phases?.Lap(PhaseTimer.LateUpdate, ref lap);
        Lifecycle.FlushDestroys();
        phases?.Lap(PhaseTimer.Destroys, ref lap);
        Audio.Update();
        phases?.Lap(PhaseTimer.Audio, ref lap);
    }

    /// <summary>Draws the frame: every draw pass in order, then the interface hooks of the dispatcher.</summary>
    public void Render()
    {
        if (!_drawPassesSorted)
        {
            _drawPasses.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            _drawPassesSorted = true;
        }
        Renderer.BeginFrame(ClearColor);
        for (var i = 0; i < _drawPasses.Count; i++) _drawPasses[i].Draw(Renderer);
        Dispatcher.RunGui();
        Renderer.EndFrame();
    }

    public void Dispose()
    {
        Settings.Save();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}

/// <summary>A system run after the FixedUpdate hooks of every physics step (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}

/// <summary>A system run once per frame after tweens (animation clocks, particles).</summary>
public interface IFrameSystem
{
    void OnFrame();
}
