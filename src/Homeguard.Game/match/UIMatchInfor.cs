using Homeguard.Engine.Objects;
using Timer = Homeguard.Engine.Timers.Timer;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// The wave director and run HUD: the wave's length and timer, its spawn groups fired once per whole second of the
/// wave timer, the wait before the wave, the end of the wave, the banners and the hand-off to the rest phase.
/// </summary>
/// <remarks>
/// One wave as the director sees it: <see cref="EnterLevel"/> slides the wave banner in (<see cref="SlideSeconds"/>);
/// the wait counts the home's wait value down and then starts the wave timer and the match plays; every whole second
/// the due groups fire; once the time is over and no enemy is left the match closes the wave; two seconds after the
/// wave banner the end-of-wave event sends the run to its rest.
/// </remarks>
public partial class UIMatchInfor : BehaviourBase, IWaveClock
{
    public const float DefaultWaveSeconds = 20f;
    public const float LiveWaveSeconds = 180f;
    public const float EndlessWaveSeconds = 20f;
    public const int EndlessExtraGroupSeconds = 60;
    public const float SlideSeconds = 2.5f;
    public const float WaveOverBannerSeconds = 2f;
    public const float WinBannerSeconds = 3f;
    public const float FailBannerSeconds = 2.5f;

    /// <summary>The wait before a wave when the home table gives none.</summary>
    public const float FallbackWaitSeconds = 10f;

    /// <summary>From this many seconds left the countdown turns red and ticks.</summary>
    public const int CountdownWarningSeconds = 6;

    private static readonly SceneInstance<UIMatchInfor> instance = new();

    private EntitySpawnerManager? m_SpawnerManger;
    private readonly List<WaveGroupData> m_CurrentWaveGroupData = new();
    private readonly Queue<WaveGroupData> m_GroupsToRemove = new();
    private readonly List<GroupsToRepeat> m_GroupsToRepeat = new();
    private readonly Queue<GroupsToRepeat> m_GroupsRepeatToRemove = new();
    private readonly Stack<GroupsToRepeat> m_IdleRepeats = new();
    private readonly Action<float> m_OnTimerUpdate;
    private readonly Action m_OnTimeOver;
    private int m_Difficulty;
    private int m_LastTimeChecked;
    private float m_GameDuration = DefaultWaveSeconds;
    private bool m_IsEliteWave;
    private bool m_ConvertStatsHalfWave;
    private Timer? m_WaveTimer;
    private Timer? m_SlideTimer;
    private Timer? m_BannerTimer;

    /// <summary>Seconds left of the wait before the wave; above 0 only while waiting.</summary>
    public float GameWaitTime;

    /// <summary>Length of the current wait.</summary>
    public float GameWaitMaxTime = 20f;

    /// <summary>The wave timer has run out; the wave ends with its last enemy.</summary>
    public bool isTimeOver;

    /// <summary>The miner offer has been made in this scene.</summary>
    public bool isCallMiner;

    public UIMatchInfor()
    {
        m_OnTimerUpdate = OnTimerUpdate;
        m_OnTimeOver = OnTimeOver;
    }

    public static UIMatchInfor? Instance => instance.Get();

    /// <summary>Forgets the director of the scene that is being left.</summary>
    internal static void ClearInstance() => instance.Set(null);

    /// <summary>The spawner the groups fire into; the match controller's when unset.</summary>
    public EntitySpawnerManager? Spawner
    {
        get => Live.OrNull(m_SpawnerManger) ?? (m_SpawnerManger = GameManager.Instance?.EntitySpawnerManager);
        set => m_SpawnerManger = value;
    }

    /// <summary>Groups of the running wave that have not fired yet.</summary>
    public IReadOnlyList<WaveGroupData> CurrentGroups => m_CurrentWaveGroupData;

    /// <summary>Groups with repeats left.</summary>
    public int RepeatingGroupCount => m_GroupsToRepeat.Count;

    /// <summary>Whole seconds left at the last tick of the wave timer.</summary>
    public int LastTimeChecked => m_LastTimeChecked;

    /// <summary>A wave of the run's elite plan has been entered in this scene.</summary>
    public bool IsEliteWave => m_IsEliteWave;

    /// <summary>The wave timer is running.</summary>
    public bool IsWaveTimerRunning => m_WaveTimer is { IsDone: false };

    /// <summary>The banner slides in before the wait.</summary>
    public bool IsSliding => m_SlideTimer is { IsDone: false };

    protected override void Awake()
    {
        instance.Set(this);
        base.Awake();
        HudAwake();
    }

    protected override void OnDestroy()
    {
        CancelTimers();
        HudDestroy();
        if (ReferenceEquals(instance.Stored, this) && Homeguard.Engine.GameEngine.CurrentOrNull is not null) instance.Set(null);
        base.OnDestroy();
    }

    /// <summary>The run starts: its wave count and difficulty level.</summary>
    public virtual void InitData(DifficultyCard difficulty)
    {
        RunData.NumberofWaves = difficulty.MaxWave;
        m_Difficulty = difficulty.Level;
    }

    /// <summary>
    /// Prepares the wave <see cref="RunData.GameWave"/>: its length, its groups (its own, the endless additions, the
    /// groups of every wave, the extra, elite and horde groups, in that order), then slides the banner in; the wait
    /// begins when the slide ends.
    /// </summary>
    public virtual void EnterLevel(WaveData wave)
    {
        var w = RunData.GameWave;
        var data = GameData.Instance;
        var run = RunData.ins;
        isTimeOver = false;
        m_ConvertStatsHalfWave = false;
        m_CurrentWaveGroupData.Clear();
        ClearRepeats();
        foreach (var group in wave.GroupsData)
            if (group is not null) m_CurrentWaveGroupData.Add(group);

        m_GameDuration = WaveSeconds(w, RunData.Difficulty);
        if (!IsLiveMode && RunData.IsEndLessRun && data is not null && w >= data.AllWaveData.Length - 1)
        {
            EnemyCap.Current = EndlessEnemyCap(w, data.AllWaveData.Length, RunData.Difficulty?.MaxEnemies ?? EnemyCap.DefaultCap);
            m_CurrentWaveGroupData.AddRange(data.GetAdditionalGroups(EndlessGroupCount(w), EndlessExtraGroupSeconds));
        }
        m_LastTimeChecked = (int)m_GameDuration;

        if (data is not null)
        {
            m_CurrentWaveGroupData.AddRange(data.GroupsDataInAllWaves);
            if (run is not null && EffectTable.GetInt(run.Effects, "extra_enemies_next_wave") > 0)
            {
                m_CurrentWaveGroupData.AddRange(data.ExtraGroups);
                run.Effects["extra_enemies_next_wave"] = 0;
            }
            if (run is not null) AddEliteGroups(run, data, w);
        }

        ShowWaveEntry(w);
        m_SlideTimer?.Cancel();
        m_SlideTimer = Engine.Timers.Start(SlideSeconds, BeginWait, owner: this);
    }

    /// <summary>
    /// The length of wave <paramref name="wave"/>: the difficulty's time for it when it has one, else 20 s; 180 s in Live
    /// mode; 20 s in an endless run from the last table wave on.
    /// </summary>
    public static float WaveSeconds(int wave, DifficultyCard? difficulty)
    {
        var seconds = DefaultWaveSeconds;
        if (difficulty is not null && wave >= 0 && wave < difficulty.LevelTime.Length) seconds = difficulty.LevelTime[wave];
        if (IsLiveMode) return LiveWaveSeconds;
        var tableLength = GameData.Instance?.AllWaveData.Length ?? 0;
        if (RunData.IsEndLessRun && wave >= tableLength - 1) seconds = EndlessWaveSeconds;
        return seconds;
    }

    /// <summary>The enemy cap of endless wave <paramref name="wave"/>: (1.25 + 0.01 x step) x the difficulty's maximum.</summary>
    public static int EndlessEnemyCap(int wave, int tableLength, int maxEnemies)
    {
        if (tableLength <= 0) return maxEnemies;
        var c = wave % tableLength;
        var step = c > WaveTable.LoopStart - 1 ? c : c + WaveTable.LoopStart;
        return (int)((1.25f + 0.01f * step) * maxEnemies);
    }

    /// <summary>The strength of an endless wave's added groups (wave number / 10 x 2, truncated).</summary>
    public static int EndlessGroupCount(int wave) => (int)((wave + 1) / 10f * 2f);

    private static bool IsLiveMode => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;

    private void AddEliteGroups(RunData run, GameData data, int w)
    {
        foreach (var entry in run.ElitesSpawn)
        {
            if (entry.Wave != w) continue;
            m_IsEliteWave = true;
            if (entry.Type == EliteType.ELITE && data.EliteGroup is not null)
            {
                var group = data.EliteGroup.Clone();
                foreach (var elite in ItemService.Instance?.Elites ?? [])
                    if (elite is not null && ReferenceEquals(elite.Settings, entry.UnitStats))
                        group.wave_units_data.Add(new WaveUnitData { UnitType = Combat.EntityType.BOSS, UnitData = elite, MonsterNumber = elite.Nubmer });
                m_CurrentWaveGroupData.Add(group);
            }
            else if (entry.Type == EliteType.HORDE)
            {
                foreach (var horde in data.HordeGroups)
                    if (horde.min_wave <= w + 1 && w + 1 <= horde.max_wave) m_CurrentWaveGroupData.Add(horde);
            }
        }
    }

    // The slide has ended: the wait before the wave begins.
    private void BeginWait()
    {
        GameWaitTime = GameWaitMaxTime = GetWaitTime();
        ShowWaitStart(RunData.GameWave);
        if (RunData.ins is { } run && EffectTable.GetInt(run.Effects, "add_wave_gold") > 0) run.AddWaveGameGold++;
        ShowCallMiner();
    }

    /// <summary>Each frame: the wait counts down and starts the wave; while the match plays, the wave-end test.</summary>
    public override void OnUpdate()
    {
        if (GameWaitTime > 0f)
        {
            GameWaitTime = Math.Max(0f, GameWaitTime - Time.DeltaTime);
            ShowWaitCountdown();
            if (GameWaitTime <= 0f)
            {
                StartTimer();
                ShowWaveStart();
                GameManager.Instance?.StartPlayGame();
            }
        }
        CheckGameOver();
    }

    /// <summary>
    /// Ends the wave once its time is over and no enemy is left. Only a playing match can end a wave: after the run
    /// has ended, or while paused, nothing happens.
    /// </summary>
    public void CheckGameOver()
    {
        if (!isTimeOver || GameManager.MatchState != MatchState.Playing) return;
        var spawner = Spawner;
        // Counted, not copied: the boss list is short and the enemy list may hold thousands.
        var left = spawner?.LiveEnemyCount ?? 0;
        ShowEnemiesLeft(left);
        if (left > 0) return;
        isTimeOver = false;
        GameManager.Instance?.GameRoundOver();
    }

    private void StartTimer()
    {
        isTimeOver = false;
        m_WaveTimer?.Cancel();
        m_LastTimeChecked = (int)m_GameDuration;
        m_WaveTimer = Engine.Timers.Start(m_GameDuration, m_OnTimeOver, m_OnTimerUpdate, owner: this);
    }

    private void OnTimeOver()
    {
        isTimeOver = true;
        ShowTimeOver();
    }

    // Runs on every update of the wave timer; the spawn decision runs once per whole second.
    private void OnTimerUpdate(float elapsed)
    {
        var t = (int)MathF.Ceiling(Math.Max(0f, m_GameDuration - elapsed - WholeSecondTolerance));
        if (t == m_LastTimeChecked) return;
        m_LastTimeChecked = t;
        UpdateCountTimeUI();
        FireDueGroups(t);
    }

    private void FireDueGroups(int t)
    {
        var spawner = Spawner;
        var random = Engine.Random;
        var trees = RunData.ins is { } run ? EffectTable.GetInt(run.Effects, "trees_start_wave") : 0;
        for (var i = 0; i < m_CurrentWaveGroupData.Count; i++)
        {
            var g = m_CurrentWaveGroupData[i];
            var forced = g.is_boss || (g.is_neutral && trees >= 1 && t >= m_GameDuration - 5f);
            if (m_Difficulty < g.min_difficulty) continue;
            if (!forced && t > m_GameDuration - g.spawn_timing) continue;
            if (random.Value <= g.spawn_chance) spawner?.OnGroupSpawnTimingReached(g, false);
            if (g.repeating >= 1) m_GroupsToRepeat.Add(NewRepeat(g));
            m_GroupsToRemove.Enqueue(g);
        }

        for (var i = 0; i < m_GroupsToRepeat.Count; i++)
        {
            var r = m_GroupsToRepeat[i];
            if (t > r.nextSpawnTiming) continue;
            spawner?.OnGroupSpawnTimingReached(r.groupData, m_IsEliteWave);
            r.repeating--;
            if (r.repeating <= 0) m_GroupsRepeatToRemove.Enqueue(r);
            r.repeating_interval = Math.Max(r.min_repeating_interval, r.repeating_interval - r.reduce_repeating_interval);
            r.nextSpawnTiming -= r.repeating_interval;
        }

        while (m_GroupsToRemove.TryDequeue(out var fired)) m_CurrentWaveGroupData.Remove(fired);
        while (m_GroupsRepeatToRemove.TryDequeue(out var used))
        {
            m_GroupsToRepeat.Remove(used);
            used.groupData = null!;
            m_IdleRepeats.Push(used);
        }
    }

    private GroupsToRepeat NewRepeat(WaveGroupData g)
    {
        var r = m_IdleRepeats.Count > 0 ? m_IdleRepeats.Pop() : new GroupsToRepeat();
        r.groupData = g;
        r.repeating = g.repeating;
        r.repeating_interval = g.repeating_interval;
        r.reduce_repeating_interval = g.reduce_repeating_interval;
        r.min_repeating_interval = g.min_repeating_interval;
        r.nextSpawnTiming = (int)(m_GameDuration - g.spawn_timing - g.repeating_interval);
        return r;
    }

    private void ClearRepeats()
    {
        foreach (var r in m_GroupsToRepeat)
        {
            r.groupData = null!;
            m_IdleRepeats.Push(r);
        }
        m_GroupsToRepeat.Clear();
        m_GroupsToRemove.Clear();
        m_GroupsRepeatToRemove.Clear();
    }

    /// <summary>Appends groups to the running wave (a boss's death in an endless run).</summary>
    public virtual void AddGroups(List<WaveGroupData> groups)
    {
        foreach (var group in groups)
            if (group is not null) m_CurrentWaveGroupData.Add(group);
    }

    /// <summary>Whole seconds elapsed on the wave timer.</summary>
    public virtual int GetCurrentTime() => m_WaveTimer is { } timer ? (int)(timer.Elapsed + WholeSecondTolerance) : 0;

    // Frame times add up to a hair under a whole second; the tick and the clock must agree on which second it is.
    private const float WholeSecondTolerance = 1e-4f;

    /// <summary>The length of the running wave timer.</summary>
    public float GetDurationValue() => m_GameDuration;

    /// <summary>Ends the wave time almost at once.</summary>
    public virtual void SetGameTimeDownToOver()
    {
        m_GameDuration = 0.1f;
        StartTimer();
    }

    /// <summary>
    /// The room is cleaned up at a wave's or run's end: no repeat is left, the wave timer stops and its time-over flag
    /// is cleared, so a cleaned room never ends a wave again.
    /// </summary>
    public virtual void CleaupRoom()
    {
        ClearRepeats();
        m_WaveTimer?.Cancel();
        m_WaveTimer = null;
        isTimeOver = false;
    }

    /// <summary>The wait before a wave: the home table's value at the home's wait level.</summary>
    public float GetWaitTime()
    {
        var data = GameData.Instance;
        var table = data?.HomeConfigs ?? [];
        if (table.Length == 0) return FallbackWaitSeconds;
        var level = Math.Clamp(data!.GetHomeLevel(HomeProp.Wait, 0), 0, table.Length - 1);
        var wait = table[level]?.WaitEnemy ?? 0f;
        if (wait > 0f) return wait;
        Engine.Log.Warning($"Home table: level {level} has no positive wait; {FallbackWaitSeconds} s are used");
        return FallbackWaitSeconds;
    }

    /// <summary>The label of wave <paramref name="wave"/> (from 1) on the wave slider; empty outside the run's waves.</summary>
    public static string GetWaveText(int wave)
    {
        if (wave < 0) return string.Empty;
        if (wave <= RunData.NumberofWaves || RunData.IsEndLessRun) return wave.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Empty;
    }

    /// <summary>The wave is over: its banner, and two seconds later the hand-off to the rest.</summary>
    public virtual void LevelOver()
    {
        ShowWaveOverBanner();
        StartBannerDelay(WaveOverBannerSeconds);
    }

    /// <summary>The run is over: the win or fail banner, then the game-over page.</summary>
    public virtual void GameFinish(bool win)
    {
        GameWaitTime = 0f;
        ShowFinishBanner(win);
        StartBannerDelay(win ? WinBannerSeconds : FailBannerSeconds);
    }

    private void StartBannerDelay(float seconds)
    {
        m_BannerTimer?.Cancel();
        m_BannerTimer = Engine.Timers.Start(seconds, ShowUIPage, owner: this);
    }

    // After a banner: a wave end hides it, a run end opens the game-over page; both raise the end-of-wave event.
    private void ShowUIPage()
    {
        if (GameManager.MatchState == MatchState.Shoping) HideWaveOverBanner();
        else GameOverPage.Open(GameOverPage.RunEnded);
        EventHelper.DispatchEndWaveTimeout();
    }

    private void CancelTimers()
    {
        m_WaveTimer?.Cancel();
        m_SlideTimer?.Cancel();
        m_BannerTimer?.Cancel();
    }

    /// <summary>A group with repeats left: its interval and the remaining wave second of its next firing.</summary>
    public sealed class GroupsToRepeat
    {
        public WaveGroupData groupData = null!;
        public int repeating;
        public int repeating_interval;
        public int reduce_repeating_interval;
        public int min_repeating_interval;
        public int nextSpawnTiming;
    }
}
