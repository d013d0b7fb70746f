using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The defended home in the middle of the arena: its hit points, regeneration, fall and revive, its mines and
/// miners, and the run's weapons mounted on it. Its numbers come from the home upgrade table by the home's levels.
/// The fall is in TowerHome.Fall.cs, the weapons in TowerHome.Weapons.cs, the object itself in TowerHome.Template.cs,
/// how it shows its growth in TowerHome.Looks.cs.
/// </summary>
public partial class TowerHome : BehaviourBase, IDefendedHome
{
    private static readonly SceneInstance<TowerHome> instance = new();

    /// <summary>Maximum hit points; replaced from the upgrade table when the home loads.</summary>
    public float MaxHP = 100f;

    /// <summary>The home's hit-point bar.</summary>
    public WorldBar? LifeBar;

    /// <summary>Seconds since the last regeneration step.</summary>
    public float AddHPTime;

    public static TowerHome? Instance => instance.Get();

    /// <summary>Current hit points; may fall below 0.</summary>
    public float HP { get; private set; } = 100f;

    public Vector2 Position => Transform.Position;

    protected override void Awake()
    {
        instance.Set(this);
        MonsterWorld.Home = this;
        ArenaAnchors.Home = Transform;
        BuildParts();
        base.Awake();
    }

    protected override void Start() => Reload();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MonsterWorld.Home, this)) MonsterWorld.Home = null;
        if (ReferenceEquals(ArenaAnchors.Home, Transform)) ArenaAnchors.Home = null;
        if (ReferenceEquals(instance.Stored, this)) instance.Set(null);
        base.OnDestroy();
    }

    /// <summary>Full hit points from the table, the bar shown and filled, and the run's weapons built one per frame.</summary>
    public void Reload()
    {
        MaxHP = GetMaxHP();
        HP = MaxHP;
        m_Fall = FallState.Standing;
        if (LifeBar is not null)
        {
            LifeBar.Init();
            LifeBar.SetShowState(true);
        }
        UpdateHealthUI(HP, MaxHP);
        StartRoutine(GenerateAllWeapons());
    }

    /// <summary>Maximum hit points at the home's HP level.</summary>
    public static float GetMaxHP() => HomeTables.Home(HomeProp.HP).HP;

    /// <summary>Hit points regenerated per second at the home's regeneration level.</summary>
    public static float GetAddHP() => HomeTables.Home(HomeProp.AddHP).AddHP;

    /// <summary>The wave a run starts at (the skip-wave line).</summary>
    public virtual int GetSkipWave() => HomeTables.Home(HomeProp.Skip).SkipWave;

    /// <summary>
    /// A level of the home's HP line was bought in the run: the maximum follows the table and the current hit points
    /// rise by the same amount, at once.
    /// </summary>
    public void OnMaxHpRaised()
    {
        var raised = GetMaxHP() - MaxHP;
        MaxHP += raised;
        if (raised > 0f && HP > 0f) HP += raised;
        UpdateHealthUI(HP, MaxHP);
    }

    public void UpdateHealthUI(float current, float maximum) => LifeBar?.UpdateValue(current, maximum);

    public override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        LifeBar?.FlashTime(dt);
        for (var i = m_Weapons.Count - 1; i >= 0; i--)
            if (i < m_Weapons.Count && Live.Is(m_Weapons[i])) m_Weapons[i].OnUpdate();
        Regenerate(dt);
        AdvanceLooks(dt);
    }

    /// <summary>The towers aim and fire in turn; no turn moves a unit, so they aim in one steady stretch.</summary>
    public override void OnFixedUpdate()
    {
        using var steady = SteadyAim.Begin();
        for (var i = m_Weapons.Count - 1; i >= 0; i--)
            if (i < m_Weapons.Count && Live.Is(m_Weapons[i])) m_Weapons[i].OnFixedUpdate();
    }

    // One step a second; a fallen home (0 or fewer hit points) waits for its revive or the end of the run instead.
    private void Regenerate(float dt)
    {
        AddHPTime += dt;
        if (AddHPTime < 1f) return;
        AddHPTime = 0f;
        if (HP <= 0f || HP >= MaxHP) return;
        HP = MathF.Min(HP + GetAddHP(), MaxHP);
        UpdateHealthUI(HP, MaxHP);
    }
}
