/*
 * Registers builders that assemble the shop and upgrade NPCs in code, keyed by asset path.
 * NPCManager calls RegisterWith before each instantiation and falls back to these paths when
 * ItemService names none. Build then makes the object tree and hands its parts to the NPC
 * component, which parks itself on waking and moves to its place only when shown.
 */
using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The NPC templates: a body holder, a tip holder over the head, a trigger circle the player walks into and a ring of
/// four item icons. The shop keeper stands left of the arena's top, the upgrade keeper right of it.
/// </summary>
public static class NpcTemplates
{
    public const string ShopPath = "Npc/Shop";
    public const string LevelPath = "Npc/Level";
    /// <summary>
    /// With the places 360 units apart, the two circles span x -270 to -90 and 90 to 270, so they
    /// do not overlap.
    /// </summary>
    public const float TriggerRadius = 90f;

    public static readonly Vector2 ShopPlace = new(-180f, 160f);
    public static readonly Vector2 LevelPlace = new(180f, 160f);

    /// <summary>
    /// Safe to repeat: a path that already has a template keeps it.
    /// </summary>
    public static void RegisterWith(AssetService assets)
    {
        if (!assets.HasTemplate(ShopPath)) assets.RegisterTemplate(ShopPath, parent => Build<ShopNPC>(parent, NPCType.ShopNPC, ShopPlace, 0));
        if (!assets.HasTemplate(LevelPath)) assets.RegisterTemplate(LevelPath, parent => Build<LevelNPC>(parent, NPCType.LevelNPC, LevelPlace, 1));
    }

    /// <summary>
    /// The place goes only into Pos, the target of the entrance move; the root is not positioned
    /// here. The skin becomes the display index of the armature's Body slot in Start.
    /// </summary>
    public static SceneObject Build<T>(Transform? parent, NPCType type, Vector2 place, int skin) where T : NPCBase, new()
    {
        var root = new SceneObject(type.ToString());
        root.Transform.SetParent(parent, false);

        var body = Child("BoneContainer", root.Transform, Vector2.Zero);
        var tip = Child("BoneContainerTip", root.Transform, new Vector2(0f, 150f));
        var trigger = Child("Trigger", root.Transform, Vector2.Zero);
        trigger.SceneObject.AddComponent(new CircleCollider2D { Radius = TriggerRadius, IsTrigger = true });
        var relay = trigger.SceneObject.AddComponent<OnTriggerEvent>();

        var ring = Child("Items", root.Transform, new Vector2(0f, 210f));
        var icons = new ItemVFX[4];
        for (var i = 0; i < icons.Length; i++)
        {
            // Matches where SetData starts the circling, so an icon does not jump when it gets its
            // first card.
            var icon = Child("Item " + i, ring, ItemVFX.StartPoint);
            icons[i] = new ItemVFX
            {
                Renderer = icon.SceneObject.AddComponent(new SpriteRenderer { SortingLayerName = "Player", SortingOrder = 2 }),
                VFX = icon.SceneObject.AddComponent<Homeguard.Engine.Animation.Animator>(),
            };
        }

        // Fields first, then the component: its wake reads them.
        var npc = new T
        {
            NPCType = type,
            SkinID = skin,
            BoneContainer = body,
            BoneContainerTip = tip,
            Pos = place,
            OnTriggerEvent = relay,
            ItemsParent = ring,
            ItemVFXes = icons,
        };
        root.AddComponent(npc);
        return root;
    }

    private static Transform Child(string name, Transform parent, Vector2 at)
    {
        var made = new SceneObject(name);
        // The offset is set after parenting, so it counts from the parent.
        made.Transform.SetParent(parent, false);
        made.Transform.LocalPosition = at;
        return made.Transform;
    }
}
