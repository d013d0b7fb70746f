using Homeguard.Autoplay.Headless;
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Bench.Arena;

/// <summary>
/// The whole game booted headless, as the desktop runs it but drawing into a headless renderer: the start-up scenes,
/// the set-up page, and a run started from its button with every one of the home's towers unlocked at its highest
/// levels. The run is then held in an endless wave: the wave's clock may run out, but the crowd never thins below the
/// chosen size, because every frame the fallen come back at the spawn zone's edge (through the spawner's own pools),
/// so the wave never ends. The home takes its blows without falling. Every frame is a whole frame: update, fixed steps
/// and drawing.
/// </summary>
public sealed class RealArena : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Setting-up frames are long, so the wait before the first wave passes quickly.</summary>
    private const double SetUpFrameSeconds = 0.05;

    private readonly HeadlessGame m_Game;
    private readonly SpawnZone m_Zone;
    private readonly List<UnitStats> m_Kinds = new();
    private int m_NextKind;

    public RealArena(int seed)
    {
        var store = new MemorySettingsStore();
        store.SetInt(PrivacyScene.ConsentKey, 1);
        Renderer = new HeadlessRenderBackend(1136, 640) { RecordTexts = false };
        // The adverts are the game's own on-screen panel, as on the desktop: the offers that open are said no to.
        m_Game = new HeadlessGame(new HeadlessGameOptions
        {
            Seed = seed,
            FrameSeconds = SetUpFrameSeconds,
            Settings = store,
            Renderer = Renderer,
            Log = new Log(),
            ScriptedAdverts = false,
            Render = true,
        });
        Engine = m_Game.Engine;
        Host = m_Game.Host;
        m_Game.Start();
        Require(Host.RunUntil(() => UIManagers.Instance?.GetCurrentMenu() is UIChoicePage, 2_000), "the set-up page opens");

        UnlockEveryTower();
        var setUp = (UIChoicePage)UIManagers.Instance!.GetCurrentMenu()!;
        setUp.StartButton[UIChoicePage.StartIndex]!.Press();
        Require(Host.RunUntil(() => Engine.Scenes.ActiveScene.Name == GameScenes.GameLevel && TowerHome.Instance is { mInit: true }, 2_000),
            "the arena opens and the home mounts its towers");
        Require(Host.RunUntil(() => DeclineOffers() && GameManager.MatchState == MatchState.Playing, 2_000), "the first wave starts");
        Home = TowerHome.Instance!;
        Home.ReduceHp(-1e9f);
        RunData.IsEndLessRun = true;
        Spawner = GameManager.Instance!.EntitySpawnerManager!;
        m_Zone = Engine.Scenes.FindObjectOfType<SpawnZone>() ?? throw new InvalidOperationException("The arena has no spawn zone.");
        foreach (var monster in GameData.Instance!.EndlessEnemy)
            if (monster.Settings is { } stats) m_Kinds.Add(stats);
        if (m_Kinds.Count == 0) throw new InvalidOperationException("The game data names no endless enemies.");
        Host.FrameSeconds = FrameSeconds;
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public HeadlessRenderBackend Renderer { get; }
    public TowerHome Home { get; }
    public EntitySpawnerManager Spawner { get; }

    /// <summary>The live enemies the wave is held at.</summary>
    public int Crowd { get; private set; }

    /// <summary>Raises the enemy cap to <paramref name="crowd"/> and keeps that many alive from now on.</summary>
    public void HoldCrowd(int crowd)
    {
        Crowd = crowd;
        EnemyCap.Current = crowd;
    }

    /// <summary>Fills the crowd at once, anywhere in the spawn zone.</summary>
    public void Fill()
    {
        for (var i = Spawner.Enemies.Count; i < Crowd; i++) Spawn(m_Zone.GetRandomPointDistanceEdge(EntitySpawnerManager.EDGE_MAP_DIST));
    }

    /// <summary>One whole frame, after the fallen have come back at the zone's edge.</summary>
    public void Step()
    {
        for (var i = Spawner.Enemies.Count; i < Crowd; i++) Spawn(m_Zone.GetRandPosAtEdge(EntitySpawnerManager.EDGE_MAP_DIST));
        Engine.Tick(FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Engine.Render();
        LastDrawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        LastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>
    /// The endless kinds the crowd is refilled with, and beside them the kinds the held wave's own groups keep sending
    /// (the enemy cap makes room for those by finishing others, so their queues need spares too).
    /// </summary>
    private List<UnitStats> KindsToTopUp()
    {
        var kinds = new List<UnitStats>(m_Kinds);
        var waves = GameData.Instance!.AllWaveData;
        if (waves.Length == 0) return kinds;
        var wave = waves[Math.Clamp(RunData.GameWave, 0, waves.Length - 1)];
        foreach (var group in wave.GroupsData)
            foreach (var unit in group.wave_units_data)
                if (unit.UnitData?.Settings is { } stats && !kinds.Contains(stats)) kinds.Add(stats);
        return kinds;
    }

    /// <summary>
    /// Gives the spawner's idle queues and the projectile pools the spares a match would make while it loads, so that
    /// measuring does not catch them growing: each kind's idle enemies reach <paramref name="enemyHeadroom"/> of its
    /// share of the crowd (spares placed far beyond the field die at once, without a kill or loot, and join their queue
    /// when the death has played), and each kind of projectile flying now, the explosions, the wood pickups and the
    /// birth markers get that share again of idle ones. Under a
    /// cap each kind's share of the crowd wanders, and each new high made an enemy (about 11 KB) while measuring.
    /// </summary>
    public void TopUpPools(float enemyHeadroom)
    {
        var spares = new List<Unit>();
        var perKind = (int)MathF.Ceiling(enemyHeadroom * Crowd / m_Kinds.Count);
        foreach (var kind in KindsToTopUp())
        {
            var idle = kind.CachedTemplate is Homeguard.Engine.Assets.SceneTemplate template ? Spawner.IdleEnemyCount(template) : 0;
            for (var i = 0; i < idle + perKind; i++)
            {
                m_Entry.InitData(EntityType.ENEMY, new System.Numerics.Vector2(0f, 1e5f), kind);
                if (Spawner.SpawnEntity(m_Entry) is Unit unit) spares.Add(unit);
            }
        }
        foreach (var unit in spares)
        {
            unit.CanDropLoot = false;
            unit.Die(null, System.Numerics.Vector2.Zero, true);
        }
        // The deaths play out (the crowd is held, so the spares' places are not refilled while they die).
        for (var i = 0; i < MaxDeathFrames && AnyStillDying(spares); i++) Step();

        TopUpDropsAndMarkers(enemyHeadroom);

        if (ProjectilesPool.Instance is not { } pool) return;
        var made = pool.MadeExplosionCount;
        pool.PrewarmExplosions(pool.IdleExplosionCount + Math.Max(LeastSpares, (int)MathF.Ceiling(made * enemyHeadroom)));
        var flying = new Dictionary<Homeguard.Engine.Assets.SceneTemplate, int>(ReferenceEqualityComparer.Instance);
        foreach (var shot in pool.KnownTemplates) flying[shot] = 0; // a shot fired now and then gets its spares too
        foreach (var projectile in pool.UsingProjectiles)
            if (projectile.Template is { } shot) flying[shot] = flying.GetValueOrDefault(shot) + 1;
        foreach (var (shot, count) in flying) pool.Prewarm(shot, Math.Max(LeastSpares, count + (int)MathF.Ceiling(count * enemyHeadroom)));
        pool.PrewarmEffectSpares(enemyHeadroom);
    }

    private const int MaxDeathFrames = 600;

    /// <summary>The least number of spare wood pickups and birth markers, whatever few the settling made.</summary>
    private const int LeastSpares = 32;

    /// <summary>
    /// The wood pickups (one a kill, flying home) and the birth markers of the held wave's groups get the same share
    /// again of spares as the enemies: the kills come in bursts, and each new high of drops in flight or markers shown
    /// built new ones while measuring. The effect pools get as many copies of each effect as may play at once, and
    /// the floating texts their damage numbers (a value hit for the first time wrote its number while measuring).
    /// </summary>
    private void TopUpDropsAndMarkers(float headroom)
    {
        if (MainService.Instance is { } service)
        {
            var pickups = service.Pickups;
            var wood = pickups.LiveCount + pickups.IdleCount(PickupType.Wood);
            service.PrewarmPickups(PickupType.Wood, pickups.IdleCount(PickupType.Wood) + Spares(wood, headroom));
        }
        var markers = Spawner.ShownBirths.Count + Spawner.IdleBirthCount;
        Spawner.PrewarmBirthMarkers(Spawner.IdleBirthCount + Spares(markers, headroom));
        Spawner.PrewarmDeathPath(headroom);
        EffectPoolManager.Instance?.PrewarmEffects(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1);
        TipManager.Instance?.PrewarmNumbers(TipNumbers.CachedCount);
        TipManager.Instance?.PrewarmTexts(2 * (TipManager.MAX_TEXTS + 1));
    }

    private static int Spares(int count, float headroom) => Math.Max(LeastSpares, (int)MathF.Ceiling(count * headroom));

    private bool AnyStillDying(List<Unit> spares)
    {
        foreach (var unit in spares)
            if (Spawner.Enemies.Contains(unit)) return true;
        return false;
    }

    /// <summary>Stopwatch ticks the drawing of the last frame took.</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Bytes the drawing of the last frame allocated.</summary>
    public long LastDrawBytes { get; private set; }

    private readonly SpawnData m_Entry = new();

    private void Spawn(System.Numerics.Vector2 at)
    {
        m_Entry.InitData(EntityType.ENEMY, at, NextKind());
        Spawner.SpawnEntity(m_Entry);
    }

    /// <summary>Projectiles flying now (the home's and the enemies').</summary>
    public int LiveProjectiles => ProjectilesPool.Instance?.UsingProjectiles.Count ?? 0;

    /// <summary>
    /// The kinds in turn; a kind with no idle enemy left is passed over for the next that has one, so that the crowd is
    /// refilled from the fallen rather than with new enemies (a kind killed faster than its dead come back would
    /// otherwise make one every few frames).
    /// </summary>
    private UnitStats NextKind()
    {
        for (var tried = 0; tried < m_Kinds.Count; tried++)
        {
            var kind = m_Kinds[(m_NextKind + tried) % m_Kinds.Count];
            if (kind.CachedTemplate is not Homeguard.Engine.Assets.SceneTemplate template || Spawner.IdleEnemyCount(template) == 0) continue;
            m_NextKind += tried + 1;
            return kind;
        }
        return m_Kinds[m_NextKind++ % m_Kinds.Count];
    }

    // The player says no to the advert offers that open over the arena (the miner's); true when none is open.
    private bool DeclineOffers()
    {
        if (UIManagers.Instance?.GetCurrentMenu() is not UIMenuAdTips { isClose: false } offer) return true;
        m_Buttons.Clear();
        offer.SceneObject.GetComponentsInChildren(m_Buttons);
        foreach (var button in m_Buttons)
            if (button.SceneObject.Name == "Close" && button.SceneObject.ActiveInHierarchy) button.Press();
        return false;
    }

    private readonly List<Button> m_Buttons = new();

    private static void UnlockEveryTower()
    {
        var profile = SaveManager.Instance!.state!;
        for (var i = 0; i < profile.WeaponLocks.Length; i++) profile.WeaponLocks[i] = 1;
        for (var i = 0; i < profile.WeaponLevels.Length; i++) profile.WeaponLevels[i] = ConfigPrices.MaxLevel;
        SaveManager.Instance.Save();
    }

    private void Require(bool done, string what)
    {
        if (!done) throw new InvalidOperationException($"The headless game did not get this far: {what} (scene '{Engine.Scenes.ActiveScene.Name}', page {UIManagers.Instance?.GetCurrentMenu()?.GetType().Name ?? "none"}, match {GameManager.MatchState}, wait {UIMatchInfor.Instance?.GameWaitTime}).");
    }

    public void Dispose() => m_Game.Dispose();
}
