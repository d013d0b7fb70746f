using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The loot pickup's template: a picture, a small trigger circle the players' areas detect, and a "+1" label over it.
/// The sprite is set when the pickup is laid out, so one template serves every kind.
/// </summary>
public static class PickupTemplates
{
    public const string DefaultPath = "Pickups/Loot";
    public const string SortingLayer = "Pickups";
    public const string WoodSpritePath = "Sprites/Pickup/wood";
    public const string FoodSpritePath = "Sprites/Pickup/food";
    public const string GoldSpritePath = "Sprites/Pickup/coin";
    public const string WoodPickSound = "Sounds/Pickup_Wood";
    public const string FoodPickSound = "Sounds/Pickup_Item";
    public const float ColliderRadius = 18f;

    /// <summary>The physics layer of the pickups' triggers.</summary>
    public const string PhysicsLayer = "Pickup";

    /// <summary>
    /// The pickups' layer: it meets the players' areas but neither other pickups nor the monsters' parts, so a
    /// thousand pickups lying together make no trigger contacts among themselves.
    /// </summary>
    public static int DefineLayer(GameEngine engine)
    {
        var layers = engine.Physics().Layers;
        var pickup = layers.Define(PhysicsLayer);
        layers.SetMeets(pickup, pickup, false);
        var monsters = MonsterLayers.Define(engine);
        int[] monsterParts = [monsters.Body, monsters.HurtBox, monsters.HitBox, monsters.Zone, monsters.Projectiles, monsters.Neutral];
        foreach (var part in monsterParts) layers.SetMeets(pickup, part, false);
        return pickup;
    }

    /// <summary>Registers the pickup template under <paramref name="path"/> unless something already is there.</summary>
    public static void RegisterWith(AssetService assets, string path = DefaultPath)
    {
        if (!assets.HasTemplate(path)) assets.RegisterTemplate(path, Build);
    }

    public static SceneObject Build(Transform? parent)
    {
        var engine = GameEngine.Current;
        var layers = engine.RenderWorld().SortingLayers;
        if (layers.IndexOf(SortingLayer) < 0) layers.Define(SortingLayer);

        var root = new SceneObject("PickupLoot") { Layer = DefineLayer(engine) };
        root.Transform.SetParent(parent, false);
        var pickup = root.AddComponent<PickupLoot>();
        pickup.spriteRenderer = root.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayer });
        pickup.Collider2D = root.AddComponent(new CircleCollider2D { Radius = ColliderRadius, IsTrigger = true });
        pickup.Collider2D.Enabled = false;

        var holder = new SceneObject("NameHolder");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalPosition = new Vector2(0f, 26f);
        var label = new SceneObject("ItemName");
        label.Transform.SetParent(holder.Transform, false);
        pickup.ItemName = label.AddComponent(new TextRenderer2D { FontSize = 18f, SortingLayerName = SortingLayer, SortingOrder = 1 });
        holder.SetActive(false);

        var sounds = GameSounds.Current;
        pickup.BoxPickClip = sounds.Find(WoodPickSound);
        pickup.FruitPickClips = sounds.Find(FoodPickSound) is { } fruit ? [fruit] : [];
        return root;
    }
}
