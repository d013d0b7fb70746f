using System.Numerics;
using System.Collections;
using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// The run's weapons on the home: one copy per weapon card of the local run, each under the mount named by its card
// number, driven by the home last to first.
public partial class TowerHome
{
    /// <summary>The card whose fourth line sets the size of the run's explosions.</summary>
    public const int ExplosionTowerCard = 20026;

    private readonly List<WeaponBase> m_Weapons = new();

    /// <summary>The mounts of the home's weapons, each named by the decimal card number of the weapon it holds.</summary>
    public Transform[] WeaponContainer = [];

    /// <summary>The home's live weapons.</summary>
    public IReadOnlyList<WeaponBase> CurrentWeapons => m_Weapons;

    /// <summary>True once every weapon of the run exists (the in-run menu waits for it).</summary>
    public bool mInit { get; private set; }

    /// <summary>Makes one weapon per frame, after each frame's end, and then sets <see cref="mInit"/>.</summary>
    private IEnumerator GenerateAllWeapons()
    {
        mInit = false;
        var cards = RunData.ins?.Weapons;
        if (cards is null || cards.Count == 0)
        {
            RefreshLooks();
            mInit = true;
            yield break;
        }
        for (var i = 0; i < cards.Count; i++)
        {
            yield return Homeguard.Engine.Routines.WaitEndOfFrame.Instance;
            var card = cards[i];
            if (card is null) continue;
            var mount = GetWeaponContainer(card.CardNumber);
            var weapon = WeaponTemplates.Create(card, mount, ArenaAnchors.LocalPlayer);
            if (weapon is null) continue;
            if (weapon.weaponSprite is { } picture) picture.Transform.LocalScale = new Vector2(TowerPictureScale, TowerPictureScale);
            m_Weapons.Add(weapon);
            if (mount?.SceneObject.GetComponent<SpriteRenderer>() is { } pad) pad.Enabled = true;
            AddMountLook(weapon, card.CardNumber, mount);
        }
        RefreshLooks();
        mInit = true;
    }

    /// <summary>The mount named by <paramref name="cardNumber"/>, or none.</summary>
    public Transform? GetWeaponContainer(int cardNumber)
    {
        var name = cardNumber.ToString(CultureInfo.InvariantCulture);
        foreach (var mount in WeaponContainer)
            if (Live.Is(mount) && mount.SceneObject.Name == name) return mount;
        return null;
    }

    /// <summary>The first home weapon of card <paramref name="cardNumber"/>, or none.</summary>
    public WeaponBase? GetWeaponBase(int cardNumber)
    {
        foreach (var weapon in m_Weapons)
            if (Live.Is(weapon) && weapon.WeaponStats?.CardNumber == cardNumber) return weapon;
        return null;
    }

    /// <summary>Recomputes the home's stats and its weapons' stats.</summary>
    public virtual void UpdateStats()
    {
        var data = GameData.Instance;
        var run = RunData.ins;
        if (data is not null && run is not null)
        {
            Span<int> levels = stackalloc int[4];
            data.GetWeaponLevels(ExplosionTowerCard, GameData.LevelsBoth, levels);
            var card = Array.Find(data.AllWeapon, w => w?.CardNumber == ExplosionTowerCard);
            var gain = card is not null && card.UpgradeValues.Length > 3 ? card.UpgradeValues[3] : 0f;
            run.UpdateEffectValue("explosion_size", (int)(gain * levels[3]));
        }
        var player = ArenaAnchors.LocalPlayer;
        for (var i = m_Weapons.Count - 1; i >= 0; i--)
            if (Live.Is(m_Weapons[i])) m_Weapons[i].InitWeaponStats(player, false);
        RefreshLooks();
    }

    /// <summary>The wave's clean-up: every home weapon's, last to first.</summary>
    public virtual void CleanUp()
    {
        for (var i = m_Weapons.Count - 1; i >= 0; i--)
            if (Live.Is(m_Weapons[i])) m_Weapons[i].CleanUp();
    }
}
