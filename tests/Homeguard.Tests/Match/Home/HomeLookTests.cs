/*
 * Checks how upgrade levels turn into pictures: tower mounts, stars, sizes and swells, and the
 * home's own sprite. The constructor installs a small HomeLooks table in the static
 * HomeLooks.Instance, and TowerHome reads its grades from there. Most tests make a home with one
 * tower through HomeWithTower, change levels directly or through UpgradeShop, and read the
 * TowerMountLook or the sprite. Swells are driven either by hand with Advance or by running arena
 * frames.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>
/// The home's growth on screen: towers graded by their upgrade levels (mount, stars, size) and swelling once per level
/// gained, after the upgrade page is closed; the home's picture by the levels of its own lines.
/// </summary>
public sealed class HomeLookTests : IDisposable
{
    private readonly HomeArena _arena;

    public HomeLookTests()
    {
        // The card list must be complete before the arena is made from it. The looks are set after
        // the arena and before any home exists, so each home starts from this table.
        var data = HomeArena.DefaultData();
        var card = HomeArena.RangedTower(20069);
        card.UpgradePrices = Enumerable.Repeat(4, 44).ToArray();
        data.AllWeapon = [card];
        _arena = new HomeArena(data);
        HomeLooks.Instance = Looks();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Tower grades begin at 0, 2 and 5 levels and home grades at 0 and 2. The expected grades,
    /// sprite names and scales in the tests all come from these rows, so a change here has to be
    /// carried into them.
    /// </summary>
    private static HomeLooks Looks() => new()
    {
        TowerGrades =
        [
            new TowerGradeLook { Levels = 0, Mount = "Sprites/Home/mount", PictureScale = 1f },
            new TowerGradeLook { Levels = 2, Mount = "Sprites/Home/mount_2", Stars = "Sprites/Home/stars_1", PictureScale = 1.1f },
            new TowerGradeLook { Levels = 5, Mount = "Sprites/Home/mount_3", Stars = "Sprites/Home/stars_2", PictureScale = 1.2f },
        ],
        HomeGrades =
        [
            new HomeGradeLook { Levels = 0, Picture = "Sprites/Home/home" },
            new HomeGradeLook { Levels = 2, Picture = "Sprites/Home/home_2" },
        ],
        LevelUpSeconds = 0.5f,
        LevelUpSwell = 0.4f,
    };

    /// <summary>
    /// The weapon joins the run before the home is made, and the home is left unstarted so that the
    /// frames here do the mounting. mInit confirms that the mounts are ready before a test looks at
    /// them.
    /// </summary>
    private TowerHome HomeWithTower()
    {
        _arena.Run.Weapons.Add(_arena.Data.AllWeapon[0]);
        var home = _arena.Home(start: false);
        _arena.Frame(3);
        Assert.True(home.mInit);
        return home;
    }

    /// <summary>
    /// The stars are a child of the mount found by name. The child exists at the first grade as
    /// well, where its renderer is merely disabled.
    /// </summary>
    private static SpriteRenderer Stars(TowerMountLook look) =>
        look.Mount.Find(TowerMountLook.StarsName)!.SceneObject.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// A grade is the index of the last row whose Levels is not above the given count: 4 stays on
    /// the row for 2, 5 reaches the next, and 40 stays on the last. A negative count falls back to
    /// row 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(40, 2)]
    [InlineData(-3, 0)]
    public void A_towers_grade_is_the_last_one_its_levels_reach(int levels, int grade) =>
        Assert.Equal(grade, Looks().TowerGrade(levels));

    [Fact]
    public void A_file_with_grades_out_of_order_or_empty_rows_is_used_sorted_and_says_so()
    {
        // The text mixes the troubles Tidy has to handle: rows in the order 6, 0, 3, a null row
        // between them, and a negative duration.
        var text = """
            { "TowerGrades": [ { "Levels": 6, "Mount": "Sprites/Home/mount_3" }, null, { "Levels": 0 }, { "Levels": 3, "Mount": "Sprites/Home/mount_2" } ],
              "HomeGrades": [ { "Levels": 0 } ], "LevelUpSeconds": -2 }
            """;
        var looks = System.Text.Json.JsonSerializer.Deserialize<HomeLooks>(text, SignletonsDataBase<HomeLooks>.JsonOptions)!;

        looks.Tidy(_arena.Fixture.Engine.Log);

        // The null row is dropped and the rest sorted, so 4 levels land on index 1, the row for 3.
        // The duration of -2 becomes 0. A single home row cannot be out of order, so the log must
        // not mention HomeGrades.
        Assert.Equal([0, 3, 6], looks.TowerGrades.Select(g => g.Levels));
        Assert.Equal(1, looks.TowerGrade(4));
        Assert.Equal(0f, looks.LevelUpSeconds);
        Assert.True(_arena.Fixture.LogLines.Contains("TowerGrades were out of order"));
        Assert.False(_arena.Fixture.LogLines.Contains("HomeGrades were out of order"));
    }

    [Fact]
    public void A_swell_held_while_the_arena_is_hidden_plays_once_it_is_seen_and_ends_at_the_grade_size()
    {
        var home = HomeWithTower();
        var look = home.MountLooks[0];
        // One level on each of two upgrade lines counts as two levels together, which reaches the
        // second tower grade and its scale of 1.1.
        _arena.Run.AddWeaponLevel(0, 20069);
        _arena.Run.AddWeaponLevel(1, 20069);
        home.RefreshLooks();

        // Thirty steps of 0.05 make 1.5 seconds, three times the length of a swell. It must still
        // be waiting afterwards, with the picture already at its new resting size.
        for (var i = 0; i < 30; i++) Assert.False(look.Advance(0.05f, arenaSeen: false));
        Assert.True(look.IsSwellHeld);
        Assert.Equal(TowerHome.TowerPictureScale * 1.1f, look.PictureScale, 4);

        var started = new List<bool>();
        var scales = new List<float>();
        // Fifteen steps make 0.75 seconds, enough for the whole 0.5 second swell and some rest
        // after it. Advance returns true on the step that starts the swell and false on the
        // others.
        for (var i = 0; i < 15; i++)
        {
            started.Add(look.Advance(0.05f, arenaSeen: true));
            scales.Add(look.PictureScale);
        }

        Assert.Equal(1, started.Count(s => s));
        Assert.True(started[0]);
        Assert.False(look.IsSwelling || look.IsSwellHeld);
        var rest = TowerHome.TowerPictureScale * 1.1f;
        // The swell peaks at 1.4 times the resting size, but the samples are 0.05 seconds apart
        // and can miss the exact peak, so anything from 1.35 upward passes.
        Assert.InRange(scales.Max(), rest * 1.35f, rest * 1.4f + 0.001f);
        Assert.Equal(rest, scales[^1], 4);
    }

    [Fact]
    public void A_tower_starts_at_the_grade_of_its_stored_and_run_levels_without_swelling()
    {
        // Two stored levels plus one and two run levels on other lines give 5, exactly the start
        // of the last grade. They exist before the tower is mounted, so they set its starting look
        // and do not count as a gain.
        new SceneObject("SaveManager").AddComponent<SaveManager>().state!.WeaponLevels[0] = 2;
        _arena.Run.AddWeaponLevel(1, 20069);
        _arena.Run.AddWeaponLevel(2, 20069);
        _arena.Run.AddWeaponLevel(2, 20069);

        var look = Assert.Single(HomeWithTower().MountLooks);

        Assert.Equal(5, look.Levels);
        Assert.Equal(2, look.Grade);
        Assert.Equal("Sprites/Home/mount_3", look.Mount.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(Stars(look).Enabled);
        Assert.Equal("Sprites/Home/stars_2", Stars(look).Sprite!.Name);
        Assert.Equal(TowerHome.TowerPictureScale * 1.2f, look.PictureScale, 4);
        Assert.False(look.IsSwelling || look.IsSwellHeld);
    }

    [Fact]
    public void A_tower_at_the_first_grade_shows_no_stars()
    {
        var look = Assert.Single(HomeWithTower().MountLooks);

        Assert.Equal(0, look.Grade);
        Assert.False(Stars(look).Enabled);
        Assert.Equal(TowerHome.TowerPictureScale, look.PictureScale, 4);
    }

    [Fact]
    public void A_level_bought_in_the_run_regrades_the_tower_and_swells_it_in_the_arena()
    {
        var home = HomeWithTower();
        var look = home.MountLooks[0];
        _arena.Run.AddWood(100);

        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyTowerLevel(_arena.Data.AllWeapon[0], 0, isRun: true));
        Assert.Equal(PurchaseResult.Bought, UpgradeShop.BuyTowerLevel(_arena.Data.AllWeapon[0], 1, isRun: true));

        Assert.Equal(2, look.Levels);
        Assert.Equal(1, look.Grade);
        Assert.Equal("Sprites/Home/mount_2", look.Mount.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        _arena.Frame(3);
        Assert.True(look.IsSwelling);
        // One second is twice the swell's length, so it has to be over.
        _arena.Seconds(1);
        Assert.False(look.IsSwelling || look.IsSwellHeld);
    }

    [Fact]
    public void Restating_the_stats_without_a_new_level_does_not_swell_the_tower()
    {
        var home = HomeWithTower();

        // UpdateStats may run for many reasons, so a swell must depend on a rise in the level
        // count and not on the call itself.
        home.UpdateStats();
        _arena.Frame();

        Assert.False(home.MountLooks[0].IsSwelling || home.MountLooks[0].IsSwellHeld);
    }

    [Fact]
    public void Home_levels_bought_in_the_run_change_the_homes_picture_at_its_next_look()
    {
        var home = HomeWithTower();
        var picture = home.SceneObject.GetComponent<SpriteRenderer>()!;
        _arena.Run.AddWood(500);

        Assert.Equal("Sprites/Home/home", picture.Sprite!.Name);
        // Levels of different home lines are added together. One AddHP level stays below the
        // threshold of 2, and the HP level that follows reaches it and changes the sprite.
        UpgradeShop.BuyHomeLevel(HomeProp.AddHP, isRun: true);
        Assert.Equal(0, home.HomeGrade);
        UpgradeShop.BuyHomeLevel(HomeProp.HP, isRun: true);

        Assert.Equal(1, home.HomeGrade);
        Assert.Equal("Sprites/Home/home_2", picture.Sprite!.Name);
    }

    [Fact]
    public void Without_looks_to_read_the_home_keeps_its_first_pictures()
    {
        // An empty table replaces the constructor's before the home is made. With no rows to
        // choose from, a gained level must leave grade 0, the unscaled tower size and the home's
        // built-in sprite path.
        HomeLooks.Instance = new HomeLooks();
        var home = HomeWithTower();
        _arena.Run.AddWeaponLevel(0, 20069);

        home.UpdateStats();

        Assert.Equal(0, home.MountLooks[0].Grade);
        Assert.Equal(TowerHome.TowerPictureScale, home.MountLooks[0].PictureScale, 4);
        Assert.Equal(TowerHome.HomeSpritePath, home.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}
