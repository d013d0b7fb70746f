using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>
/// A playing match in a headless engine stepping 1/60 s per physics step: the home at the origin, the hidden local
/// character holding the run record, an arena that records projectiles and explosions, and the fighting code's
/// templates registered.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    public const float Tick = 1f / 60f;

    public CombatFixture()
    {
        Rules = new RulesFixture();
        Engine.Time.FixedDeltaTime = Tick;
        ProjectileWorld.Current = World;
        GameManager.MatchState = MatchState.Playing;
        CombatTemplates.RegisterAll(Engine.Assets);

        Home = new SceneObject("Home");
        ArenaAnchors.Home = Home.Transform;
        Holder = new SceneObject("LocalPlayer").AddComponent<PlayerController>();
        Holder.runData = Run;
        ArenaAnchors.LocalPlayer = Holder;
    }

    public RulesFixture Rules { get; }
    public Homeguard.Engine.GameEngine Engine => Rules.Engine.Engine;
    public RunData Run => Rules.Run;
    public FakeProjectileWorld World { get; } = new();
    public SceneObject Home { get; }
    public PlayerController Holder { get; }

    public void Frame(int count = 1) => Rules.Engine.Frame(count);

    /// <summary>A ranged weapon card of <paramref name="stats"/>, drawn as the first tower.</summary>
    public static WeaponCard RangedCard(RangedWeaponStats stats, params Effect[] effects)
    {
        var card = Cards.Weapon(90001, "Weapon_Test", AttackType.SHOOT, effects: effects);
        card.Stats = stats;
        card.InGameSpritePath = SpritePaths.Tower(1);
        return card;
    }

    public static WeaponCard MeleeCard(MeleeWeaponStats stats, AttackType attack = AttackType.THRUST, params Effect[] effects)
    {
        var card = Cards.Weapon(90002, "Weapon_TestBlade", attack, effects: effects);
        card.Stats = stats;
        card.InGameSpritePath = SpritePaths.Tower(12);
        return card;
    }

    /// <summary>A weapon of <paramref name="card"/> mounted on the home for the local character.</summary>
    public T Mount<T>(WeaponCard card) where T : WeaponBase =>
        Assert.IsType<T>(WeaponTemplates.Create(card, Home.Transform, Holder));

    /// <summary>An enemy standing at <paramref name="position"/> with a body collider.</summary>
    public TestEnemy Enemy(Vector2 position, string name = "Enemy")
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        body.AddComponent<CircleCollider2D>().Radius = 10f;
        return body.AddComponent<TestEnemy>();
    }

    /// <summary>A structure of the template at <paramref name="path"/>, placed and given <paramref name="data"/> as the spawner does.</summary>
    public T Place<T>(string path, StructureEffect data, Vector2 position) where T : Structure
    {
        var made = Engine.Assets.Instantiate(path);
        Assert.NotNull(made);
        made.Transform.Position = position;
        var structure = Assert.IsType<T>(made.GetComponent<Structure>());
        structure.Init();
        structure.SetData(data);
        return structure;
    }

    public void Dispose() => Rules.Dispose();
}

/// <summary>An enemy whose death runs its death listeners, last added first, as the monsters do.</summary>
public sealed class TestEnemy : Unit
{
    public int DeathListeners => m_UnitDeadList.Count;

    public Collider2D Body => SceneObject.GetComponent<Collider2D>()!;

    public void Kill()
    {
        IsDead = true;
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--) m_UnitDeadList[i](this, null);
    }
}

/// <summary>A pooled player projectile with a real hit box, as the pool hands them out.</summary>
public sealed class TestProjectile : Projectile, IPlayerProjectile
{
    public static TestProjectile Make()
    {
        var made = new SceneObject("Projectile");
        made.AddComponent<HitBox>();
        return made.AddComponent<TestProjectile>();
    }

    protected internal override void Awake() => HitBox = SceneObject.GetComponent<HitBox>();

    public void SetRotation(float degrees, RangedWeaponStats stats) { }

    public void InitData(Vector2 velocity, Vector2 position, SceneTemplate? template) { }

    public void SetEffect(RunData? run, List<Effect> effects) { }

    public void SetKnockbackVector(Vector2 direction, int knockback) { }

    public void SetEffectScale(float scale) { }

    public void SetFrom(IRunUnit? shooter, bool fromStructure) { }
}
