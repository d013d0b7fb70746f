using System.Text.Json.Serialization;
using Homeguard.Engine;
using Homeguard.Engine.Assets;

namespace Homeguard.Game.Combat;

/// <summary>
/// The stats of one monster, neutral or boss kind: its template, base hit points, speed, damage and armour and how
/// they grow with the waves, and how much knockback it shrugs off. The spawner hands it to the unit before placing it.
/// </summary>
public class UnitStats
{
    /// <summary>Resource path of the unit's object template.</summary>
    public string TemplatePath = string.Empty;

    public int Health = 3;
    public float HealthIncreaseEachWave = 2f;

    /// <summary>World units per second.</summary>
    public int Speed = 250;

    /// <summary>Half-width of the random speed offset each unit draws when placed.</summary>
    public int SpeedRandomization;

    /// <summary>Contact damage.</summary>
    public int Damage = 1;
    public float DamageIncreaseEachWave = 1f;

    // Drop fields carried by the data; the run's drops do not read them.
    public int CoinsDropped = 1;
    public float BaseDropChance = 1f;
    public float ItemDropChance = 1f;

    /// <summary>Kept with the data; units do not read it.</summary>
    public float AttackCD = 1f;

    /// <summary>0 takes the full knockback, 1 none.</summary>
    public float knockback_resistance;

    public bool can_drop_consumables = true;
    public bool always_drop_consumables;

    public int Armor;
    public float ArmorIncreaseEachWave;

    /// <summary>Text key of the unit's description, shown when the unit is first introduced.</summary>
    public string UnitInformation = string.Empty;

    /// <summary>Editor note.</summary>
    public string Remarks = string.Empty;

    /// <summary>The loaded template, kept once it has been used.</summary>
    [JsonIgnore]
    public object? CachedTemplate { get; set; }

    /// <summary>The unit's template, looked up on first use and kept; none when the path names no template.</summary>
    [JsonIgnore]
    public SceneTemplate? Template
    {
        get
        {
            if (CachedTemplate is SceneTemplate cached) return cached;
            if (string.IsNullOrEmpty(TemplatePath)) return null;
            var found = GameEngine.CurrentOrNull?.Assets.GetTemplate(TemplatePath);
            CachedTemplate = found;
            return found;
        }
    }

    /// <summary>Forgets the loaded template, so the next use loads it again.</summary>
    public void ReleaseTemplate() => CachedTemplate = null;

    /// <summary>The same as <see cref="ReleaseTemplate"/>.</summary>
    public void UnloadTemplate() => ReleaseTemplate();
}
