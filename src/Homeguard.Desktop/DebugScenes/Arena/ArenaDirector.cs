using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Desktop.DebugScenes.Arena;

/// <summary>
/// Runs the showcase once its objects have woken: the local character's wave entry and the home's towers, the
/// companions' wave entry, the structures, and then a steady stream of every enemy kind of the catalogue from the top
/// of the arena through the spawner, the bosses coming in turn (two on the field at most, the next a few seconds
/// after a place comes free, the newest kinds first), and fresh land mines while the old ones go off. A line at the
/// top counts what is on the field.
/// </summary>
public sealed class ArenaDirector : Behaviour
{
    public const int LiveEnemies = 60;
    public const float StreamInterval = 0.2f;
    public const float BossPause = 6f;
    public const int MaxBosses = 2;
    public const int Mines = 3;
    public const float MineInterval = 4f;
    public const float StatusInterval = 0.5f;

    /// <summary>The sorting layer of the status line, in front of every layer the fight defines.</summary>
    public const string StatusLayer = "ArenaStatus";

    public EntitySpawnerManager Spawner = null!;
    public ShowcaseHome Home = null!;
    public FirstPlayerController Local = null!;
    public List<AIPlayerController> Companions = new();
    public ProjectilesPool? Projectiles;
    public TextRenderer2D? Status;

    /// <summary>The band along the top of the arena where enemies appear: its half width, and its lowest and highest line.</summary>
    public float SpawnHalfWidth = 620f;
    public float SpawnLow = 150f;
    public float SpawnHigh = 330f;

    private readonly List<UnitStats> m_EnemyKinds = new();
    private readonly List<UnitStats> m_BossKinds = new();
    private readonly List<UnitStats> m_NeutralKinds = new();
    private TurretEffect? m_Turret;
    private readonly StructureEffect m_Mine = new()
    {
        Key = "showcase_land_mine",
        value = 1,
        TemplatePath = StructureTemplates.LandMinePath,
        Stats = new RangedWeaponStats { damage = 12 },
    };

    private int m_NextKind;
    private int m_NextBoss;
    private int m_BossesComing;
    private float m_NextStream;
    private float m_BossDue;
    private float m_NextMine;
    private float m_NextStatus;
    private int m_Deaths;
    private int m_Towers;

    protected override void Start()
    {
        ReadCatalogue();
        Engine.RenderWorld().SortingLayers.Define(StatusLayer);
        Spawner.EnterWave(null);
        Spawner.OnEntitySpawn += CountDeathsOf;

        Local.Init();
        m_Towers = HomeTowers.Mount(Home, Local);
        foreach (var companion in Companions)
        {
            companion.InitAIData();
            companion.Init();
        }

        if (m_Turret is not null)
        {
            Spawner.AddEntityToSpawn(EntityType.STRUCTURE, Home.Position + new Vector2(-380f, 60f), m_Turret);
            Spawner.AddEntityToSpawn(EntityType.STRUCTURE, Home.Position + new Vector2(380f, 60f), m_Turret);
        }
        for (var i = 0; i < m_NeutralKinds.Count; i++)
        {
            Spawner.AddEntityToSpawn(EntityType.NEUTRAL, new Vector2(-560f, -40f), m_NeutralKinds[i]);
            Spawner.AddEntityToSpawn(EntityType.NEUTRAL, new Vector2(560f, -60f), m_NeutralKinds[i]);
        }
        m_BossDue = 1f;
    }

    protected override void Update()
    {
        var now = (float)Time.TimeSinceStart;
        if (now >= m_NextStream && m_EnemyKinds.Count > 0)
        {
            m_NextStream = now + StreamInterval;
            if (Spawner.Enemies.Count + Spawner.QueuedCount + Spawner.ShownBirths.Count < LiveEnemies)
                Spawner.AddEntityToSpawn(EntityType.ENEMY, EdgePoint(), m_EnemyKinds[m_NextKind++ % m_EnemyKinds.Count]);
        }

        if (Spawner.Bosses.Count + m_BossesComing >= MaxBosses) m_BossDue = MathF.Max(m_BossDue, now + 1f);
        else if (now >= m_BossDue && m_BossKinds.Count > 0)
        {
            m_BossDue = now + BossPause;
            m_BossesComing++;
            Spawner.AddEntityToSpawn(EntityType.BOSS, EdgePoint(), m_BossKinds[m_NextBoss++ % m_BossKinds.Count]);
        }

        if (now >= m_NextMine)
        {
            m_NextMine = now + MineInterval;
            if (LiveMines() < Mines) Spawner.AddEntityToSpawn(EntityType.STRUCTURE, MinePoint(), m_Mine);
        }

        if (now >= m_NextStatus && Status is not null)
        {
            m_NextStatus = now + StatusInterval;
            Status.Text = string.Create(CultureInfo.InvariantCulture,
                $"Arena   towers {m_Towers}   enemies {Spawner.Enemies.Count}   bosses {Spawner.Bosses.Count}   shots {Projectiles?.UsingProjectiles.Count ?? 0}   fallen {m_Deaths}   home {Home.Hp}/{ShowcaseHome.MaxHp}");
        }
    }

    protected override void OnDestroy()
    {
        if (Spawner is not null && Live.Is(Spawner)) Spawner.OnEntitySpawn -= CountDeathsOf;
    }

    private void ReadCatalogue()
    {
        foreach (var monster in GameData.Instance?.AllMonsters ?? [])
        {
            if (monster?.Settings is not { } stats) continue;
            var kinds = stats.TemplatePath.StartsWith("Bosses/", StringComparison.Ordinal) ? m_BossKinds
                : stats.TemplatePath.StartsWith("Neutrals/", StringComparison.Ordinal) ? m_NeutralKinds
                : m_EnemyKinds;
            kinds.Add(stats);
        }
        m_BossKinds.Reverse(); // the newest bosses first
        foreach (var weapon in GameData.Instance?.AllWeapon ?? [])
            foreach (var effect in weapon?.Effects ?? [])
                if (m_Turret is null && effect is TurretEffect turret && turret.TemplatePath == StructureTemplates.TurretPath) m_Turret = turret;
    }

    private void CountDeathsOf(Unit unit, EntityType kind)
    {
        if (kind == EntityType.BOSS && m_BossesComing > 0) m_BossesComing--;
        unit.AddDeadAction(OnUnitDied);
    }

    private void OnUnitDied(Unit unit) => m_Deaths++;

    private int LiveMines()
    {
        var count = 0;
        foreach (var structure in Spawner.StructuresList)
            if (structure is LandMine && !structure.IsDead) count++;
        return count;
    }

    /// <summary>A random point of the band along the top of the arena.</summary>
    private Vector2 EdgePoint()
    {
        var random = Engine.Random;
        return new Vector2(random.Range(-SpawnHalfWidth, SpawnHalfWidth), random.Range(SpawnLow, SpawnHigh));
    }

    /// <summary>A point of the field the monsters cross on their way down.</summary>
    private Vector2 MinePoint()
    {
        var random = Engine.Random;
        return new Vector2(random.Range(-520f, 520f), random.Range(-120f, 60f));
    }
}
