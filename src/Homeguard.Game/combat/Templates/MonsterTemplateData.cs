using System.Text.Json;

namespace Homeguard.Game.Combat;

/// <summary>The monster templates of the game, as the content lists them ("Monsters/MonsterTemplates").</summary>
public sealed class MonsterTemplateTable
{
    public const string ResourcePath = "Monsters/MonsterTemplates";

    public List<MonsterTemplateData> Templates = new();
}

/// <summary>
/// How one monster, boss or neutral kind is put together: its class, looks, body, behaviours and the values of their
/// fields. Field maps name public fields (or settable properties) of the part they fill.
/// </summary>
public sealed class MonsterTemplateData
{
    /// <summary>The template's path, as a kind's <c>TemplatePath</c> names it.</summary>
    public string Path = string.Empty;

    /// <summary>The unit class, by its data name (see <see cref="MonsterParts.Units"/>).</summary>
    public string Kind = "Monster";

    /// <summary>The armature drawn for the unit.</summary>
    public string Armature = string.Empty;

    public int Scale = 100;

    /// <summary>Radius of the body and hurt box.</summary>
    public float BodyRadius = 30f;

    /// <summary>Radius of the contact hit box (the body's when 0).</summary>
    public float ContactRadius;

    /// <summary>Radius of the healing or boosting zone of the kinds that have one.</summary>
    public float ZoneRadius = 200f;

    /// <summary>Turn speed, radians a second, of the pivot of the kinds that have one.</summary>
    public float PivotSpeed = 2f;

    /// <summary>How high above a boss its life bar floats (from its body's size when 0).</summary>
    public float LifeBarHeight;

    /// <summary>Values of the unit's own fields.</summary>
    public Dictionary<string, JsonElement> Fields = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Values of the contact hit box (knockback, crit and the like).</summary>
    public Dictionary<string, JsonElement> ContactHitBox = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sound fields of the unit, each the path of a sound of the sound table.</summary>
    public Dictionary<string, string> Sounds = new(StringComparer.OrdinalIgnoreCase);

    public BehaviorData? Movement;
    public BehaviorData? Attack;

    /// <summary>The projectile volleys fired while charging (the lamprey takes one, the rhino two).</summary>
    public List<BehaviorData> ChargingProjectiles = new();

    /// <summary>A boss's states, in order.</summary>
    public List<BossStateData> States = new();

    /// <summary>The projectiles the pivot of the kinds that have one carries round the unit.</summary>
    public OrbiterData? Orbiters;
}

/// <summary>A ring of orbiting projectiles: how many, which template, and the values of their fields.</summary>
public sealed class OrbiterData
{
    public int Count = 4;

    public string Projectile = EnemyProjectileTemplates.OrbiterPath;

    public Dictionary<string, JsonElement> Fields = new(StringComparer.OrdinalIgnoreCase);
}

/// <summary>One behaviour: its class by data name and the values of its fields.</summary>
public sealed class BehaviorData
{
    public string Type = string.Empty;

    /// <summary>For volleys: the path of the projectile template fired (the pool's default when empty or unknown).</summary>
    public string Projectile = string.Empty;

    public Dictionary<string, JsonElement> Fields = new(StringComparer.OrdinalIgnoreCase);
}

/// <summary>One boss state: when it begins and its behaviours.</summary>
public sealed class BossStateData
{
    public float HpStart = 0.5f;
    public float TimerStart = 45f;
    public BehaviorData? Movement;
    public BehaviorData? Attack;
}
