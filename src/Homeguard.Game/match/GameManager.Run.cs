using System.Collections;
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// Opening and closing a run: the scene start builds the hidden local character and the companions and enters the
/// first wave (a new run, a restart, or a stored run continued in its rest); the finish stores the run's records once.
/// Every run is endless: only a loss ends a Single or Cooperation run, and a Live run is won at its third wave.
/// </summary>
public partial class GameManager
{
    /// <summary>Companions made when a Live arena starts.</summary>
    public const int LiveStartCompanions = 15;

    /// <summary>Companions added per wave index at a Live wave entry.</summary>
    public const int LiveCompanionsPerWave = 5;

    /// <summary>The wave (from 0) whose end wins a Live run.</summary>
    public const int LiveWinningWave = 2;

    /// <summary>The home weapon whose fourth upgrade line sets the explosion size.</summary>
    public const int ExplosionWeaponNumber = 20026;

    /// <summary>Damage added for a run once the third game speed is unlocked.</summary>
    public const int ThirdSpeedDamageBonus = 25;

    /// <summary>World units above the screen's width where the local character waits between waves.</summary>
    public const float ParkingMargin = 30f;

    public const int MissionCharacterUsed = 102;
    public const int MissionDifferentCharacters = 1002;
    public const int MissionChapterCleared = 101;

    private static readonly EngineLocal<RunFlags> flags = new();
    private bool m_RunEnded;

    /// <summary>Set by the pages that restart a run just before they load the arena.</summary>
    public static bool GameIsRetry { get => Flags.GameIsRetry; set => Flags.GameIsRetry = value; }

    /// <summary>Whether the last finished run was won.</summary>
    public static bool GameIsWin { get => Flags.GameIsWin; set => Flags.GameIsWin = value; }

    /// <summary>Seconds of wave play in this run (pauses and rests do not count).</summary>
    public static float GameCombatTime { get => Flags.GameCombatTime; set => Flags.GameCombatTime = value; }

    private static RunFlags Flags => flags.Value ??= new RunFlags();

    /// <summary>The hidden local character that holds the run's stats, health and death.</summary>
    public FirstPlayerController? LocalPlayer { get; private set; }

    /// <summary>What the camera follows.</summary>
    public Transform? LocalPlayerReferences { get; private set; }

    /// <summary>The run has ended (won or lost); it ends once.</summary>
    public bool RunEnded => m_RunEnded;

    /// <summary>Where the local character waits above the arena: (0, screen width + 30).</summary>
    public Vector2 ParkingSpot => new(0f, Engine.Renderer.Width + ParkingMargin);

    // The scene start: the only way into a run.
    private void StartScene()
    {
        CreateLocalPlayer();
        MatchState = MatchState.Wait;
        GameIsWin = false;
        GameCombatTime = 0f;
        m_RunEnded = false;
        Time.TimeScale = StoredGameSpeed;
        EnemyCap.StartRun(RunData.Difficulty);
        InitAIPlayer(LiveStartCompanions);

        if (GameIsRetry)
        {
            SaveManager.Instance?.ClearTempEquipDatas();
            RunData.ins?.Reset(true);
            RunData.IsEndLessRun = true;
            InitWeapon();
            StartRoutine(GameRestart());
            return;
        }
        RunData.IsEndLessRun = true;
        InitWeapon();
        StartRoutine(GameStart());
    }

    private void CreateLocalPlayer()
    {
        var player = PlayerTemplate.BuildLocal();
        LocalPlayer = player;
        LocalPlayerReferences = player.PlayerReferences?.CameraFollow ?? player.Transform;
        MonsterWorld.LocalPlayerReferences = LocalPlayerReferences;
        if (PlayerManager.ins?.GetMyPlayer() is { } me)
        {
            player.Info = me;
            me.PlayerController = player;
        }
        else if (RunData.ins is { } run)
        {
            player.runData = run;
            run.Player = player;
        }
        player.Transform.Position = ParkingSpot;
        if (MainService is { } service) service.Player = player;
        player.SceneObject.SetActive(false);
        EntitySpawnerManager?.AddPlayer(player);
        if (EntitySpawnerManager is { } spawner) spawner.LocalPlayer = player.Transform;
    }

    /// <summary>
    /// The run's starting weapons: the stored entry count goes up, the explosion size comes from its home weapon's
    /// fourth upgrade line, the third game speed adds damage, and every unlocked home weapon is mounted.
    /// </summary>
    private void InitWeapon()
    {
        var saves = SaveManager.Instance;
        if (saves is not null) saves.EnterGameTimes += 1;
        var run = RunData.ins;
        var data = GameData.Instance;
        if (run is null || data is null) return;
        run.RemoveAllWeapons();

        var levels = data.GetWeaponLevels(ExplosionWeaponNumber, 0);
        var card = Array.Find(data.AllWeapon, w => w?.CardNumber == ExplosionWeaponNumber);
        if (card is not null && card.UpgradeValues.Length > 3 && levels.Length > 3)
            run.UpdateEffectValue("explosion_size", (int)(card.UpgradeValues[3] * levels[3]));

        var profile = saves?.state;
        if (profile is null) return;
        if (profile.SpeedLocks.Length > 2 && profile.SpeedLocks[2] > 0) run.AddState("stat_percent_damage", ThirdSpeedDamageBonus);
        for (var i = 0; i < GameData.WeaponsList.Count && i < profile.WeaponLocks.Length; i++)
        {
            if (profile.WeaponLocks[i] <= 0) continue;
            var weapon = Array.Find(data.AllWeapon, w => w?.CardNumber == GameData.WeaponsList[i]);
            if (weapon is not null) run.AddWeapon(weapon, false);
        }
    }

    /// <summary>
    /// Companions: in Live mode <paramref name="Num"/> new roster entries; then every entry other than the local one
    /// gets its character.
    /// </summary>
    private void InitAIPlayer(int Num)
    {
        var roster = PlayerManager.ins;
        if (roster is null) return;
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live)
            for (var i = 0; i < Num; i++) roster.InitPlayer();
        foreach (var info in roster.players)
        {
            if (info.HasControl || Live.Is(info.PlayerController)) continue;
            var companion = PlayerTemplate.BuildCompanion();
            companion.Info = info;
            info.PlayerController = companion;
            companion.InitAIData();
            EntitySpawnerManager?.AddPlayer(companion);
        }
        MainService?.AddAIPlayerDead();
    }

    /// <summary>Removes every companion, last to first: its character and its roster entry.</summary>
    private void DestroyAIPlayer()
    {
        var roster = PlayerManager.ins;
        if (roster is null) return;
        for (var i = roster.players.Count - 1; i >= 0; i--)
        {
            var info = roster.players[i];
            if (info.HasControl) continue;
            if (info.PlayerController is { } companion)
            {
                EntitySpawnerManager?.RemovePlayer(companion);
                if (Live.Is(companion)) Engine.Destroy(companion.SceneObject);
            }
            roster.RemovePlayer(info.AccountID);
        }
    }

    // The opening shared by a new run and a restart: the home's miners, then the game menu and the HUD page.
    private IEnumerator PrepareRun()
    {
        yield return WaitEndOfFrame.Instance;
        InitMiner();
        if (MainService is { } service) yield return service.SpawnUI();
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The run's miners, as many as the home's miner levels give.</summary>
    public void InitMiner() => TowerHome.Instance?.MakeMiners();

    private IEnumerator GameStart()
    {
        yield return PrepareRun();
        var difficulty = RunData.Difficulty;
        if (difficulty is not null) Director?.InitData(difficulty);
        Reporter.Event("StartGame", RunLabel());
        if (RunData.ResumedFromState)
        {
            GameResumed();
            yield break;
        }
        RunData.GameWave = TowerHome.Instance?.GetSkipWave() ?? 0;
        SaveManager.Instance?.ClearTempEquipDatas();
        var character = RunData.ins?.CurrentCharacter?.CardNumber ?? 0;
        MissionData_SO.Instance?.UpdateMissionProgress(MissionCharacterUsed, 1, character, 0);
        MissionData_SO.Instance?.UpdateMissionProgress(MissionDifferentCharacters, 1, 0, character);
        EnterLevel();
    }

    private IEnumerator GameRestart()
    {
        yield return PrepareRun();
        GameIsRetry = false;
        RunData.GameWave = TowerHome.Instance?.GetSkipWave() ?? 0;
        if (RunData.Difficulty is { } difficulty) Director?.InitData(difficulty);
        Reporter.Event("RestartGame", RunLabel());
        EnterLevel();
    }

    /// <summary>A stored run goes on in the rest that followed its stored wave; no wave is entered.</summary>
    private void GameResumed()
    {
        GameCombatTime = SaveManager.Instance?.GameSaveData?.GameCombatTime ?? 0f;
        var player = LocalPlayer;
        var from = ParkingSpot;
        var seconds = Live.Is(player) ? player.PlayCutscene(MoveState.CutsceneEnd, 1) : EntrySeconds;
        if (seconds <= 0f) seconds = EntrySeconds;
        m_Timer?.Cancel();
        m_Timer = Engine.Timers.Start(seconds, () =>
        {
            MatchState = MatchState.Shoping;
            MainService?.OnGameResumed();
            if (LocalPlayerReferences is { } follow)
            {
                follow.LocalPosition = Vector2.Zero;
                CameraController.Instance?.SetFollow(follow);
            }
            if (Live.Is(player)) player.ArmatureAnimation?.Play("Idle");
        }, elapsed =>
        {
            if (Live.Is(player)) player.Transform.Position = from * (1f - Math.Min(1f, elapsed / seconds));
        }, owner: this);
    }

    /// <summary>
    /// Ends the run, won or lost, once: the snapshot goes, the result and the records are stored, the banner shows and
    /// then the game-over page. A second call, or a call once the match is finished, does nothing.
    /// </summary>
    public virtual void GameFinish(bool win)
    {
        if (m_RunEnded || MatchState == MatchState.Finish) return;
        m_RunEnded = true;
        var saves = SaveManager.Instance;
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Single) saves?.DeleteGameData();

        var paused = MatchState == MatchState.Pause;
        GameIsWin = win;
        MatchState = MatchState.Finish;
        // A run that ends during a pause still shows its banner and page.
        if (paused) Time.TimeScale = StoredGameSpeed;
        if (Live.Is(LocalPlayer)) LocalPlayer.StopAllRoutines();

        var difficulty = RunData.Difficulty;
        var level = difficulty?.Level ?? 0;
        var character = RunData.ins?.CurrentCharacter;
        if (saves is not null) StoreResult(saves, win, level, character?.ItemName);
        if (RunData.IsEndLessRun && saves is not null && character is not null)
            saves.UpdateEndLessMaxLevel(character.ItemName, RunData.GameWave + 1, level);

        Director?.GameFinish(win);
        MarkCombatTime();
    }

    private void StoreResult(SaveManager saves, bool win, int level, string? characterName)
    {
        if (!win)
        {
            saves.Day_FailGameTimes += 1;
            saves.Day_PassGame = 2;
            Reporter.Event("GameFail", RunLabel());
            return;
        }
        saves.Day_PassGame = 1;
        Reporter.Event("GameSuccess", RunLabel());
        if (characterName is not null) saves.UpdateCharacterMaxLevel(characterName, level);
        var all = GameData.Instance?.AllDifficulty ?? [];
        if (level + 1 < all.Length && all[level + 1] is { } next && saves.GetLockState(next.ItemName) == 0)
        {
            Engine.Settings.SetInt("NewDifficulty", 1);
            saves.UpdateLockState(next.ItemName, 1);
        }
        MissionData_SO.Instance?.UpdateMissionProgress(MissionChapterCleared, 1, level, 0);
    }

    /// <summary>The analytics label of the run: the character's name and the difficulty's level.</summary>
    private static string RunLabel() =>
        (RunData.ins?.CurrentCharacter?.ItemName ?? string.Empty) + "_" + (RunData.Difficulty?.Level ?? 0).ToString(CultureInfo.InvariantCulture);

    // The arena is being left: the arena's singletons are forgotten so the next arena finds its own.
    private void ClearArenaSingletons()
    {
        UIMatchInfor.ClearInstance();
        MonsterWorld.Clear();
        EnemyCap.Reset();
    }

    private sealed class RunFlags
    {
        public bool GameIsRetry;
        public bool GameIsWin;
        public float GameCombatTime;
    }
}
