/*
 * Tests the library that paints sprites from path names. The broad test paints each catalogued
 * path and inspects its pixels; the rest cover unknown paths, the naming scheme, caching and
 * aliases, and whether enemies and characters can be told apart. Pixel checks read the sprite's
 * buffer as rows of four bytes per pixel with alpha last. Mask and BodyColour reduce a picture to
 * a shape string or one colour, so that sprites can be compared by outline and by tint separately.
 */
using Homeguard.Engine.Art;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Art;

public sealed class ArtLibraryTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ArtLibrary Art => _f.Engine.Art();

    [Fact]
    public void Every_catalogued_path_paints_a_real_picture_that_fits_its_canvas()
    {
        // Problems are collected instead of asserted at once, so one run names all the bad
        // pictures.
        var problems = new List<string>();
        foreach (var path in SpritePaths.All())
        {
            var sprite = Art.GetSprite(path);
            // Compared by reference, because an unknown path gives back the shared placeholder;
            // its pixels would say nothing about this path.
            if (ReferenceEquals(sprite, Art.Placeholder)) { problems.Add(path + ": placeholder"); continue; }
            var pixels = sprite.Pixels;
            var opaque = 0;
            var onBorder = 0;
            for (var y = 0; y < sprite.Height; y++)
            {
                for (var x = 0; x < sprite.Width; x++)
                {
                    // Row times width plus column gives the pixel, times 4 its first byte, and + 3
                    // the alpha.
                    var a = pixels[(y * sprite.Width + x) * 4 + 3];
                    if (a > 64) opaque++;
                    // Alpha up to 40 is let through on the border, so a faint soft edge is not
                    // reported as a cut.
                    if (a > 40 && (x == 0 || y == 0 || x == sprite.Width - 1 || y == sprite.Height - 1)) onBorder++;
                }
            }
            // The limit is 2% of the canvas: a 100 by 100 picture needs at least 200 pixels with
            // alpha above 64.
            if (opaque < sprite.Width * sprite.Height / 50) problems.Add($"{path}: almost empty");
            if (onBorder > 0) problems.Add($"{path}: cut at the canvas edge ({onBorder} pixels)");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(_f.LogLines.Lines);
    }

    [Fact]
    public void Unknown_paths_draw_the_placeholder_and_are_logged_once_each()
    {
        var a = Art.GetSprite("Sprites/Enemy/dragon_01");
        var b = Art.GetSprite("Sprites/Enemy/dragon_01");
        var c = Art.GetSprite("Textures/whatever");
        var d = Art.GetSprite(null);

        Assert.Same(Art.Placeholder, a);
        Assert.Same(a, b);
        Assert.Same(a, c);
        Assert.Same(a, d);
        // Four calls give three lines: the repeated dragon path is logged once, and null counts as
        // an unknown path of its own.
        Assert.Equal(3, _f.LogLines.Lines.Count);
        Assert.Contains("dragon_01", _f.LogLines.Lines[0].Message, StringComparison.Ordinal);
        // Row 24, column 4 of a picture 48 pixels wide: (1152 + 4) * 4 = byte 4624 for red, and
        // two bytes on for blue.
        Assert.Equal(255, Art.Placeholder.Pixels[(24 * 48 + 4) * 4]); // magenta: red full
        Assert.Equal(255, Art.Placeholder.Pixels[(24 * 48 + 4) * 4 + 2]);
    }

    [Theory]
    [InlineData("Sprites/Enemy/walker_04", false)]
    [InlineData("Sprites/Enemy/walker_00", false)]
    [InlineData("Sprites/Tower/tower_13", false)]
    [InlineData("Sprites/Frame/frame_5", false)]
    [InlineData("Sprites/Icon/Card/sword_0", false)]
    [InlineData("Sprites/Icon/Card/sword_4", true)]
    [InlineData("Sprites/Icon/Stat/stat_luck", true)]
    [InlineData("Sprites/Icon/Stat/stat_unheard_of", false)]
    [InlineData("Sprites/Character/character_040", true)] // numbers past the skins cycle through them
    [InlineData("Sprites/Character", false)]
    public void The_path_scheme_accepts_its_own_names_only(string path, bool exists)
    {
        Assert.Equal(exists, Art.Exists(path));
    }

    [Fact]
    public void Pictures_are_painted_once_and_aliases_point_at_them()
    {
        var first = Art.GetSprite(SpritePaths.Tower(3));
        Art.Alias("Image/UI/Weapon/Weapon_10003", SpritePaths.Tower(3));

        // The same object must come back, which shows that a second request does not paint again.
        Assert.Same(first, Art.GetSprite(SpritePaths.Tower(3)));
        Assert.Equal(first.Pixels.ToArray(), Art.GetSprite("Image/UI/Weapon/Weapon_10003").Pixels.ToArray());
        Assert.True(Art.Exists("Image/UI/Weapon/Weapon_10003"));
    }

    [Fact]
    public void Each_enemy_kind_has_its_own_silhouette_and_variants_differ_in_colour()
    {
        var masks = EnemyKinds().Select(k => Mask(Art.GetSprite(SpritePaths.Enemy(k)))).ToList();
        // Starting j at i + 1 compares each pair once; the eight kinds make 28 pairs.
        for (var i = 0; i < masks.Count; i++)
            for (var j = i + 1; j < masks.Count; j++)
                Assert.NotEqual(masks[i], masks[j]);

        var one = Art.GetSprite(SpritePaths.Enemy("walker", 1));
        var two = Art.GetSprite(SpritePaths.Enemy("walker", 2));
        // Equal masks with unequal bytes mean the variants share a shape and differ in colour.
        Assert.Equal(Mask(one), Mask(two));
        Assert.NotEqual(one.Pixels.ToArray(), two.Pixels.ToArray());
        Assert.True(Art.GetSprite(SpritePaths.Enemy("boss")).Width > 1.5f * one.Width);
    }

    [Fact]
    public void Characters_get_a_skin_colour_per_number()
    {
        var colours = Enumerable.Range(1, 12).Select(n => BodyColour(Art.GetSprite(SpritePaths.Character(n)))).Distinct().Count();

        Assert.Equal(12, colours);
    }

    private static IEnumerable<string> EnemyKinds() => ["walker", "charger", "shooter", "flyer", "healer", "spawner", "tree", "boss"];

    /// <summary>
    /// Looks at the alpha of every 16th pixel in row order and marks it '#' above 128. A 64 by 64
    /// picture gives 256 marks, and i = 1 reads byte 67. The size in front keeps pictures of
    /// different dimensions from matching.
    /// </summary>
    private static string Mask(Sprite s)
    {
        var bits = new char[s.Width * s.Height / 16];
        for (var i = 0; i < bits.Length; i++) bits[i] = s.Pixels[i * 16 * 4 + 3] > 128 ? '#' : '.';
        return s.Width + "x" + s.Height + new string(bits);
    }

    /// <summary>
    /// Reads one pixel a quarter across and halfway down, which must lie on the body and clear of
    /// other details for the count of 12 to hold. For 64 by 64 that is column 16, row 32, byte
    /// 8256.
    /// </summary>
    private static Color BodyColour(Sprite s)
    {
        var x = s.Width / 4;
        var y = s.Height / 2;
        var i = (y * s.Width + x) * 4;
        return new Color(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]);
    }
}
