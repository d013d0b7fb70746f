using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

// The home's growth as the player sees it: each tower's mount, stars and size by the levels of its upgrade lines,
// and the home's own picture by the levels of the home lines (stored and bought in the run added up). A level gained
// makes the tower swell and sparkle once the upgrade page is closed; a new home look sparkles at the home.
public partial class TowerHome
{
    private readonly List<TowerMountLook> m_MountLooks = new();
    private int m_HomeLevels = -1;

    /// <summary>The looks of the home's towers, one per weapon.</summary>
    public IReadOnlyList<TowerMountLook> MountLooks => m_MountLooks;

    /// <summary>The home's look by its own lines' levels (0 = the first).</summary>
    public int HomeGrade { get; private set; }

    /// <summary>Levels of the home's six lines, stored and bought in the run, added up.</summary>
    public static int HomeLevels()
    {
        var data = GameData.Instance;
        if (data is null) return 0;
        var sum = 0;
        for (var line = 0; line < PlayerSave.HomeProps; line++) sum += data.GetHomeLevel((HomeProp)line, GameData.LevelsBoth);
        return sum;
    }

    /// <summary>Levels of the four upgrade lines of tower <paramref name="cardNumber"/>, stored and bought in the run, added up.</summary>
    public static int TowerLevels(int cardNumber)
    {
        Span<int> levels = stackalloc int[4];
        GameData.Instance?.GetWeaponLevels(cardNumber, GameData.LevelsBoth, levels);
        return levels[0] + levels[1] + levels[2] + levels[3];
    }

    // A new weapon on its mount gets its look, shown at once.
    private void AddMountLook(WeaponBase weapon, int cardNumber, Transform? mount)
    {
        if (mount is null) return;
        var look = TowerMountLook.Attach(cardNumber, mount, weapon.weaponSprite?.Transform, TowerPictureScale);
        m_MountLooks.Add(look);
        look.Show(TowerLevels(cardNumber), HomeLooks.Instance, Engine.Art());
    }

    /// <summary>
    /// Shows every tower and the home at their current levels; towers that gained levels swell once the arena is seen,
    /// a home that reached a new look sparkles.
    /// </summary>
    public void RefreshLooks()
    {
        var looks = HomeLooks.Instance;
        var art = Engine.Art();
        foreach (var look in m_MountLooks) look.Show(TowerLevels(look.CardNumber), looks, art);

        var levels = HomeLevels();
        var grade = looks?.HomeGrade(levels) ?? 0;
        var risen = m_HomeLevels >= 0 && grade > HomeGrade;
        m_HomeLevels = levels;
        HomeGrade = grade;
        if (looks?.HomeLook(grade) is { } homeLook && SceneObject.GetComponent<SpriteRenderer>() is { } picture)
            picture.Sprite = art.GetSprite(homeLook.Picture);
        if (risen) Sparkle(Transform.Position, 2.5f);
    }

    // The swells run with the arena's time and wait while the upgrade page covers the arena.
    private void AdvanceLooks(float dt)
    {
        if (m_MountLooks.Count == 0) return;
        var seen = !(UIManagers.Instance?.IsOverlayMenu(UIMenuBase.MenuType.MenuPropertyAddition) ?? false);
        foreach (var look in m_MountLooks)
            if (look.Advance(dt, seen)) Sparkle(look.Mount.Position, 1.3f);
    }

    private static void Sparkle(System.Numerics.Vector2 at, float scale)
    {
        if (EffectPoolManager.Instance is { } effects) effects.Play(effects.StatsBoostParticles, at, System.Numerics.Vector2.Zero, scale);
    }
}
