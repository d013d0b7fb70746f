using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The structure templates the structure effects name by path, built in code: each a structure with the shared
/// structure animator over a "Body" picture, and the parts of its kind (a range circle and a muzzle for the turret
/// family, a stepping area for the mine, a slowing hit box for the bot).
/// </summary>
public static class StructureTemplates
{
    public const string TurretPath = "Structures/Turret";
    public const string FlameTurretPath = "Structures/FlameTurret";
    public const string GardenPath = "Structures/Garden";
    public const string LandMinePath = "Structures/LandMine";
    public const string WanderingBotPath = "Structures/WanderingBot";

    /// <summary>A garden placed without stats of its own grows a fruit about every ten seconds.</summary>
    public const int GardenGrowTicks = 600;

    private const float MineRadius = 28f;
    private const float BotTouchRadius = 26f;
    private const int SortingOrder = 5;

    /// <summary>Registers every structure template (again, harmlessly, when they already are).</summary>
    public static void RegisterWith(AssetService assets)
    {
        assets.RegisterTemplate(TurretPath, parent => BuildTurret<Turret>(parent, "Turret", "turret"));
        assets.RegisterTemplate(FlameTurretPath, parent => BuildTurret<FlameTurret>(parent, "FlameTurret", "flame_turret"));
        assets.RegisterTemplate(GardenPath, BuildGarden);
        assets.RegisterTemplate(LandMinePath, BuildLandMine);
        assets.RegisterTemplate(WanderingBotPath, BuildWanderingBot);
    }

    private static SceneObject BuildTurret<T>(Transform? parent, string name, string picture) where T : Turret, new() =>
        Finish(TurretParts<T>(parent, name, picture, new Vector2(36f, 36f)));

    private static SceneObject BuildGarden(Transform? parent)
    {
        var (root, garden) = TurretParts<Garden>(parent, "Garden", "garden", new Vector2(0f, 40f));
        garden.TemplateStats = new RangedWeaponStats { coolDown = GardenGrowTicks, NbProjectiles = 0, maxRange = 0 };
        return Finish((root, garden));
    }

    private static SceneObject BuildLandMine(Transform? parent)
    {
        var (root, mine) = Structure<LandMine>(parent, "LandMine", "land_mine");
        mine.PressedSpritePath = SpritePaths.Structure("land_mine_pressed");
        if (GameSounds.Current.Load("Sounds/MineClick", "LandMine") is { } click) mine.PressedSounds = [click];
        var area = root.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = MineRadius;
        root.AddComponent<OnTriggerEvent>();
        return Finish((root, mine));
    }

    private static SceneObject BuildWanderingBot(Transform? parent)
    {
        var (root, bot) = TurretParts<WanderingBot>(parent, "WanderingBot", "wandering_bot", Vector2.Zero);
        bot.SlowSound = GameSounds.Current.Load("Sounds/Slow", "WanderingBot");
        var touch = Child(root, "SlowBox");
        var circle = touch.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = BotTouchRadius;
        touch.AddComponent<HitBox>();
        return Finish((root, bot));
    }

    /// <summary>A turret-family structure: its picture, a range circle with its relay and a muzzle at <paramref name="muzzle"/>.</summary>
    private static (SceneObject Root, T Structure) TurretParts<T>(Transform? parent, string name, string picture, Vector2 muzzle)
        where T : Turret, new()
    {
        var (root, turret) = Structure<T>(parent, name, picture);
        var range = Child(root, "Range");
        range.Layer = CombatLayers.Define(root.Engine).WeaponRange;
        var circle = range.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 0f;
        range.AddComponent<OnTriggerEvent>();
        var muzzlePoint = Child(root, "Muzzle");
        muzzlePoint.Transform.LocalPosition = muzzle;
        turret.Muzzle = muzzlePoint.Transform;
        return (root, turret);
    }

    /// <summary>The parts every structure has: the structure itself, its animator and its "Body" picture.</summary>
    private static (SceneObject Root, T Structure) Structure<T>(Transform? parent, string name, string picture) where T : Structure, new()
    {
        // Built inactive, so that the structure wakes once every part is in place.
        var root = new SceneObject(name);
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var body = Child(root, StructureAnimations.BodyName);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        var path = SpritePaths.Structure(picture);
        renderer.Sprite = root.Engine.Art().GetSprite(path);
        var animator = root.AddComponent<Animator>();
        animator.Controller = StructureAnimations.Controller;
        var structure = root.AddComponent<T>();
        structure.BodySpritePath = path;
        return (root, structure);
    }

    private static SceneObject Finish<T>((SceneObject Root, T Structure) made) where T : Structure
    {
        made.Root.SetActive(true);
        return made.Root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
