using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Match;

// The edges of a wave: what is reset on entry, what the wave's end pays and cleans, and the rest between waves.
public partial class MainService
{
    public const string ItemsSceneName = "ItemesScene";
    public const string ConsumablesSceneName = "ConsumablesScene";
    public const string BoxItemsSceneName = "BoxItemsScene";

    /// <summary>Seconds between Live-mode harvests.</summary>
    public const float LiveHarvestPeriod = 30f;

    /// <summary>Seconds of play until the Live circle has shrunk to nothing.</summary>
    public const float LiveCircleSeconds = 180f;

    public const float HarvestGrowthDelay = 0.66f;

    private Scene? m_ConsumableScene;
    private int m_NbBossesKilledThisWave;
    private bool m_IsHordeWave;
    private bool m_UpdateStatsOnGoldChanged;
    private float m_UpdateManageHarvestingTime;
    private float m_UpdateCircleAreaTime;

    public float LiveCircleTime => m_UpdateCircleAreaTime;

    /// <summary>Wave entry: sells waiting box items, opens the cache scenes and resets the per-wave state.</summary>
    public virtual void OnWaveEnter()
    {
        var run = RunData.ins;
        if (run is not null)
        {
            for (var i = 0; i < BoxItems.Count; i++)
                run.AddGold(ItemService.GetRecyclingValue(RunData.GameWave, BoxItems[i].CardPrice, false, true));
        }
        BoxItems.Clear();

        CacheScene(ItemsSceneName);
        m_ConsumableScene = CacheScene(ConsumablesSceneName);
        CacheScene(BoxItemsSceneName);

        m_IsHordeWave = run?.IsEliteWave(EliteType.HORDE) == true;
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
        {
            if (roster[i].RunData is not { } record) continue;
            record.mTempStats.Reset();
            record.mLinkedStats.Reset();
            record.ResetCache();
        }

        m_Cleaningup = false;
        m_UpdateManageHarvestingTime = 0f;
        m_UpdateCircleAreaTime = 0f;
        m_NbBossesKilledThisWave = 0;
        m_FiveSecondsTimer = StackingPeriod;
        if (run is null) return;

        if (ListOf<GainStatForEveryStatEffect>(run, "stat_links") is { } links)
            for (var i = 0; i < links.Count; i++)
                if (links[i].StatScaled == "materials") m_UpdateStatsOnGoldChanged = true;

        var size = (IsLiveMode ? 5f : 1f) + EffectTable.GetInt(run.Effects, "map_size") * 0.01f;
        MapMananger.Instance?.SetMapSize(size);
        if (Live.OrNull(CameraBounds) is { } bounds)
            bounds.LocalScale = new Vector2(MathF.Max(1f, size), MathF.Max(1f, size));

        var interest = EffectTable.GetInt(run.Effects, "gain_pct_gold_start_wave");
        if (interest > 0 && RunData.GameWave < RunData.NumberofWaves) run.AddGold((int)(interest * run.Gold * 0.01f));
    }

    /// <summary>The wave's time is over: end-of-wave effects, the harvest, the upgrade queue and the clean-up.</summary>
    public virtual void OnWaveTimerTimeout()
    {
        ResetTempStats();
        var last = IsLastWave();
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
        {
            if (roster[i].RunData is not { } record) continue;
            if (ListOf<StatEffect>(record, "stats_end_of_wave") is { } endOfWave)
                for (var j = 0; j < endOfWave.Count; j++) record.AddState(endOfWave[j].Key, endOfWave[j].value);
            ExtensionsStatic.ConvertStats(record, ListOf<ConvertStatEffect>(record, "convert_stats_end_of_wave"), true);
        }
        ManageHarvesting();
        var wave = RunData.GameWave;
        if (wave >= 2 && (wave - 2) % 6 == 0) UpgradesToProcess.Add(wave);
        CleanUpRoom(last, false, false);
        if (last) PlayRandom(RunWonSounds, -0.05f, true);
        ResetTempStats();
    }

    /// <summary>
    /// Clears the arena after the wave or at the run's end. A lost run finishes lost and never raises the stored best
    /// wave; otherwise the last wave (or a Live win) finishes won, and the best wave is raised either way.
    /// </summary>
    public void CleanUpRoom(bool is_last_wave, bool is_run_lost, bool is_run_won)
    {
        var match = GameManager.Instance;
        if (is_run_lost)
        {
            m_IsRunLost = true;
            m_IsRunWon = false;
            match?.GameFinish(false);
            PlayRandom(RunLostSounds, -0.05f, true);
        }
        else
        {
            if (is_last_wave || is_run_won)
            {
                // Whatever path wins the run, it is over from here: no later death ends it again.
                m_IsRunWon = true;
                match?.GameFinish(true);
            }
            if (RunData.Difficulty is { } difficulty)
            {
                var reached = RunData.GameWave + 1;
                if (SaveData.ins.GetDifficultyMaxLevel(difficulty.DifficultyLevel) < reached)
                    SaveData.ins.SetDifficultyMaxLevel(difficulty.DifficultyLevel, reached);
            }
        }
        var next = RunData.GameWave + 1;
        if (RunData.IsEndLessRun && next % 10 == 0 && next >= RunData.NumberofWaves) RunData.ins?.InitElitesSpawn(RunData.GameWave, 0f);
        PlayRandom(EndWaveSounds, 0f, false);
        m_Cleaningup = true;

        Live.OrNull(Player)?.CleanUp();
        TowerHome.Instance?.CleanUp();
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
            if (Live.OrNull(roster[i].RunData?.Player as AIPlayerController) is { } companion) companion.CleanUp();
        UIMatchInfor.Instance?.CleaupRoom();
        Live.OrNull(SpawnerManager)?.CleanUpRoom();
        if (!IsLiveMode) PullPickupsIn();
    }

    /// <summary>True at the difficulty's last wave of a run that is not endless; in Live mode also at wave index 2.</summary>
    public bool IsLastWave()
    {
        var levels = RunData.Difficulty?.LevelTime.Length ?? 0;
        var atEnd = RunData.GameWave + 1 == levels && !RunData.IsEndLessRun;
        return IsLiveMode ? atEnd || RunData.GameWave == 2 : atEnd;
    }

    /// <summary>The end-of-wave event: unless the run is over, the player goes to the rest.</summary>
    public virtual void OnEndWaveTimerTimeout()
    {
        if (IsRunOver || IsLastWave()) return;
        EnterRest();
        if (Live.OrNull(Player) is { } player) player.CanMove = true;
    }

    /// <summary>
    /// The rest: the survived wave puts diamonds aside, and the rest that fills the hoard hands over to the diamond
    /// collect page, which completes it. Otherwise a Single run that was not resumed stores its snapshot; then the
    /// between-wave pick page opens when boxes or upgrades wait, else the next wave comes at once.
    /// </summary>
    public void EnterRest()
    {
        // A resumed run's rest follows a wave whose diamonds were put aside before the run was stored.
        if (DiamondHoard.PutAsideAtRest(RunData.ResumedFromState ? 0 : DiamondHoard.PerWave)) return;
        if (!RunData.ResumedFromState && ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Single && RunData.ins is { } run)
            SaveManager.Instance?.SaveGameData(run.GetState([], [], 0, 0, 0, 0, 0));

        if ((BoxItems.Count > 0 || UpgradesToProcess.Count > 0) && TryOpenPickPage()) return;
        RunData.ResumedFromState = false;
        GameManager.Instance?.CompleteWork();
    }

    /// <summary>Lays the between-wave pick page over the HUD when the menu manager knows it.</summary>
    private bool TryOpenPickPage()
    {
        var menus = UIManagers.Instance;
        if (menus is not null && Engine.Assets.HasTemplate(UIManagers.AddressOf(MenuType.MenuSelectProp)))
        {
            menus.AddOverlayMenu<UIMenuBase>(MenuType.MenuSelectProp);
            return true;
        }
        Engine.Log.Info("The between-wave pick page is not available; the rest goes straight on to the next wave.");
        return false;
    }

    /// <summary>A stored run resumed between waves: its boxes and pending upgrades come back, then the rest.</summary>
    public virtual void OnGameResumed()
    {
        Live.OrNull(Player)?.ResumedGameSetStats();
        if (SaveManager.Instance?.GameSaveData is { } save)
        {
            BoxItems.Clear();
            var props = GameData.Instance?.AllProp;
            foreach (var id in save.BoxItems)
                if (props is not null && id >= 0 && id < props.Length && props[id] is { } card) BoxItems.Add(card);
            UpgradesToProcess.Clear();
            if (save.UpgradesToProcess is { } pending) UpgradesToProcess.AddRange(pending);
        }
        OnEndWaveTimerTimeout();
    }

    /// <summary>Forgets the pickups: the wave's cache scene is unloaded with them.</summary>
    public virtual void ClearCache()
    {
        _pickups.Clear();
        m_ConsumableScene = null;
    }

    /// <summary>
    /// The harvest: the harvesting stat plus the pacifist bonus for every enemy left, as gold and twice as much
    /// experience; a harvesting stat then grows a little (or, past the wave table, shrinks).
    /// </summary>
    public void ManageHarvesting()
    {
        if (RunData.ins is not { } run) return;
        var harvesting = run.GetAllStat("stat_harvesting");
        var pacifist = EffectTable.GetInt(run.Effects, "pacifist");
        if (harvesting == 0f && pacifist == 0) return;

        var spawner = Live.OrNull(SpawnerManager);
        var enemies = spawner is null ? 0 : spawner.Enemies.Count + spawner.Bosses.Count + spawner.EnemiesRemovedForPerf;
        var bonus = ExtensionsStatic.FloatToInt(pacifist * enemies * 0.01f);
        if (m_IsHordeWave) bonus /= 2;
        var amount = (int)(harvesting + bonus);
        run.AddGold(amount);
        run.AddXP(2 * amount);
        var where = Live.OrNull(Player)?.Transform.Position ?? ArenaAnchors.HomePosition(null);
        TipManager.Instance?.ShowTip(TipType.Harvest, amount, where);
        if (harvesting != 0f) StartRoutine(HarvestGrowth(run));
    }

    private IEnumerator<object?> HarvestGrowth(RunData run)
    {
        yield return new WaitSeconds(HarvestGrowthDelay);
        var harvesting = run.GetAllStat("stat_harvesting");
        if (RunData.GameWave < RunData.NumberofWaves)
        {
            var growth = (int)MathF.Ceiling(harvesting * EffectTable.GetInt(run.Effects, "harvesting_growth") * 0.01f);
            if (growth >= 1) run.AddState("stat_harvesting", growth);
        }
        else
        {
            run.RemoveState("stat_harvesting", (int)MathF.Ceiling(harvesting * 0.1f));
        }
    }

    /// <summary>Live mode only: a harvest every 30 seconds and the shrinking circle.</summary>
    private void RunLiveTimers(float deltaTime)
    {
        if (!IsLiveMode) return;
        m_UpdateManageHarvestingTime += deltaTime;
        if (m_UpdateManageHarvestingTime >= LiveHarvestPeriod)
        {
            m_UpdateManageHarvestingTime = 0f;
            ManageHarvesting();
            var roster = Roster;
            for (var i = 0; i < roster.Count; i++)
                if (Live.OrNull(roster[i].RunData?.Player as AIPlayerController) is { } companion) companion.AddAIDataEffects(-1);
        }
        m_UpdateCircleAreaTime += deltaTime;
        MapMananger.Instance?.SetLiveModeCircleSize((LiveCircleSeconds - m_UpdateCircleAreaTime) / LiveCircleSeconds);
    }

    private static void ResetTempStats()
    {
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++) roster[i].RunData?.mTempStats.Reset();
    }

    /// <summary>The list under <paramref name="key"/> of a run's effect table, or null (not logged) when there is none.</summary>
    private static List<T>? ListOf<T>(RunData run, string key) => run.Effects.GetValueOrDefault(key) as List<T>;

    /// <summary>The named cache scene of this wave, opened through the match controller so it is unloaded between waves.</summary>
    private Scene CacheScene(string name) => GameManager.Instance?.CreateCacheScene(name) ?? GameManager.OpenCacheScene(Engine, name);
}
