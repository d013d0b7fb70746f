using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A weapon carried by the defended home or by a computer-controlled player. It fires on its own: it keeps the enemies
/// inside its detection circle, targets the one closest to the home's height, cools down in ticks of 1/60 s and
/// attacks through its shooting behaviour.
/// <para>
/// Every weapon's detection circle is centred on the home, so the weapons share one: a <see cref="WeaponRangeWatch"/>
/// as wide as the widest of them, read once per physics step. Each step a weapon takes from it the units whose
/// bodies lie within its own <see cref="DetectionRadius"/>, in the order they came near the home; a unit that died,
/// left or was put away is gone from the next step on, and is never chosen once dead.
/// </para>
/// </summary>
public class WeaponBase : Behaviour, IRingWeapon
{
    public const int DETECTION_RANGE = 200;

    /// <summary>Cooldown left (ticks) below which the cooldown picture gives way to the weapon's own.</summary>
    private const float CooldownSpriteEnd = 10f;

    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Draws the weapon; its transform is what the attack motion moves.</summary>
    public SpriteRenderer? weaponSprite;

    /// <summary>Where projectiles leave; the parent of the weapon's particle.</summary>
    public Transform? Muzzle;

    /// <summary>The weapon's own hit box; its collider is on only while a melee attack strikes.</summary>
    public HitBox? Hitbox;

    public WeaponShootingBehavior? ShootingBehavior;

    /// <summary>The shape of the weapon's hit area, sized from the picture when the weapon is enabled.</summary>
    public BoxCollider2D? BoxCollider;

    /// <summary>The point of the weapon laid onto the holder's attach point.</summary>
    public Transform? Attach;

    /// <summary>The weapon's card.</summary>
    public WeaponCard? WeaponStats;

    /// <summary>The stats computed for the holder.</summary>
    public WeaponStats? CurrentStats;

    /// <summary>Kills made by this weapon since it was last enabled.</summary>
    public int NumberEnmiesKilledThisWave;

    public int WeaponSlotIndex;

    /// <summary>Cooldown left and the cooldown last set, in ticks of 1/60 s.</summary>
    public float CurrentCooldown;
    public float MaxCooldown;

    protected PlayerController? m_Player;
    protected RunData? runData;
    protected Sprite? m_OriginalSprite;
    protected readonly List<Unit> m_TargetInRange = new();

    /// <summary>The weapon's particle by kind: slot 0 ghost, slot 1 torch; made on first use.</summary>
    protected readonly SceneObject?[] m_ParticleSystemDatas = new SceneObject?[2];

    protected Unit? m_CurrentTarget;
    protected float m_IdleAngle;
    protected float m_CurrentIdleAngle;
    protected float m_CurrentShootSpread;
    protected float m_DistanceCache;
    protected bool m_IsShooting;
    protected int m_NbShotsTaken;

    /// <summary>The radius of the detection circle: the range plus <see cref="DETECTION_RANGE"/>.</summary>
    protected float m_DetectionRadius;

    /// <summary>The physics layer the detection circle feels with; -1 until first needed (then the weapons' range layer).</summary>
    private int m_RangeLayer = -1;

    private WeaponRangeWatch? m_Watch;

    // This step's look: the circle read, and who of it this weapon keeps (within the radius, not the holder, player
    // characters only under friendly fire). None when the weapon looked at nothing or forgot what it saw.
    private WeaponRangeWatch? m_Look;
    private float m_LookRadius;
    private bool m_LookFightsPlayers;
    private PlayerController? m_LookHolder;

    /// <summary>The holder player (for the home's weapons, the local player).</summary>
    public PlayerController? Player => m_Player;

    /// <summary>The holder's run record.</summary>
    public RunData? RunData => runData;

    public Transform CachedTransform { get; private set; } = null!;

    /// <summary>The chosen target; none once it has died.</summary>
    public Unit? CurrentTarget => m_CurrentTarget is { IsDead: false } target && Live.Is(target) ? target : null;

    /// <summary>
    /// Units whose bodies were inside the detection circle at this step's look, in the order they came near the home
    /// (the holder, and player characters unless this is a computer player's weapon under friendly fire, left out),
    /// those that have died since left out. Listed when asked: the weapon's own look reads the shared circle in place.
    /// </summary>
    public IReadOnlyList<Unit> TargetsInRange
    {
        get
        {
            m_TargetInRange.Clear();
            if (m_Look is { } watch)
            {
                var inside = watch.Entries;
                for (var i = 0; i < inside.Length; i++)
                    if (Sees(in inside[i]) && !inside[i].Unit.IsDead) m_TargetInRange.Add(inside[i].Unit);
            }
            return m_TargetInRange;
        }
    }

    /// <summary>The radius of the detection circle round the home: the current range plus <see cref="DETECTION_RANGE"/>.</summary>
    public float DetectionRadius => m_DetectionRadius;

    /// <summary>The shared detection circle this weapon reads; none while the weapon is put away.</summary>
    public WeaponRangeWatch? RangeWatch => m_Watch;

    /// <summary>The physics layer of the detection circle: the weapons' range layer, or the neutral one under friendly fire.</summary>
    public int RangeLayer => m_RangeLayer >= 0 ? m_RangeLayer : m_RangeLayer = CombatLayers.Define(Engine).WeaponRange;

    /// <summary>The chosen target's vertical distance to the home.</summary>
    public float DistanceCache => m_DistanceCache;

    /// <summary>True from the start of an attack motion until it has returned; the cooldown waits meanwhile.</summary>
    public bool IsShooting => m_IsShooting;

    public int ShotsTaken => m_NbShotsTaken;

    /// <summary>The spread of the last shot, in radians.</summary>
    public float CurrentShootSpread => m_CurrentShootSpread;

    public float IdleAngle => m_IdleAngle;

    /// <summary>The idle angle mirrored to the holder's facing.</summary>
    public float CurrentIdleAngle => m_CurrentIdleAngle;

    /// <summary>The card's in-game picture, shown again when the cooldown picture ends.</summary>
    public Sprite? OriginalSprite => m_OriginalSprite;

    protected override void Awake()
    {
        CachedTransform = Transform;
        m_Player = SceneObject.GetComponentInParent<PlayerController>();
        ShootingBehavior ??= SceneObject.GetComponent<WeaponShootingBehavior>();
        ShootingBehavior?.Init(this);
        if (Hitbox is not null)
        {
            Hitbox.OnKilledThins += OnKilledSomething;
            Hitbox.OnHitSomeThins += OnHitboxHitSomething;
        }
    }

    /// <summary>Put away: it stops watching round the home and forgets its targets; it looks again when it is back.</summary>
    protected override void OnDisable()
    {
        m_Watch?.Leave();
        m_Watch = null;
        CleanUp();
    }

    /// <summary>Arms the weapon for <paramref name="unit"/> with the card <paramref name="property"/>.</summary>
    public virtual void WeaponEnable(PlayerController? unit, WeaponCard property)
    {
        SetHolder(unit);
        SceneObject.SetActive(true);
        if (unit is AIPlayerController && ServerGameConfig.ins.OpenFriendHurt) UseNeutralLayers();

        WeaponStats = property;
        m_OriginalSprite = property.InGameSprite;
        if (weaponSprite is not null)
        {
            weaponSprite.Sprite = m_OriginalSprite;
            SetLevelOutline(property.Level);
        }

        GenerateParticle();
        DisableHitbox();
        InitWeaponStats(unit, true);
        SetMuzzlePos(m_OriginalSprite);
    }

    /// <summary>Hides the weapon and its particles.</summary>
    public virtual void DisableWeapon()
    {
        SceneObject.SetActive(false);
        DisableParticle();
    }

    /// <summary>
    /// Recomputes the stats for the holder. At a wave's beginning the kill count and both cooldowns start again;
    /// otherwise the cooldown runs on untouched.
    /// </summary>
    public virtual void InitWeaponStats(PlayerController? unit, bool at_wave_begin)
    {
        SetHolder(unit);
        var card = WeaponStats;
        var run = runData;
        if (card is null || run is null) return;

        // A ranged weapon's stats are worked out into its kept copy (a shot copies them at once); a melee weapon's
        // motion reads the stats it started with until it is back, so it takes a new copy.
        CurrentStats = card.Stats is RangedWeaponStats ranged
            ? this is RangeWeapon
                ? m_KeptStats.Compute(run, ranged, card.CardNumber, card.CardTypes, card.Effects, false, this)
                : WeaponService.InitRangedStats(run, ranged, card.CardNumber, -1, -1, card.CardTypes, card.Effects, false)
            : WeaponService.InitMeleeStats(run, card.Stats as MeleeWeaponStats, card.CardNumber, -1, -1, card.CardTypes, card.Effects, false);
        CurrentStats.BurningData.From = this;

        if (Hitbox is not null)
        {
            Hitbox.ProjectilesOnHit = null;
            foreach (var effect in card.Effects)
            {
                if (effect is not ProjectilesOnHitEffect onHit) continue;
                var stats = m_KeptOnHitStats.Compute(run, onHit.weaponStats, -1, null, null, false);
                SetProjectileOnHit(onHit.value, stats, onHit.AutoTargetEnemy);
            }
            Hitbox.Effect_scale = CurrentStats.effectScale;
            Hitbox.SetDamage(CurrentStats.damage, CurrentStats.accuracy, CurrentStats.critChance, CurrentStats.critDamage,
                CurrentStats.BurningData, CurrentStats.IsHealing);
            Hitbox.Effects = card.Effects;
            Hitbox.From = unit;
        }

        if (at_wave_begin)
        {
            NumberEnmiesKilledThisWave = 0;
            CurrentCooldown = MaxCooldown = CurrentStats.coolDown;
        }
        m_DetectionRadius = CurrentStats.maxRange + DETECTION_RANGE;
        if (IsActiveAndEnabled) WatchRange();
    }

    /// <summary>The farthest vertical distance to the home at which the weapon attacks.</summary>
    public virtual float GetMaxRange() => 2 * (CurrentStats?.maxRange ?? 0) + 50;

    /// <summary>One attack: spread, knockback, the attack motion and the next cooldown.</summary>
    public virtual void Shoot()
    {
        var stats = CurrentStats;
        if (stats is null) return;
        var random = Engine.Random;
        m_NbShotsTaken++;

        var spread = 1f - stats.accuracy;
        m_CurrentShootSpread = random.Range(-spread, spread);
        var angle = CachedTransform.LocalRotation + m_CurrentShootSpread * DegreesPerRadian;
        CachedTransform.LocalRotation = angle;

        var radians = angle / DegreesPerRadian;
        Hitbox?.SetKnockBack(-new Vector2(MathF.Cos(radians), MathF.Sin(radians)), stats.knockback);

        ShootingBehavior?.Shoot(m_DistanceCache);

        var everyX = stats.AdditionalCooldownEveryXShots;
        var longPause = everyX != -1 && everyX != 0 && m_NbShotsTaken % everyX == 0;
        if (longPause)
        {
            CurrentCooldown = MaxCooldown = stats.AdditionalCooldownMultiplier * stats.coolDown;
        }
        else
        {
            var weapons = m_Player?.CurrentWeapons.Count ?? 0;
            var margin = MathF.Min(weapons * stats.coolDown * 0.2f, 5f * weapons);
            CurrentCooldown = MaxCooldown = random.Range(MathF.Max(1f, stats.coolDown - margin), stats.coolDown + margin);
        }

        if ((longPause || everyX == -1) && WeaponStats?.Stats?.CustomOnCooldownSprite is { } cooling && weaponSprite is not null)
            weaponSprite.Sprite = cooling;
    }

    /// <summary>Each frame: the picture's flip follows the aim, the idle angle the holder's facing.</summary>
    public virtual void OnUpdate()
    {
        var facingRight = ExtensionsStatic.IsFacingRight(CachedTransform.LocalRotation);
        if (weaponSprite is not null)
        {
            var flip = !facingRight;
            if (weaponSprite.FlipY != flip)
            {
                weaponSprite.FlipY = flip;
                OnFlipChanged();
            }
        }
        UpdateIdleAngle();
    }

    /// <summary>The idle angle mirrored to the holder's facing.</summary>
    public void UpdateIdleAngle() => m_CurrentIdleAngle = m_Player is null || m_Player.FaceRight ? m_IdleAngle : 180f - m_IdleAngle;

    /// <summary>Each physics step: look round the home, aim, cool down and shoot when ready.</summary>
    public virtual void OnFixedUpdate()
    {
        RefreshTargets();
        CachedTransform.LocalRotation = m_IsShooting ? GetDirection() : GetDirectionAndCalculateTarget();

        if (!m_IsShooting) CurrentCooldown = MathF.Max(CurrentCooldown - 60f * Engine.Time.FixedDeltaTime, 0f);

        if (CurrentCooldown <= CooldownSpriteEnd && weaponSprite is not null && weaponSprite.Sprite is { } shown
            && ReferenceEquals(shown, WeaponStats?.Stats?.CustomOnCooldownSprite))
            weaponSprite.Sprite = m_OriginalSprite;

        if (ShouldShoot()) Shoot();
    }

    /// <summary>Forgets every unit in the detection circle (the home's clean-up); the next step looks again.</summary>
    public void CleanUp()
    {
        m_Look = null;
        m_CurrentTarget = null;
    }

    /// <summary>
    /// This step's look round the home: the units of the shared circle within <see cref="DetectionRadius"/>, in the
    /// circle's order. Colliders of no unit never count, nor does the holder, nor player characters unless a computer
    /// player's weapon fights under friendly fire. A target no longer among them is forgotten.
    /// <para>
    /// The look keeps no list of its own: the twelve towers of a home would each copy the whole crowd near it every
    /// step. It notes what it keeps of the shared circle, and the aim reads the circle in place.
    /// </para>
    /// </summary>
    public void RefreshTargets()
    {
        var watch = IsActiveAndEnabled ? WatchRange() : null;
        m_Look = watch;
        if (watch is null)
        {
            m_CurrentTarget = null;
            return;
        }
        watch.Refresh();
        watch.Request(m_DetectionRadius);
        m_LookRadius = m_DetectionRadius;
        m_LookFightsPlayers = m_Player is AIPlayerController && ServerGameConfig.ins.OpenFriendHurt;
        m_LookHolder = m_Player;
        if (m_CurrentTarget is { } target && !(watch.TryFind(target, out var entry) && Sees(in entry) && !target.IsDead)) m_CurrentTarget = null;
    }

    /// <summary>Whether this step's look keeps <paramref name="entry"/> of its circle, alive or not.</summary>
    private bool Sees(in WeaponRangeWatch.Entry entry) =>
        entry.Distance <= m_LookRadius && (!entry.IsPlayer || m_LookFightsPlayers) && !ReferenceEquals(entry.Unit, m_LookHolder);

    /// <summary>Whether this step's look keeps any living unit.</summary>
    private bool HasTargetsInRange()
    {
        if (m_Look is not { } watch) return false;
        var inside = watch.Entries;
        for (var i = 0; i < inside.Length; i++)
            if (Sees(in inside[i]) && !inside[i].Unit.IsDead) return true;
        return false;
    }

    /// <summary>Lays the weapon's attach point onto <paramref name="position"/> of the holder; <paramref name="angle"/> becomes its idle angle.</summary>
    public void AttachWeapon(Vector2 position, float angle)
    {
        var attach = Attach?.LocalPosition ?? Vector2.Zero;
        Transform.LocalPosition = position - attach;
        m_IdleAngle = angle;
    }

    public void SetShooting(bool value) => m_IsShooting = value;

    public void EnableHitbox() => Hitbox?.EnableCollider();

    /// <summary>Switches the hit box off and lets it strike every unit again on the next attack.</summary>
    public void DisableHitbox()
    {
        if (Hitbox is null) return;
        Hitbox.IgnoredObjects.Clear();
        Hitbox.DisableCollider();
    }

    public void SetProjectileOnHit(int nb, RangedWeaponStats weapon_stats, bool auto_target_enemy)
    {
        if (Hitbox is null) return;
        // A hit reads the record at once, so one kept record serves every reload.
        var onHit = m_OnHit ??= new ProjectilesOnHit(nb, weapon_stats, auto_target_enemy);
        onHit.Number = nb;
        onHit.WeaponData = weapon_stats;
        onHit.AutoTargetEnemy = auto_target_enemy;
        Hitbox.ProjectilesOnHit = onHit;
    }

    // What the stat reloads write into instead of new copies.
    private readonly KeptRangedStats m_KeptStats = new();
    private readonly KeptRangedStats m_KeptOnHitStats = new();
    private ProjectilesOnHit? m_OnHit;

    /// <summary>
    /// Whether the weapon attacks this step: cooled down, the holder may attack now, a living target, and the target's
    /// vertical distance to the home inside the range band.
    /// </summary>
    public bool ShouldShoot()
    {
        var stats = CurrentStats;
        if (stats is null || CurrentCooldown != 0f) return false;
        if (!HolderMayAttack()) return false;
        if (m_CurrentTarget is null || m_CurrentTarget.IsDead || !Live.Is(m_CurrentTarget)) return false;
        return stats.minRange <= m_DistanceCache && m_DistanceCache <= GetMaxRange();
    }

    /// <summary>
    /// The target for this step: of the living units in the circle, the one whose height is closest to the home's,
    /// scanning from the last entry so that on a tie the later entry (the one that came near the home later) wins.
    /// Sets <see cref="DistanceCache"/>.
    /// <para>
    /// In a steady stretch of aiming (<see cref="SteadyAim"/>) the first weapon to aim reads every unit's height for
    /// the others; a later weapon picks from those heights and keeps its pick when it still lives and stands at the
    /// height read, else it reads the crowd itself. Either way the pick is the same unit.
    /// </para>
    /// </summary>
    public Unit? GetNearsetMonster()
    {
        var homeY = ArenaAnchors.HomePosition(m_Player).Y;
        if (m_Look is not { } watch)
        {
            m_DistanceCache = 0f;
            return null;
        }
        var inside = watch.Entries;
        var round = SteadyAim.Round;
        var heights = watch.HeightsReadIn(round);
        if (heights.Length > 0 && NearestByHeights(inside, heights, homeY, out var nearest, out var best))
        {
            m_DistanceCache = best;
            return nearest;
        }
        return NearestByReading(inside, watch.HeightsToRead(round), homeY);
    }

    /// <summary>
    /// The pick from heights read earlier in this steady stretch, when it still lives and stands at the height read.
    /// Units dead at the reading are passed over; one dead since is passed over too, unless it would be the pick.
    /// </summary>
    private bool NearestByHeights(ReadOnlySpan<WeaponRangeWatch.Entry> inside, ReadOnlySpan<float> heights, float homeY,
        out Unit? nearest, out float best)
    {
        var pick = -1;
        best = 0f;
        for (var i = inside.Length - 1; i >= 0; i--)
        {
            var y = heights[i];
            if (float.IsNaN(y) || !Sees(in inside[i])) continue;
            var d = MathF.Abs(y - homeY);
            if (pick >= 0 && d >= best) continue;
            pick = i;
            best = d;
        }
        nearest = pick >= 0 ? inside[pick].Unit : null;
        return nearest is { IsDead: false } unit && unit.Transform.Position.Y == heights[pick];
    }

    /// <summary>The pick from every unit's height where it stands now, written into <paramref name="heights"/> when it has room.</summary>
    private Unit? NearestByReading(ReadOnlySpan<WeaponRangeWatch.Entry> inside, Span<float> heights, float homeY)
    {
        Unit? nearest = null;
        var best = 0f;
        var keep = heights.Length == inside.Length && inside.Length > 0;
        for (var i = inside.Length - 1; i >= 0; i--)
        {
            // The crowd's units lie scattered over the heap: ask for one some entries ahead while this one is read.
            if (i >= PrefetchAhead) MemoryHint.Prefetch(inside[i - PrefetchAhead].Unit, 2);
            ref readonly var entry = ref inside[i];
            var unit = entry.Unit;
            if (keep)
            {
                var y = unit.IsDead ? float.NaN : unit.Transform.Position.Y;
                heights[i] = y;
                if (float.IsNaN(y) || !Sees(in entry)) continue;
                var gap = MathF.Abs(y - homeY);
                if (nearest is not null && gap >= best) continue;
                nearest = unit;
                best = gap;
                continue;
            }
            if (!Sees(in entry)) continue;
            if (unit.IsDead) continue;
            var d = MathF.Abs(unit.Transform.Position.Y - homeY);
            if (nearest is not null && d >= best) continue;
            nearest = unit;
            best = d;
        }
        m_DistanceCache = best;
        return nearest;
    }

    /// <summary>The weapon's own hit box struck a unit: life steal, one strike per unit, and the card's explosions.</summary>
    public void OnHitboxHitSomething(Unit thing_hit)
    {
        if (CurrentStats is { } stats) runData?.ManageLifeSteal(stats);
        var hitbox = Hitbox;
        if (hitbox is null) return;
        hitbox.IgnoredObjects.Add(thing_hit);
        var effects = WeaponStats?.Effects;
        if (effects is null) return;
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            if (effects[i] is not ExplodingEffect exploding || Engine.Random.Value >= exploding.Chance) continue;
            m_Spared[0] = thing_hit;
            WeaponService.Explode(m_Player, exploding, thing_hit.Transform.Position, hitbox.Damage, hitbox.accuracy,
                hitbox.Crit_chance, hitbox.Crit_damage, hitbox.Burning_data, hitbox.is_healing, m_Spared);
            m_Spared[0] = null!;
        }
    }

    // How many entries ahead of the one it reads the aim asks for a unit's memory.
    private const int PrefetchAhead = 8;

    // The struck unit an explosion of this weapon spares, in an array kept for it (the explosion copies it).
    private readonly Unit[] m_Spared = new Unit[1];

    /// <summary>A kill by this weapon: counted, and the card's every-so-many-kills stat gains applied.</summary>
    public void OnKilledSomething(Unit thingKilled)
    {
        NumberEnmiesKilledThisWave++;
        var effects = WeaponStats?.Effects;
        if (effects is null || runData is null) return;
        foreach (var effect in effects)
        {
            if (effect is not GainStatEveryKilledEnemiesEffect gain || gain.value == 0) continue;
            if (gain.value == -1 || NumberEnmiesKilledThisWave % gain.value == 0) runData.AddState(gain.Stat, gain.StatNumber);
        }
    }

    /// <summary>The aim while not shooting: at the target when there is one in a playing match, else idle.</summary>
    protected float GetDirectionAndCalculateTarget()
    {
        if (GameManager.MatchState == MatchState.Playing && HasTargetsInRange())
        {
            m_CurrentTarget = GetNearsetMonster();
            if (m_CurrentTarget is not null) return AngleTo(m_CurrentTarget);
        }
        return m_IsShooting ? CachedTransform.LocalRotation : m_CurrentIdleAngle;
    }

    /// <summary>The aim while shooting: held on a living target, else held where it is.</summary>
    protected float GetDirection()
    {
        if (m_CurrentTarget is { IsDead: false } target && Live.Is(target)) return AngleTo(target);
        return m_IsShooting ? CachedTransform.LocalRotation : GetDirectionAndCalculateTarget();
    }

    /// <summary>Places the muzzle on the picture; each kind knows where.</summary>
    protected virtual void SetMuzzlePos(Sprite? sprite) { }

    /// <summary>The picture's vertical flip changed.</summary>
    protected virtual void OnFlipChanged() { }

    /// <summary>The picture's measures in the weapon's space: its size and its centre relative to its pivot.</summary>
    protected static (Vector2 Size, Vector2 Centre) Measure(Sprite sprite)
    {
        var size = sprite.WorldSize;
        var centre = (new Vector2(sprite.Width * 0.5f, sprite.Height * 0.5f) - sprite.PivotPixels) / sprite.PixelsPerUnit;
        return (size, centre);
    }

    private bool HolderMayAttack()
    {
        if (runData is not null && EffectTable.GetInt(runData.Effects, "can_attack_while_moving") > 0) return true;
        return (m_Player?.CurrentMoveState ?? MoveState.Idle) == MoveState.Idle;
    }

    private float AngleTo(Unit target)
    {
        var to = target.Transform.Position - CachedTransform.Position;
        return MathF.Atan2(to.Y, to.X) * DegreesPerRadian;
    }

    /// <summary>
    /// The shared circle round this weapon's centre (the home, else the holder) on its layer, joined when the centre
    /// or layer changed. Asking it to reach this weapon's radius here widens it at once for a weapon just set up.
    /// </summary>
    private WeaponRangeWatch WatchRange()
    {
        var centre = ArenaAnchors.Home ?? (Live.Is(m_Player) ? m_Player.Transform : null);
        var layer = RangeLayer;
        var watch = m_Watch;
        if (watch is null || !watch.IsAlive || !ReferenceEquals(watch.Centre, centre) || watch.Layer != layer)
        {
            watch?.Leave();
            watch = m_Watch = WeaponRangeWatch.For(centre, layer);
            watch.Join();
        }
        watch.Request(m_DetectionRadius);
        return watch;
    }

    private void SetHolder(PlayerController? unit)
    {
        m_Player = unit;
        runData = unit?.runData ?? RunData.ins;
    }

    private void UseNeutralLayers()
    {
        var layers = Engine.Physics().Layers;
        if (BoxCollider is not null) BoxCollider.SceneObject.Layer = layers.Define("Neutral_Projectiles");
        m_RangeLayer = layers.Define("Neutral_Weapon");
    }

    private void SetLevelOutline(int level)
    {
        if (weaponSprite is null) return;
        var material = weaponSprite.Material ??= new Material("Weapon");
        var colour = level < 2 || GameData.Instance is not { } data ? Color.Black : data.GetLevelTextColor(level - 1, 1f);
        material.SetColor(Material.OutlineColor, colour);
    }

    private void GenerateParticle()
    {
        var name = WeaponStats?.ItemName;
        if (name is null || !WeaponParticles.TryGetSlot(name, out var slot)) return;
        if (Live.Is(m_ParticleSystemDatas[slot]))
        {
            m_ParticleSystemDatas[slot]!.SetActive(true);
            PlayParticle(m_ParticleSystemDatas[slot]!);
            return;
        }
        var path = WeaponParticles.TemplatePath(slot);
        if (string.IsNullOrEmpty(path)) return;
        var template = ExtensionsStatic.GetAssestWithPath<SceneTemplate>(path, name: "WeaponParticle");
        var made = template?.Instantiate(Muzzle ?? Transform);
        if (made is null) return;
        made.Transform.LocalPosition = Vector2.Zero;
        PlayParticle(made);
        m_ParticleSystemDatas[slot] = made;
    }

    private static void PlayParticle(SceneObject particle) =>
        particle.GetComponentInChildren<Homeguard.Engine.Particles.ParticleEmitter>()?.Play();

    private void DisableParticle()
    {
        foreach (var particle in m_ParticleSystemDatas)
            if (Live.Is(particle)) particle.SetActive(false);
    }
}
