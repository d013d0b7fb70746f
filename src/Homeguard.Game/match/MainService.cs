using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// The in-run service: it reacts to the run's events (deaths, drops, pickups, the wave's end, the rest phase) and
/// holds the in-run interface that the other arena parts reach. The wave edges are in MainService.Waves.cs, the
/// deaths and drops in MainService.Deaths.cs, the pickups in MainService.Pickups.cs, the stat reloads in
/// MainService.Stats.cs, the revive offer and the map switch in MainService.Revive.cs.
/// </summary>
public partial class MainService : BehaviourBase
{
    private static readonly SceneInstance<MainService> instance = new();

    /// <summary>Seconds of the stacking timer.</summary>
    public const float StackingPeriod = 5f;

    public static MainService? Instance => instance.Get();

    /// <summary>The camera's bounding box, scaled with the map at each wave entry.</summary>
    public Transform? CameraBounds;

    /// <summary>The spawner and unit driver; found in the scene when left unset.</summary>
    public EntitySpawnerManager? SpawnerManager;

    /// <summary>The revive offer's panel; made under the menu root on first use when left unset.</summary>
    public ADBuyUI? ADBuyUI;

    public AudioClip? LevelupClip;
    public AudioClip[] RunWonSounds = [];
    public AudioClip[] RunLostSounds = [];
    public AudioClip[] EndWaveSounds = [];

    public Sprite? ConsumableSprite;
    public Sprite? WoodSprite;
    public Sprite? GameGoldSprite;

    /// <summary>The in-run HUD page, set when it has loaded.</summary>
    public UIMenuBase? PlayerBank { get; set; }

    /// <summary>The local player's character.</summary>
    public FirstPlayerController? Player { get; set; }

    /// <summary>The in-run menu's movement stick, when the menu is up.</summary>
    public UIJoystick? UIMoveJoystick => UIJoystick.Current;

    /// <summary>Item cards waiting for the between-wave page (only what a resumed run lists).</summary>
    public List<PropCard> BoxItems { get; } = new();

    /// <summary>Wave numbers whose upgrade pick is still pending.</summary>
    public List<int> UpgradesToProcess { get; } = new();

    private float m_FiveSecondsTimer = StackingPeriod;
    private bool m_Cleaningup;
    private bool m_IsRunLost;
    private bool m_IsRunWon;

    // Cached handlers, so the subscriptions can be removed again and nothing is allocated per call.
    private Action<Unit, Unit?>? _onPlayerDied;
    private Action<Unit, EntityType>? _onEntitySpawn;
    private Action<Structure>? _onFruitWanted;
    private Action<RunData, string, int>? _onStatUpdated;
    private Action? _onEndWave;
    private Action<int>? _onGoldChange;
    private Action? _onLevelledUp;
    private Action<Action>? _onPlayerWillDie;
    private EntitySpawnerManager? _subscribedSpawner;
    private bool _subscribed;

    /// <summary>The arena is being cleared after the wave: deaths count nothing and drop nothing.</summary>
    public bool IsCleaningUp => m_Cleaningup;

    public bool IsRunLost => m_IsRunLost;

    public bool IsRunWon => m_IsRunWon;

    /// <summary>The run has ended (lost, won, or the match finished): no death handler does anything more.</summary>
    public bool IsRunOver => m_IsRunLost || m_IsRunWon || GameManager.MatchState == MatchState.Finish;

    public float StackingTimer => m_FiveSecondsTimer;

    protected override void Awake()
    {
        instance.Set(this);
        RegisterAsRunMatch();
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        UnregisterAsRunMatch();
        if (ReferenceEquals(instance.Stored, this) && Homeguard.Engine.GameEngine.CurrentOrNull is not null) instance.Set(null);
    }

    /// <summary>Joins the player's death list, the spawner, the gardens and the run's events (once).</summary>
    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _onPlayerDied ??= OnPlayerDied;
        _onEntitySpawn ??= OnEntitySpawn;
        _onFruitWanted ??= OnFruitWanted;
        _onStatUpdated ??= OnStatUpdated;
        _onEndWave ??= OnEndWaveTimerTimeout;
        _onGoldChange ??= OnGoldChange;
        _onLevelledUp ??= OnLevelledUp;
        _onPlayerWillDie ??= ShowPlayerRebirthPage;

        if (Live.OrNull(Player) is { } player) player.AddUnitDead(_onPlayerDied);
        SpawnerManager ??= Engine.Scenes.FindObjectOfType<EntitySpawnerManager>();
        if (Live.OrNull(SpawnerManager) is { } spawner)
        {
            spawner.OnEntitySpawn += _onEntitySpawn;
            _subscribedSpawner = spawner;
        }
        StructureSignals.FruitWanted += _onFruitWanted;
        EventHelper.onTempStatUpdated += _onStatUpdated;
        EventHelper.onEndWaveTimeout += _onEndWave;
        EventHelper.onGoldChanged += _onGoldChange;
        EventHelper.onPlayerLevelUp += _onLevelledUp;
        EventHelper.onStatUpdated += _onStatUpdated;
        EventHelper.onPlayerWillDie += _onPlayerWillDie;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_subscribedSpawner is { } spawner) spawner.OnEntitySpawn -= _onEntitySpawn;
        _subscribedSpawner = null;
        StructureSignals.FruitWanted -= _onFruitWanted;
        EventHelper.onTempStatUpdated -= _onStatUpdated;
        EventHelper.onEndWaveTimeout -= _onEndWave;
        EventHelper.onGoldChanged -= _onGoldChange;
        EventHelper.onPlayerLevelUp -= _onLevelledUp;
        EventHelper.onStatUpdated -= _onStatUpdated;
        EventHelper.onPlayerWillDie -= _onPlayerWillDie;
    }

    public override void OnUpdate() => Tick(Engine.Time.DeltaTime);

    /// <summary>One frame of the service: the pickups, the stacking timer and, while playing, the Live timers.</summary>
    public void Tick(float deltaTime)
    {
        UpdatePickups(deltaTime);
        RunStackingTimer(deltaTime);
        if (GameManager.MatchState == MatchState.Playing) RunLiveTimers(deltaTime);
    }

    /// <summary>
    /// Every five seconds of game time each roster player's "temp_stats_stacking" effects add to its temporary stats;
    /// the timer restarts at five, without the overshoot.
    /// </summary>
    private void RunStackingTimer(float deltaTime)
    {
        m_FiveSecondsTimer -= deltaTime;
        if (m_FiveSecondsTimer > 0f) return;
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
        {
            if (roster[i].RunData is not { } run) continue;
            if (run.Effects.GetValueOrDefault("temp_stats_stacking") is not System.Collections.IList stacking) continue;
            for (var j = 0; j < stacking.Count; j++)
                if (stacking[j] is StatEffect effect) run.mTempStats.AddStat(effect.Key, effect.value);
        }
        m_FiveSecondsTimer = StackingPeriod;
    }

    /// <summary>The roster's players, or none outside a match.</summary>
    private static IReadOnlyList<UserInfo> Roster => (IReadOnlyList<UserInfo>?)PlayerManager.ins?.players ?? [];

    private static bool IsLiveMode => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;

    private static void PlayRandom(AudioClip[] clips, float volume, bool always)
    {
        if (clips.Length == 0) return;
        var clip = clips[Homeguard.Engine.GameEngine.Current.Random.Range(0, clips.Length)];
        AudioManager.Instance?.Play2D(clip, volume, 0f, always);
    }
}
