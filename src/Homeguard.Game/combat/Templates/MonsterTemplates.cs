/*
 * Turns rows of the template table into factories: `RegisterAll` stores one closure per path, and
 * `Build` assembles a unit object when that closure runs. `Build` works on an inactive root,
 * adding physics and child boxes first, then behaviours, then the unit, which gets its data before
 * it is attached; activation comes last. `MonsterParts` supplies a maker for each kind or
 * behaviour name, and `DataFields` writes the named values into what was made. Names with no maker
 * and sounds not found are logged and left out or replaced by a plain monster, so one bad row does
 * not stop the rest.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// Builds the monster, boss and neutral templates from the content's template table and registers each under its path:
/// a body with a kinematic physics body and collider, a hurt box, a contact hit box, the movement and attack
/// behaviours the data names, a zone or pivot for the kinds that use one, boss states, and the armature container.
/// The monsters' projectiles are registered first, so the volleys find the templates they fire.
/// </summary>
public static class MonsterTemplates
{
    /// <summary>Size of a boss's life bar in world units: wide enough to read across the arena.</summary>
    public const float BossBarWidth = 300f;
    public const float BossBarHeight = 20f;

    /// <summary>Registers every template of the table that is not registered yet; returns how many the table holds.</summary>
    public static int RegisterAll(GameEngine engine)
    {
        EnemyProjectileTemplates.RegisterWith(engine.Assets);
        var table = engine.Assets.Load<MonsterTemplateTable>(MonsterTemplateTable.ResourcePath);
        if (table is null)
        {
            engine.Log.Error("Monster templates: the template table does not load; no monster can be made");
            return 0;
        }
        foreach (var data in table.Templates)
        {
            // Rows without a usable path are skipped here but still count in the returned total.
            if (data is null || string.IsNullOrWhiteSpace(data.Path)) continue;
            // The first registration of a path wins, so a later row with the same path is ignored
            // and a repeated call keeps the existing factories.
            if (engine.Assets.HasTemplate(data.Path)) continue;
            // The closure holds the row itself, not a copy: a change to the row after registration
            // shows in every later build.
            var template = data;
            engine.Assets.RegisterTemplate(data.Path, parent => Build(template, parent));
        }
        return table.Templates.Count;
    }

    /// <summary>A new unit object made from <paramref name="data"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Build(MonsterTemplateData data, Transform? parent = null)
    {
        var engine = GameEngine.Current;
        var log = engine.Log;
        var layers = MonsterLayers.Define(engine);
        var isNeutral = string.Equals(data.Kind, "Neutral", StringComparison.OrdinalIgnoreCase);

        var root = new SceneObject(data.Path);
        // Inactive until all parts are in place; activating earlier would expose a body whose
        // unit, zone or states are still missing.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Layer = isNeutral ? layers.Neutral : layers.Body;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        root.AddComponent<CircleCollider2D>().Radius = data.BodyRadius;

        var bones = Child(root, "Bones", root.Layer);
        var hurt = Child(root, "HurtBox", layers.HurtBox);
        var hurtShape = hurt.AddComponent<CircleCollider2D>();
        hurtShape.Radius = data.BodyRadius;
        hurtShape.IsTrigger = true;
        hurt.AddComponent<HurtBox>();

        // Neutrals get no contact box, so touching one deals no damage through this path; they
        // keep the hurt box and can still be hit.
        if (!isNeutral)
        {
            var contact = Child(root, "HitBox", layers.HitBox);
            var contactShape = contact.AddComponent<CircleCollider2D>();
            // A contact radius of zero or less falls back to the body's: with a body of 30, a
            // contact radius of 0 gives 30 and one of 45 gives 45.
            contactShape.Radius = data.ContactRadius > 0f ? data.ContactRadius : data.BodyRadius;
            contactShape.IsTrigger = true;
            DataFields.Apply(contact.AddComponent<HitBox>(), data.ContactHitBox, data.Path + " contact hit box", log);
        }

        AddMovement(root, "Movement", data.Movement, data.Path, log);
        AddAttack(root, "Attack", data.Attack, data.Path, log);

        // The unit is made detached and joins the root only after its fields, sounds and kind
        // parts are set. The order decides who wins: `data.Fields` is applied after the three
        // direct assignments, and `AddKindParts` assigns after both.
        var unit = NewUnit(data, log);
        unit.DataName = data.Armature;
        unit.BoneContainer = bones.Transform;
        unit.m_ScaleFactor = data.Scale;
        DataFields.Apply(unit, data.Fields, data.Path, log);
        ApplySounds(unit, data, log);
        AddKindParts(root, unit, data, layers.Zone, log);
        root.AddComponent(unit);
        root.SetActive(true);
        return root;
    }

    private static Unit NewUnit(MonsterTemplateData data, Homeguard.Engine.Platform.Log log)
    {
        // A dictionary lookup throws on a null key, so a missing kind is looked up as an empty
        // string and takes the warning path when no maker answers.
        if (MonsterParts.Units.TryGetValue(data.Kind ?? string.Empty, out var make)) return make();
        log.Warning($"Monster templates: {data.Path} names the unknown kind '{data.Kind}'; a plain monster is made");
        return new MonsterController();
    }

    private static void AddKindParts(SceneObject root, Unit unit, MonsterTemplateData data, int zoneLayer, Homeguard.Engine.Platform.Log log)
    {
        // Kinds not listed get no zone or pivot and simply go on to the volleys and boss parts
        // below.
        switch (unit)
        {
            case HealerEnemy healer:
                healer.OnTriggerEvent = Zone(root, data.ZoneRadius, zoneLayer);
                break;
            case Buffer buffer:
                buffer.OnTriggerEvent = Zone(root, data.ZoneRadius, zoneLayer);
                break;
            case Predator predator:
                predator.Pivot = NewPivot(root, data, log);
                break;
            case CorruptedTree tree:
                tree.Pivot = NewPivot(root, data, log);
                break;
        }

        // Every charging entry that resolves is attached, whatever the unit's kind, but only
        // shooting ones enter this list. Its positions can therefore differ from the data's: if
        // entry 0 has an unknown type and entry 1 shoots, `volleys[0]` is the child named
        // `ChargingProjectiles_1`.
        var volleys = new List<ShootingAttackBehavior>();
        for (var i = 0; i < data.ChargingProjectiles.Count; i++)
            if (AddAttack(root, "ChargingProjectiles_" + i, data.ChargingProjectiles[i], data.Path, log) is ShootingAttackBehavior volley)
                volleys.Add(volley);
        if (unit is LampreyEnemy lamprey && volleys.Count > 0) lamprey.CharginShootProjectilesBehavior = volleys[0];
        if (unit is RhinoBoss rhino && volleys.Count > 0)
        {
            rhino.CharginShootProjectilesBehavior = volleys[0];
            // With a single volley both fields share the same instance, including its state.
            rhino.CharginShootProjectilesBehavior_2 = volleys.Count > 1 ? volleys[1] : volleys[0];
        }

        if (unit is Boss boss)
        {
            // Without a height in the data the bar sits 60 above the body's diameter: a radius of
            // 50 gives 160.
            var height = data.LifeBarHeight > 0f ? data.LifeBarHeight : 2f * data.BodyRadius + 60f;
            boss.Banner = BossLifeBar.Create(root.Transform, height, new Vector2(BossBarWidth, BossBarHeight));
        }
        if (unit is not Boss)
        {
            if (data.States.Count > 0) log.Warning($"Monster templates: {data.Path} is no boss; its states are left out");
            return;
        }
        for (var i = 0; i < data.States.Count; i++)
        {
            var stateData = data.States[i];
            // A null state is skipped without renumbering, so the holders may run `State_0`,
            // `State_2`.
            if (stateData is null) continue;
            var holder = Child(root, "State_" + i, root.Layer);
            var state = holder.AddComponent<BossState>();
            state.HpStart = stateData.HpStart;
            state.TimerStart = stateData.TimerStart;
            // These behaviours sit under the state's own holder, apart from the root's, and stay
            // null when the data names none or an unknown one.
            state.MovementBehavior = AddMovement(holder, "Movement", stateData.Movement, data.Path + " state " + i, log);
            state.AttackBehavior = AddAttack(holder, "Attack", stateData.Attack, data.Path + " state " + i, log);
        }
    }

    private static MovementBehavior? AddMovement(SceneObject owner, string name, BehaviorData? data, string where,
        Homeguard.Engine.Platform.Log log)
    {
        // No data means no movement and no warning; only an unknown type is logged.
        if (data is null) return null;
        if (!MonsterParts.Movements.TryGetValue(data.Type ?? string.Empty, out var make))
        {
            log.Warning($"Monster templates: {where} names the unknown movement '{data.Type}'; it stands still");
            return null;
        }
        var movement = make();
        DataFields.Apply(movement, data.Fields, where + " movement", log);
        Child(owner, name, owner.Layer).AddComponent(movement);
        return movement;
    }

    private static AttackBehavior? AddAttack(SceneObject owner, string name, BehaviorData? data, string where,
        Homeguard.Engine.Platform.Log log)
    {
        if (data is null) return null;
        if (!MonsterParts.Attacks.TryGetValue(data.Type ?? string.Empty, out var make))
        {
            log.Warning($"Monster templates: {where} names the unknown attack '{data.Type}'; it does not attack");
            return null;
        }
        var attack = make();
        DataFields.Apply(attack, data.Fields, where + " attack", log);
        // Set after the fields, so a projectile path in the data overrides a scene they supplied;
        // an empty path leaves it alone.
        if (attack is ShootingAttackBehavior volley && !string.IsNullOrEmpty(data.Projectile))
            volley.ProjectileScene = owner.Engine.Assets.GetTemplate(data.Projectile);
        Child(owner, name, owner.Layer).AddComponent(attack);
        return attack;
    }

    private static void ApplySounds(Unit unit, MonsterTemplateData data, Homeguard.Engine.Platform.Log log)
    {
        foreach (var (field, path) in data.Sounds)
        {
            var clip = GameSounds.Current.Find(path);
            // A missing clip and a missing field warn separately, and either way the unit's field
            // keeps its value.
            if (clip is null) log.Warning($"Monster templates: {data.Path} sound '{path}' is not in the sound table");
            else if (!DataFields.TrySet(unit, field, clip)) log.Warning($"Monster templates: {data.Path} has no sound field '{field}'");
        }
    }

    private static OnTriggerEvent Zone(SceneObject root, float radius, int layer)
    {
        var zone = Child(root, "Zone", layer);
        var shape = zone.AddComponent<CircleCollider2D>();
        // The radius is used as given, with no fallback to the body's.
        shape.Radius = radius;
        shape.IsTrigger = true;
        return zone.AddComponent<OnTriggerEvent>();
    }

    /// <summary>
    /// The pivot and its ring: each orbiter sits on an arm of its own, the arms spread evenly round the pivot, so that
    /// every orbiter moving out along its local x leaves in its own direction.
    /// </summary>
    private static Pivot NewPivot(SceneObject root, MonsterTemplateData data, Homeguard.Engine.Platform.Log log)
    {
        var holder = Child(root, "Pivot", root.Layer);
        var pivot = holder.AddComponent<Pivot>();
        pivot.RotationSpeed = data.PivotSpeed;
        // A missing or empty ring yields a bare pivot whose projectiles are not assigned.
        if (data.Orbiters is not { Count: > 0 } ring) return pivot;
        var assets = root.Engine.Assets;
        var orbiters = new List<IOrbitingProjectile>(ring.Count);
        for (var i = 0; i < ring.Count; i++)
        {
            var arm = Child(holder, "Arm_" + i, root.Layer);
            // Four orbiters stand at 0, 90, 180 and 270 degrees.
            arm.Transform.LocalRotation = 360f * i / ring.Count;
            var made = assets.Instantiate(ring.Projectile, arm.Transform);
            if (made?.GetComponent<EnemyProjectileRotating>() is not { } orbiter)
            {
                log.Warning($"Monster templates: {data.Path} orbits '{ring.Projectile}', which is no rotating enemy projectile");
                if (made is not null) root.Engine.Destroy(made);
                // Every arm uses the same projectile path, so the next would fail alike. Orbiters
                // already made are kept, with their spacing still based on the full count.
                break;
            }
            made.Transform.LocalPosition = Vector2.Zero;
            DataFields.Apply(orbiter, ring.Fields, data.Path + " orbiter", log);
            orbiters.Add(orbiter);
        }
        pivot.Projectiles = orbiters.ToArray();
        return pivot;
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vector2.Zero;
        child.Layer = layer;
        return child;
    }
}
