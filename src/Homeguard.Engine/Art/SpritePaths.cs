using Homeguard.Engine.Art.Pictures;

namespace Homeguard.Engine.Art;

/// <summary>
/// The sprite path scheme: every picture the game names is "Sprites/{Folder}/{name}", painted in code.
/// <list type="table">
/// <item><term>Sprites/Character/character_NNN</term><description>a hero body, NNN = 001..012 (skin colour and head piece per number)</description></item>
/// <item><term>Sprites/Character/hand_NNN</term><description>that hero's hand</description></item>
/// <item><term>Sprites/Enemy/{kind}_NN</term><description>kind = walker, charger, shooter, flyer, healer, spawner, tree; NN = 01..03 colour variant</description></item>
/// <item><term>Sprites/Enemy/boss_NN</term><description>a large boss: 01 crowned, 02 horned, 03 both</description></item>
/// <item><term>Sprites/Tower/tower_NN</term><description>the twelve tower (weapon) looks, NN = 01..12, barrel pointing right</description></item>
/// <item><term>Sprites/Home/{home, home_2, home_3, mount, mount_2..mount_5, stars_1..stars_4, gold_mine, lumber_camp, miner, miner_wood}</term><description>the defended home in its three looks, a tower mount in five trims, rows of grade stars, its mines and miners</description></item>
/// <item><term>Sprites/Structure/{name}</term><description>turret, flame_turret, garden, land_mine, land_mine_pressed, wandering_bot</description></item>
/// <item><term>Sprites/Projectile/{name}</term><description>bullet, arrow, orb, fireball, rocket, laser, shard, bolt, enemy_bullet, enemy_orb, enemy_spike</description></item>
/// <item><term>Sprites/Pickup/{name}</term><description>wood, food, coin, diamond, box, box_legendary</description></item>
/// <item><term>Sprites/Marker/{name}</term><description>birth (spawn marker), target, portal, alert</description></item>
/// <item><term>Sprites/Frame/frame_T</term><description>a level frame in tier colour T = 1..4 (white, blue, purple, red)</description></item>
/// <item><term>Sprites/Icon/Stat/{stat key}</term><description>a stat icon, such as stat_max_hp or stat_armor</description></item>
/// <item><term>Sprites/Icon/Card/{glyph}_T</term><description>a card icon: a glyph (sword, bow, gun, ...) on a tier T frame</description></item>
/// <item><term>Sprites/Ground/{look}_{piece}</term><description>the arena floors: look = base, meadow, autumn, desert, snow, swamp; piece = tile, clearing, tuft, stone, bloom</description></item>
/// <item><term>Sprites/Fx/{name}</term><description>particle and effect pieces: dot, spark, smoke, ring, star, shadow, flash</description></item>
/// </list>
/// A path outside this scheme draws a magenta placeholder and is logged once. Content that uses other paths can
/// map them onto these with <see cref="ArtLibrary.Alias"/>.
/// </summary>
public static class SpritePaths
{
    public const string Root = "Sprites/";

    internal static readonly IPictureFamily[] Families =
    [
        new CharacterPictures(),
        new EnemyPictures(),
        new TowerPictures(),
        new HomePictures(),
        new StructurePictures(),
        new ProjectilePictures(),
        new PickupPictures(),
        new MarkerPictures(),
        new FramePictures(),
        new StatIconPictures(),
        new CardIconPictures(),
        new FxPictures(),
        new GroundPictures(),
    ];

    public static string Character(int number) => $"{Root}Character/character_{NameParts.Number3(number)}";

    public static string Hand(int number) => $"{Root}Character/hand_{NameParts.Number3(number)}";

    public static string Enemy(string kind, int variant = 1) => $"{Root}Enemy/{kind}_{NameParts.Number(variant)}";

    public static string Structure(string name) => $"{Root}Structure/{name}";

    public static string Tower(int number) => $"{Root}Tower/tower_{NameParts.Number(number)}";

    public static string Frame(int tier) => $"{Root}Frame/frame_{tier.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    public static string CardIcon(string glyph, int tier) => $"{Root}Icon/Card/{glyph}_{tier.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    public static string StatIcon(string statKey) => $"{Root}Icon/Stat/{statKey}";

    /// <summary>Every picture the scheme defines, family by family (what the art sheet shows).</summary>
    public static IEnumerable<string> All()
    {
        foreach (var family in Families)
            foreach (var name in family.Names)
                yield return Root + family.Folder + "/" + name;
    }

    /// <summary>The family and name of a path, or false when the path is outside the scheme.</summary>
    internal static bool TrySplit(string path, out IPictureFamily family, out string name)
    {
        family = null!;
        name = string.Empty;
        if (!path.StartsWith(Root, StringComparison.Ordinal)) return false;
        var rest = path.AsSpan(Root.Length);
        foreach (var f in Families)
        {
            if (rest.Length <= f.Folder.Length + 1 || !rest.StartsWith(f.Folder, StringComparison.Ordinal) || rest[f.Folder.Length] != '/') continue;
            family = f;
            name = rest[(f.Folder.Length + 1)..].ToString();
            return name.Length > 0;
        }
        return false;
    }
}
