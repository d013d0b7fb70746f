using System.Collections;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Timer = Homeguard.Engine.Timers.Timer;

namespace Homeguard.Game.Match;

/// <summary>
/// The wave loop: a wave is entered, its wait ends and the match plays, the wave is closed, the run rests, and the
/// next wave is entered after every pool and cache scene of the last one is gone. Also the pause, the home's skill
/// and the portal exit.
/// </summary>
public partial class GameManager
{
    /// <summary>How long the character takes to come down into the arena.</summary>
    public const float EntrySeconds = 0.6f;

    /// <summary>World units the character rises when it leaves through the portal.</summary>
    public const float PortalRise = 100f;

    /// <summary>The part of the leave animation after which the portal's callback runs.</summary>
    public const float PortalCallbackRatio = 0.9f;

    /// <summary>Distance from the arena's edge of a companion's point at a wave entry.</summary>
    public const float CompanionEdgeDistance = 64f;

    /// <summary>Mission: a wave passed with exactly one hit point left.</summary>
    public const int MissionWaveOnOneHp = 116;

    /// <summary>The wave-end count at which the "add_wave_gold" bonus pays.</summary>
    public const int WaveGoldPayCount = 9;

    private MatchState m_LastMatchState = MatchState.Wait;
    private float m_RecordTime;
    private Timer? m_Timer;
    private bool m_IsEnteringLevel;

    /// <summary>Parent of the arena's map.</summary>
    public Transform? MapContainer;

    /// <summary>The arena's pools of short-lived effects.</summary>
    public EffectPoolManager? EffectPoolManager
    {
        get => Live.OrNull(m_EffectPoolManager) ?? (m_EffectPoolManager = Match.EffectPoolManager.Instance);
        set => m_EffectPoolManager = value;
    }

    private EffectPoolManager? m_EffectPoolManager;

    /// <summary>The arena's pooled projectiles.</summary>
    public ProjectilesPool? ProjectilesPool => Combat.ProjectilesPool.Instance;

    /// <summary>The in-run service.</summary>
    public MainService? MainService => Match.MainService.Instance;

    /// <summary>The wave director.</summary>
    public UIMatchInfor? Director => UIMatchInfor.Instance;

    /// <summary>The state a resume returns to.</summary>
    public MatchState LastMatchState => m_LastMatchState;

    /// <summary>A wave entry is under way (the character is coming down).</summary>
    public bool IsEnteringLevel => m_IsEnteringLevel;

    /// <summary>Raised once called miners have joined the home: gold miners, wood miners.</summary>
    public event Action<int, int>? MinersCalled;

    /// <summary>
    /// Brings the local character down from its parking spot, then enters the wave <see cref="RunData.GameWave"/>: the
    /// wave's record goes to the spawner, the in-run service, the pools' cache scenes and the director, whose wait
    /// starts the wave. The match state is left as it is.
    /// </summary>
    public virtual void EnterLevel()
    {
        m_Timer?.Cancel();
        m_IsEnteringLevel = true;
        var player = LocalPlayer;
        var from = ParkingSpot;
        var seconds = EntryDuration(player);
        m_Timer = Engine.Timers.Start(seconds, OnEntryDone, elapsed =>
        {
            if (Live.Is(player)) player.Transform.Position = from * (1f - Math.Min(1f, elapsed / seconds));
        }, owner: this);
    }

    // The first wave of a run lands with the character's landing pose; later waves come in on the idle pose.
    private static float EntryDuration(FirstPlayerController? player)
    {
        if (!Live.Is(player)) return EntrySeconds;
        var seconds = RunData.GameWave == 0 ? player.PlayCutscene(MoveState.CutsceneEnd, 1) : player.PlayCutscene(MoveState.Idle, 1);
        return seconds > 0f ? seconds : EntrySeconds;
    }

    private void OnEntryDone()
    {
        m_IsEnteringLevel = false;
        if (LocalPlayerReferences is { } follow)
        {
            follow.LocalPosition = Vector2.Zero;
            CameraController.Instance?.SetFollow(follow);
        }
        if (Live.Is(LocalPlayer)) LocalPlayer.Transform.Position = Vector2.Zero;
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live && RunData.GameWave > 0)
        {
            DestroyAIPlayer();
            InitAIPlayer(LiveStartCompanions + LiveCompanionsPerWave * RunData.GameWave);
        }
        RunData.ShopBuyAssetCount = ClientStaticConfig.Instance?.ShopBuyAssetCount ?? RunData.ShopBuyAssetCount;

        var wave = WaveTable.CopyFor(GameData.Instance?.AllWaveData, RunData.GameWave, Engine.Log);
        EntitySpawnerManager?.EnterWave(wave);
        if (Live.Is(LocalPlayer)) LocalPlayer.Init();
        MainService?.OnWaveEnter();
        ProjectilesPool?.CreateCache();
        EffectPoolManager?.SetCleanUpState(false);
        Director?.EnterLevel(wave);
        foreach (var info in PlayerManager.ins?.players ?? [])
        {
            if (info.HasControl || info.PlayerController is not AIPlayerController companion || !Live.Is(companion)) continue;
            companion.Init();
            companion.Transform.Position = ExtensionsStatic.GetRandPos(CompanionEdgeDistance);
        }
        ShowAdvert(ClientStaticConfig.Instance?.EnableStartWaveAD ?? 0);
    }

    /// <summary>The wait before the wave has ended: the match plays and the structures start.</summary>
    public virtual void StartPlayGame()
    {
        MatchState = MatchState.Playing;
        m_RecordTime = (float)Time.TimeSinceStart;
        EntitySpawnerManager?.StartStructureTimer();
    }

    /// <summary>
    /// The wave's time is over and no enemy is left: the wave-end rewards, the in-run service's wave end (which may end
    /// the run), and, when the run goes on, the wave banner and the rest state.
    /// </summary>
    public virtual void GameRoundOver()
    {
        var run = RunData.ins;
        if (Live.Is(LocalPlayer) && LocalPlayer.CurHp == 1) MissionData_SO.Instance?.UpdateMissionProgress(MissionWaveOnOneHp, 1, 0, 0);
        if (run is not null && run.AddWaveGameGold == WaveGoldPayCount)
        {
            var bonus = EffectTable.GetInt(run.Effects, "add_wave_gold");
            if (bonus > 0) run.AddGameGold(bonus);
        }
        MainService?.OnWaveTimerTimeout();
        EffectPoolManager?.SetCleanUpState(true);
        if (MatchState == MatchState.Playing)
        {
            Director?.LevelOver();
            MatchState = MatchState.Shoping;
        }
        foreach (var info in PlayerManager.ins?.players ?? [])
            if (!info.HasControl && info.PlayerController is { } companion && Live.Is(companion)) companion.GameRoundOver();
        ShowAdvert(ClientStaticConfig.Instance?.EnableEndWaveAD ?? 0);
        MarkCombatTime();
    }

    /// <summary>
    /// The rest is over: the wave number goes up, the best wave is kept, every pool and cache scene of the last wave is
    /// emptied and unloaded, and the next wave is entered.
    /// </summary>
    public virtual void CompleteWork()
    {
        // The rest can be closed from more than one page; only the first close moves on to the next wave.
        if (m_CompletingWork)
        {
            Engine.Log.Warning("Match: the rest was closed again while the next wave was being prepared; ignored");
            return;
        }
        m_CompletingWork = true;
        RunData.GameWave += 1;
        if (SaveManager.Instance is { } saves && saves.MaxWave < RunData.GameWave) saves.MaxWave = RunData.GameWave;
        StartRoutine(UnloadAllCacheScene());
    }

    private bool m_CompletingWork;

    private IEnumerator UnloadAllCacheScene()
    {
        ProjectilesPool?.ClearCache();
        EffectPoolManager?.ClearCache();
        MainService?.ClearCache();
        EntitySpawnerManager?.ClearCache();
        GameData.Instance?.ClearCache();
        m_UnloadNames.Clear();
        m_UnloadNames.AddRange(m_CacheScenes.Keys);
        foreach (var name in m_UnloadNames)
        {
            if (Engine.Scenes.GetSceneByName(name) is null) continue;
            yield return Engine.Scenes.UnloadSceneAsync(name);
        }
        m_CacheScenes.Clear();
        GC.Collect();
        m_CompletingWork = false;
        if (MatchState == MatchState.Finish) yield break;
        EnterLevel();
    }

    private readonly List<string> m_UnloadNames = new();

    /// <summary>
    /// Pauses or resumes. Pausing stops game time and remembers the state it left; pausing again while paused changes
    /// nothing, and so does a resume without a pause, so the match can never stay stuck in <see cref="MatchState.Pause"/>.
    /// </summary>
    public virtual void GamePause(bool pause)
    {
        if (pause)
        {
            if (MatchState == MatchState.Pause) return;
            Time.TimeScale = 0f;
            m_LastMatchState = MatchState;
            MatchState = MatchState.Pause;
            return;
        }
        if (MatchState != MatchState.Pause) return;
        MatchState = m_LastMatchState;
        Time.TimeScale = StoredGameSpeed;
    }

    /// <summary>The stored game speed, unless the match is paused.</summary>
    public void ResetTimeScale()
    {
        if (MatchState != MatchState.Pause) Time.TimeScale = StoredGameSpeed;
    }

    /// <summary>The game speed the player chose; 1 when none is stored.</summary>
    public static float StoredGameSpeed => SaveManager.Instance?.GameSpeed is { } speed && speed > 0f ? speed : 1f;

    /// <summary>Leaves through the portal: the character rises, and most of the way up <paramref name="callback"/> runs.</summary>
    public virtual void GoNextLevel(Action callback)
    {
        MatchState = MatchState.Wait;
        CameraController.Instance?.SetFollow(null);
        var player = LocalPlayer;
        if (Live.Is(player))
        {
            var from = player.Transform.Position;
            Engine.Tweens.To(() => player.Transform.Position, p => player.Transform.Position = p, from + new Vector2(0f, PortalRise), EntrySeconds)
                .SetEase(Ease.InOutQuint).BindTo(SceneObject);
        }
        m_Timer?.Cancel();
        m_Timer = Engine.Timers.Start(EntrySeconds * PortalCallbackRatio, callback, owner: this);
    }

    /// <summary>Between the portal's leave and the next entry: the character back on its spot, the camera at rest.</summary>
    public void ReadEnterNextLevel()
    {
        ResetPlayerPos();
        CameraController.Instance?.ResetPosiont();
    }

    /// <summary>Puts the local character on its parking spot above the screen.</summary>
    public void ResetPlayerPos()
    {
        if (Live.Is(LocalPlayer)) LocalPlayer.Transform.Position = ParkingSpot;
    }

    /// <summary>
    /// The home's skill: a frame later every live enemy dies, last to first. <paramref name="AddTime"/> other than 0
    /// counts a use.
    /// </summary>
    public IEnumerator UseSkill(int AddTime)
    {
        yield return null;
        if (AddTime != 0 && RunData.ins is { } run) run.UseSkillTimes++;
        var enemies = EntitySpawnerManager?.GetllAllEnemies();
        if (enemies is null) yield break;
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            if (enemies[i] is { IsDead: false } enemy) enemy.Die(null, Vector2.Zero, false);
        }
    }

    /// <summary>A frame later, <paramref name="num1"/> gold and <paramref name="num2"/> wood miners join the home.</summary>
    public IEnumerator AddMiner(int num1, int num2)
    {
        yield return null;
        if (TowerHome.Instance is { } home)
        {
            home.AddMiners(MinerType.Gold, num1);
            home.AddMiners(MinerType.Wood, num2);
        }
        MinersCalled?.Invoke(num1, num2);
    }

    /// <summary>The recorded cache scene <paramref name="sceneName"/>, opened and recorded when missing.</summary>
    public Scene GetScene(string sceneName) =>
        m_CacheScenes.TryGetValue(sceneName, out var scene) && Engine.Scenes.GetSceneByName(sceneName) is not null ? scene : CreateCacheScene(sceneName);

    private void MarkCombatTime()
    {
        var now = (float)Time.TimeSinceStart;
        GameCombatTime += now - m_RecordTime;
        m_RecordTime = now;
    }

    private void ShowAdvert(int format)
    {
        if (format == AdFormatCode.Off) return;
        StartRoutine(ShowAdvertAtEndOfFrame(format));
    }

    private static IEnumerator ShowAdvertAtEndOfFrame(int format)
    {
        yield return WaitEndOfFrame.Instance;
        AdMgrHelper.ShowAD(format);
    }
}
