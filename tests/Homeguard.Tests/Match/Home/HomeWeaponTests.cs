/*
 * Checks how the run's weapon cards become mounted weapons on the home and how their levels feed
 * the run's effects and the menu. Cards are put into Run.Weapons first; the home then mounts one
 * per frame and sets mInit when it has finished. Tests that watch the mounting ask for an
 * unstarted home and step the frames themselves.
 */
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;

namespace Homeguard.Tests.Match.Home;

/// <summary>The run's weapons on the home: made one per frame on their mounts, driven by the home, restated on demand.</summary>
public sealed class HomeWeaponTests : IDisposable
{
    private readonly HomeArena _arena;

    public HomeWeaponTests()
    {
        var data = HomeArena.DefaultData();
        data.AllWeapon = [HomeArena.RangedTower(20069), HomeArena.RangedTower(20026, upgrade3: 10f), HomeArena.RangedTower(20003)];
        _arena = new HomeArena(data);
    }

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_run_without_weapons_is_ready_on_its_first_frame()
    {
        var home = _arena.Home();

        Assert.True(home.mInit);
        Assert.Empty(home.CurrentWeapons);
    }

    [Fact]
    public void Weapons_come_one_per_frame_each_on_the_mount_named_by_its_card_and_ready_after_the_last()
    {
        // The first card is listed twice to show that a duplicate still gets a weapon of its own,
        // while GetWeaponBase returns the first one mounted for that card. A card that is not in
        // the run gives null.
        _arena.Run.Weapons.AddRange([_arena.Data.AllWeapon[0], _arena.Data.AllWeapon[1], _arena.Data.AllWeapon[0]]);
        var home = _arena.Home(start: false);
        var counts = new List<int>();
        // The fourth frame is there to show that nothing more is added once the list is used up.
        for (var i = 0; i < 4; i++)
        {
            _arena.Frame();
            counts.Add(home.CurrentWeapons.Count);
        }

        Assert.Equal([1, 2, 3, 3], counts);
        Assert.True(home.mInit);
        Assert.Equal("20069", home.CurrentWeapons[0].Transform.Parent!.SceneObject.Name);
        Assert.Equal("20026", home.CurrentWeapons[1].Transform.Parent!.SceneObject.Name);
        Assert.Same(home.CurrentWeapons[0], home.GetWeaponBase(20069));
        Assert.Same(home.CurrentWeapons[1], home.GetWeaponBase(20026));
        Assert.Null(home.GetWeaponBase(20048));
    }

    [Fact]
    public void The_explosion_line_of_its_tower_sets_the_runs_explosion_size()
    {
        var home = _arena.Home();
        for (var i = 0; i < 3; i++) _arena.Run.AddWeaponLevel(3, TowerHome.ExplosionTowerCard);

        home.UpdateStats();

        Assert.Equal(30, EffectTable.GetInt(_arena.Run.Effects, "explosion_size"));
    }
    [Fact]
    public void The_in_run_menus_weapon_bar_shows_a_cell_for_each_mounted_tower_and_none_for_the_others()
    {
        _arena.Run.Weapons.AddRange([_arena.Data.AllWeapon[0], _arena.Data.AllWeapon[1]]);
        var home = _arena.Home(start: false);
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        var menu = Homeguard.Game.UI.MenuGameTemplate.Build(canvas).GetComponent<Homeguard.Game.UI.MenuGame>()!;
        // The menu is made before any frame has run, so its cells start hidden with no weapon
        // mounted. The frames below then mount the towers, and each one has to switch on the cell
        // of its card number.
        menu.Init();
        Assert.All(menu.Weapons, cell => Assert.False(cell.SceneObject.ActiveSelf));

        _arena.Frame(5);

        Assert.True(home.mInit);
        var shown = menu.Weapons.Where(cell => cell.SceneObject.ActiveSelf).Select(cell => cell.SceneObject.Name).ToList();
        Assert.Equal(["20069", "20026"], shown);
        Assert.Same(home.GetWeaponBase(20026), menu.Weapons.Single(cell => cell.SceneObject.Name == "20026").weapon);
    }
}
