using System.Collections;
using Homeguard.Engine.Routines;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Making and removing the carried weapons, shortening their cooldowns, and the alien-eyes volleys.</summary>
public partial class PlayerController
{
    /// <summary>Seconds between alien-eyes volleys.</summary>
    public const float AlienEyesInterval = 3f;

    protected WaitSeconds? m_AlienEyesTimer;

    /// <summary>A routine that makes one weapon per frame, at the end of the frame, for every weapon card of the run, then lays out the ring.</summary>
    public IEnumerator GenerateAllWeapons()
    {
        yield return WaitEndOfFrame.Instance;
        for (var i = 0; runData is not null && i < runData.Weapons.Count; i++)
        {
            yield return WaitEndOfFrame.Instance;
            if (runData is not null && i < runData.Weapons.Count) AddWeaponObject(runData.Weapons[i]);
        }
        WeaponService.SetWeaponsPos(CurrentWeapons);
    }

    /// <summary>A routine that destroys the carried weapons one per frame, the last first.</summary>
    public IEnumerator DestroyAllWeapons()
    {
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--)
        {
            yield return WaitEndOfFrame.Instance;
            if (i >= CurrentWeapons.Count) continue;
            Engine.Destroy(CurrentWeapons[i].SceneObject);
            CurrentWeapons.RemoveAt(i);
        }
    }

    /// <summary>
    /// Makes the weapon of <paramref name="card"/> under the weapon container from this character's template of the
    /// card's kind (the shared weapon templates when it has none), enables it for this character and carries it.
    /// </summary>
    protected WeaponBase? AddWeaponObject(WeaponCard card)
    {
        var parent = WeaponContainer ?? Transform;
        var template = card.AttackType == AttackType.SHOOT ? RangedWeapon : MeleeWeapon;
        WeaponBase? weapon;
        if (template is null)
        {
            weapon = WeaponTemplates.Create(card, parent, this);
        }
        else
        {
            weapon = template.Instantiate(parent)?.GetComponentInChildren<WeaponBase>(true);
            weapon?.WeaponEnable(this, card);
        }
        if (weapon is not null) CurrentWeapons.Add(weapon);
        return weapon;
    }

    /// <summary>Destroys every carried weapon at once.</summary>
    protected void DestroyWeaponsNow()
    {
        for (var i = CurrentWeapons.Count - 1; i >= 0; i--) Engine.Destroy(CurrentWeapons[i].SceneObject);
        CurrentWeapons.Clear();
    }

    /// <summary>Cuts every weapon's running cooldown to at most its card's base cooldown.</summary>
    public void ResetWeaponCD()
    {
        foreach (var weapon in CurrentWeapons)
        {
            var baseCooldown = weapon.WeaponStats?.Stats?.coolDown ?? weapon.CurrentCooldown;
            var cooldown = MathF.Min(weapon.CurrentCooldown, baseCooldown);
            weapon.CurrentCooldown = cooldown;
            weapon.MaxCooldown = cooldown;
        }
    }

    /// <summary>Starts the alien-eyes volleys when the run holds the effect and the object can run routines.</summary>
    protected void StartAlienEyes()
    {
        if (EffectTable.ListCount(Effects, "alien_eyes") == 0) return;
        m_AlienEyesTimer ??= new WaitSeconds(AlienEyesInterval);
        if (SceneObject.ActiveInHierarchy) StartRoutine(AlienEyes());
    }

    /// <summary>Every 3 s a volley of "alien_eyes" projectiles spread evenly over the full circle, until the clean-up or the effect is gone.</summary>
    private IEnumerator AlienEyes()
    {
        while (!m_CleaningUp)
        {
            yield return m_AlienEyesTimer;
            var run = runData;
            var records = run is null ? null : EffectTable.GetList<ProjectileEffect>(run.Effects, "alien_eyes");
            if (run is null || records is not { Count: > 0 }) yield break;
            var first = records[0];
            var stats = WeaponService.InitRangedStats(run, first.WeaponStats, -1, -1, -1, null, null, false);
            PlayRandom(AlienSounds, 0f, 0.1f);
            var n = 0;
            foreach (var record in records) n += Math.Max(0, record.value);
            var i = 0;
            foreach (var record in records)
                for (var k = 0; k < record.value; k++, i++)
                    WeaponService.ManageSpecialSpawnProjectile(this, this, stats, record.AutoTargetEnemy, 2f * MathF.PI / n * i);
        }
    }
}
