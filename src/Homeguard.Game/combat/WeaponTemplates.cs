using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The two weapon templates, ranged and melee, and the factory the holders use: a copy of the template of the card's
/// kind under a container, enabled for the holder with that card. A weapon object holds:
/// <code>
/// RangedWeapon / MeleeWeapon     the weapon and its attack motion; turned by its aim
///   Sprite                       the picture, moved by the attack motion; its box collider is the weapon's hit box
///   Muzzle                       where projectiles leave
///   Attach                       the point laid onto the holder's attach point
/// </code>
/// The detection circle is not part of a weapon: the weapons round one home share one (<see cref="WeaponRangeWatch"/>).
/// </summary>
public static class WeaponTemplates
{
    public const string RangedPath = "Weapons/RangedWeapon";
    public const string MeleePath = "Weapons/MeleeWeapon";

    /// <summary>Drawn above the home and the units.</summary>
    private const int SortingOrder = 20;

    /// <summary>Registers both templates (again, harmlessly, when they already are).</summary>
    public static void RegisterWith(AssetService assets)
    {
        assets.RegisterTemplate(RangedPath, parent => Build<RangeWeapon, RangedWeaponShootingBehavior>(parent, "RangedWeapon"));
        assets.RegisterTemplate(MeleePath, parent => Build<MeleeWeapon, MeleeWeaponShootingBehavior>(parent, "MeleeWeapon"));
    }

    /// <summary>The template path for a card: ranged for a shooting card, melee for a thrusting or sweeping one.</summary>
    public static string PathFor(WeaponCard card) => card.AttackType == AttackType.SHOOT ? RangedPath : MeleePath;

    /// <summary>
    /// A new weapon for <paramref name="card"/> under <paramref name="parent"/>, enabled for <paramref name="holder"/>;
    /// none (logged) when the copy cannot be made.
    /// </summary>
    public static WeaponBase? Create(WeaponCard card, Transform? parent, PlayerController? holder)
    {
        var assets = GameEngine.Current.Assets;
        var path = PathFor(card);
        if (!assets.HasTemplate(path)) RegisterWith(assets);
        var weapon = assets.Instantiate(path, parent)?.GetComponent<WeaponBase>();
        weapon?.WeaponEnable(holder, card);
        return weapon;
    }

    private static SceneObject Build<TWeapon, TMotion>(Transform? parent, string name)
        where TWeapon : WeaponBase, new()
        where TMotion : WeaponShootingBehavior, new()
    {
        // Built inactive, so that the weapon wakes once every part is in place.
        var root = new SceneObject(name);
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);

        var sprite = Child(root, "Sprite");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        renderer.Material = new Material("Weapon");
        var box = sprite.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Enabled = false;
        var hitbox = sprite.AddComponent<HitBox>();

        var muzzle = Child(root, "Muzzle");
        var attach = Child(root, "Attach");

        var motion = root.AddComponent<TMotion>();
        var weapon = root.AddComponent<TWeapon>();
        weapon.weaponSprite = renderer;
        weapon.Muzzle = muzzle.Transform;
        weapon.Hitbox = hitbox;
        weapon.ShootingBehavior = motion;
        weapon.BoxCollider = box;
        weapon.Attach = attach.Transform;

        root.SetActive(true);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vector2.Zero;
        return child;
    }
}
