using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;

namespace Homeguard.Desktop.DebugScenes.Arena;

/// <summary>
/// The home the showcase defends: the home picture with a hit point bar over it. The monsters march down the arena;
/// its yard is the line across the whole arena at the home's height, and a monster whose body reaches it stops there
/// and strikes the home. The blows wear the home down, and when it falls it is rebuilt at once to full strength (the
/// showcase never ends).
/// </summary>
public sealed class ShowcaseHome : Behaviour, IDefendedHome, ITriggerHandler2D
{
    /// <summary>The physics layer of the yard; it meets monster bodies only.</summary>
    public const string YardLayer = "ShowcaseHomeYard";
    public const float YardDepth = 60f;

    public const int MaxHp = 400;
    public const float BarWidth = 120f;
    public const float BarHeight = 9f;
    public const float BarLift = 150f;

    private static readonly Color BarBack = new(30, 24, 40, 220);
    private static readonly Color BarFill = Palette.Heal;
    private static readonly Color BarHurt = Palette.Danger;

    private ShapeRenderer? m_Fill;
    private float m_HurtFlash;

    public int Hp { get; private set; } = MaxHp;

    /// <summary>Times the home fell and was rebuilt.</summary>
    public int Falls { get; private set; }

    public Vector2 Position => Transform.Position;

    /// <summary>The home at <paramref name="at"/> with a yard <paramref name="yardWidth"/> wide, registered as the arena's home for the monsters and the weapons.</summary>
    public static ShowcaseHome Create(Vector2 at, float yardWidth)
    {
        var root = new SceneObject("ShowcaseHome");
        root.Transform.Position = at;
        root.AddComponent(new SpriteRenderer { Sprite = root.Engine.Art().GetSprite(SpritePaths.Root + "Home/home"), SortingOrder = 2 });
        var layers = root.Engine.Physics().Layers;
        var yardLayer = layers.Define(YardLayer);
        var monsters = layers.Define(MonsterLayers.Enemy);
        for (var i = 0; i < PhysicsLayers.Count; i++) layers.SetMeets(yardLayer, i, i == monsters);
        root.Layer = yardLayer;
        var yard = root.AddComponent<BoxCollider2D>();
        yard.IsTrigger = true;
        yard.Size = new Vector2(yardWidth, YardDepth);
        var home = root.AddComponent<ShowcaseHome>();
        home.m_Fill = home.BuildBar();
        MonsterWorld.Home = home;
        ArenaAnchors.Home = root.Transform;
        return home;
    }

    public void ReduceHp(int amount)
    {
        if (amount <= 0) return;
        Hp -= amount;
        m_HurtFlash = 0.15f;
        if (Hp <= 0)
        {
            Falls++;
            Hp = MaxHp;
        }
        ShowHp();
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other)
    {
        if (MonsterOf(other) is not { IsDead: false } monster) return;
        monster.AttackHome = true;
        monster.CanMove = false;
    }

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
        if (MonsterOf(other) is not { } monster) return;
        monster.AttackHome = false;
        if (!monster.IsDead) monster.CanMove = true;
    }

    private static MonsterController? MonsterOf(Collider2D collider) =>
        collider.IsDestroyed ? null : collider.SceneObject.GetComponentInParent<MonsterController>();

    protected override void Update()
    {
        if (m_HurtFlash <= 0f || m_Fill is null) return;
        m_HurtFlash -= Time.DeltaTime;
        m_Fill.FillColor = m_HurtFlash > 0f ? BarHurt : BarFill;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MonsterWorld.Home, this)) MonsterWorld.Home = null;
    }

    private ShapeRenderer BuildBar()
    {
        var back = new SceneObject("HpBar");
        back.Transform.SetParent(Transform, false);
        back.Transform.LocalPosition = new Vector2(0f, BarLift);
        back.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = new Vector2(BarWidth + 4f, BarHeight + 4f),
            FillColor = BarBack,
            SortingOrder = 40,
        });
        var fill = new SceneObject("HpFill");
        fill.Transform.SetParent(back.Transform, false);
        var renderer = fill.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = new Vector2(BarWidth, BarHeight),
            FillColor = BarFill,
            SortingOrder = 41,
        });
        return renderer;
    }

    private void ShowHp()
    {
        if (m_Fill is null) return;
        var share = Math.Clamp(Hp / (float)MaxHp, 0f, 1f);
        m_Fill.Size = new Vector2(BarWidth * share, BarHeight);
        m_Fill.Transform.LocalPosition = new Vector2(-BarWidth * (1f - share) * 0.5f, 0f);
    }
}
