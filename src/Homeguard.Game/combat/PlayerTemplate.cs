using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// The player character's template, built in code: one body under which the character armature is built (its "Body"
/// slot shows the character card's body), the body collider and its physics body, the hurt box, the attract and
/// pickup areas, the weapon container, the health bar and the dust trail. The local character moves by the stick,
/// a companion by its own movement behaviour. Both are registered as templates so the match flow makes them by path.
/// A character must wake before its first <see cref="PlayerController.Init"/>: the local character's wave entry
/// hides it, and a hidden object does not wake.
/// </summary>
public static class PlayerTemplate
{
    public const string LocalPath = "Templates/Player/FirstPlayer";
    public const string CompanionPath = "Templates/Player/AIPlayer";

    /// <summary>The sorting layer the characters, their bars and their dust are drawn on.</summary>
    public const string SortingLayer = "Player";

    /// <summary>The armature's scale: a character stands about 75 units tall.</summary>
    public const int ArmatureScale = 30;

    public const float BodyRadius = 22f;
    public const float HurtRadius = 26f;
    public const float PickupRadius = 30f;

    /// <summary>Height of the health bar over the character's feet.</summary>
    public const float LifeBarHeight = 62f;

    public static void RegisterWith(AssetService assets)
    {
        if (!assets.HasTemplate(LocalPath)) assets.RegisterTemplate(LocalPath, parent => BuildLocal(parent).SceneObject);
        if (!assets.HasTemplate(CompanionPath)) assets.RegisterTemplate(CompanionPath, parent => BuildCompanion(parent).SceneObject);
    }

    /// <summary>The local character: moved by the stick, with the bundle the match flow and the camera find it by.</summary>
    public static FirstPlayerController BuildLocal(Transform? parent = null)
    {
        var root = NewRoot("FirstPlayer", parent, out var parts);
        root.AddComponent<PlayerInput>();
        var player = Finish<FirstPlayerController>(root, parts);
        var references = root.AddComponent<PlayerReferences>();
        references.FirstPlayer = player;
        references.CameraFollow = root.Transform;
        references.Rigidbody = parts.Body;
        references.PickupCollider2D = parts.Pickup.Collider2D as CircleCollider2D;
        player.PlayerReferences = references;
        return player;
    }

    /// <summary>A companion: shown, walking by its own movement behaviour.</summary>
    public static AIPlayerController BuildCompanion(Transform? parent = null)
    {
        var root = NewRoot("AIPlayer", parent, out var parts);
        root.AddComponent<CompanionMovement>();
        return Finish<AIPlayerController>(root, parts);
    }

    /// <summary>The dust trail behind a walking character, played and stopped with the walk.</summary>
    public static ParticleEmitter BuildRunSmoke(Transform parent)
    {
        var obj = Child("RunSmoke", parent, new Vector2(0f, -35f));
        var dust = obj.AddComponent<ParticleEmitter>();
        dust.PlayOnEnable = false;
        dust.Looping = true;
        dust.RateOverTime = 14f;
        dust.Lifetime = new FloatRange(0.3f, 0.5f);
        dust.Speed = new FloatRange(10f, 30f);
        dust.StartSize = new FloatRange(6f, 10f);
        dust.EndSize = 2f;
        dust.StartColor = new Color(196, 178, 150, 200);
        dust.EndColor = new Color(196, 178, 150, 0);
        dust.SortingLayerName = SortingLayer;
        dust.SortingOrder = -1;
        return dust;
    }

    private readonly record struct Parts(Rigidbody2D Body, Transform BodyRoot, HurtBox Hurt, OnTriggerEvent Attract,
        OnTriggerEvent Pickup, Transform Weapons, SpriteRenderer Appearance, UnitLifeBar LifeBar);

    private static SceneObject NewRoot(string name, Transform? parent, out Parts parts)
    {
        var root = new SceneObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        root.AddComponent<CircleCollider2D>().Radius = BodyRadius;

        var bodyRoot = Child("Body", root.Transform, Vector2.Zero).Transform;
        var appearance = Child("AppearanceTemplate", bodyRoot, Vector2.Zero).AddComponent<SpriteRenderer>();
        appearance.SortingLayerName = SortingLayer;
        appearance.Enabled = false;

        var hurtObject = Child("HurtBox", root.Transform, new Vector2(0f, 40f));
        var hurtCollider = hurtObject.AddComponent<CircleCollider2D>();
        hurtCollider.Radius = HurtRadius;
        hurtCollider.IsTrigger = true;
        var hurt = hurtObject.AddComponent<HurtBox>();

        var attract = Area("ItemAttractArea", root.Transform, PlayerController.BASE_RADIUS);
        var pickup = Area("ItemPickupArea", root.Transform, PickupRadius);
        var weapons = Child("WeaponContainer", root.Transform, Vector2.Zero).Transform;
        var lifeBar = BuildLifeBar(root.Transform);
        parts = new Parts(body, bodyRoot, hurt, attract, pickup, weapons, appearance, lifeBar);
        return root;
    }

    private static T Finish<T>(SceneObject root, Parts parts) where T : PlayerController, new()
    {
        var player = new T
        {
            DataName = GameData.RoleArmatureName,
            m_ScaleFactor = ArmatureScale,
            BoneContainer = parts.BodyRoot,
            WeaponContainer = parts.Weapons,
            AppeareanceTemplate = parts.Appearance,
            ItemAttractArea = parts.Attract,
            ItemPickupArea = parts.Pickup,
            LifeBar = parts.LifeBar,
        };
        return root.AddComponent(player);
    }

    private static OnTriggerEvent Area(string name, Transform parent, float radius)
    {
        var obj = Child(name, parent, Vector2.Zero);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        return obj.AddComponent<OnTriggerEvent>();
    }

    private static UnitLifeBar BuildLifeBar(Transform parent)
    {
        var obj = Child("LifeBar", parent, new Vector2(0f, LifeBarHeight));
        var bar = obj.AddComponent<UnitLifeBar>();
        bar.Back = Bar(obj.Transform, "Back", new Color(24, 24, 28, 220), bar.Width + 4f, 10f, 10);
        bar.Fill = Bar(obj.Transform, "Fill", bar.ProgressColor, bar.Width, 6f, 11);
        bar.SetShowState(false);
        return bar;
    }

    private static ShapeRenderer Bar(Transform parent, string name, Color colour, float width, float height, int order)
    {
        var shape = Child(name, parent, Vector2.Zero).AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Rectangle;
        shape.Size = new Vector2(width, height);
        shape.FillColor = colour;
        shape.SortingLayerName = SortingLayer;
        shape.SortingOrder = order;
        return shape;
    }

    private static SceneObject Child(string name, Transform parent, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
