/*
 * Covers the two ways the arena fills the pause between waves: keepers that drop in with a ring of
 * items, and the portal that leads on to the next wave. NPCManager makes its keepers parked, and
 * showing, hiding and walking up to one move it between parked, open and closed ring, with the
 * warehouse told on entering and leaving. The portal hands over to the match in two steps with a
 * fade between them. Both run on animation time, so the tests advance the engine's clock before
 * they check a result.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.UI;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Service;

/// <summary>The in-run NPCs: made parked, shown, hidden, their item rings and the player walking up to them.</summary>
public sealed class NpcTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly NPCManager _manager;
    private readonly RecordingWarehouse _warehouse = new();

    public NpcTests()
    {
        // The item service and the warehouse are in place before the first frame runs, and the two
        // frames that follow let the manager make its keepers.
        ItemService.Instance = new ItemService();
        _manager = new SceneObject("NPCManager").AddComponent<NPCManager>();
        _manager.Warehouse = _warehouse;
        _engine.Frame(2);
    }

    public void Dispose() => _engine.Dispose();

    private ShopNPC Shop => _manager.GetNPC<ShopNPC>(NPCType.ShopNPC)!;

    /// <summary>
    /// The collider sits on a child of the player's object, so the keeper has to look up the
    /// hierarchy to recognise the player.
    /// </summary>
    private static Collider2D Body()
    {
        var player = new SceneObject("Player").AddComponent<Homeguard.Game.Combat.FirstPlayerController>();
        var body = new SceneObject("Body");
        body.Transform.SetParent(player.Transform, false);
        return body.AddComponent<CircleCollider2D>();
    }

    [Fact]
    public void The_manager_makes_the_shop_keeper_then_the_upgrade_keeper_parked_outside_the_arena()
    {
        Assert.Equal([NPCType.ShopNPC, NPCType.LevelNPC], _manager.NPCs.Keys);
        foreach (var npc in _manager.NPCs.Values)
        {
            Assert.Equal(NPCBase.ParkedPosition, npc.Transform.Position);
            Assert.Equal(Vector2.Zero, npc.ItemsParent!.LocalScale);
            Assert.False(npc.TipShown);
        }
        Assert.IsType<LevelNPC>(_manager.GetNPC<LevelNPC>(NPCType.LevelNPC));
    }

    [Fact]
    public void Showing_calls_back_at_once_then_the_npc_comes_down_to_its_place_and_opens_its_ring()
    {
        var called = 0;
        _manager.ShowNPC(NPCType.ShopNPC, () => called++);

        // The callback comes before any time passes, so a caller cannot take it as a sign that the
        // keeper has landed. At that moment it still hangs EntranceHeight above its place.
        Assert.Equal(1, called);
        Assert.Equal(Shop.Pos + new Vector2(0f, NPCBase.EntranceHeight), Shop.Transform.Position);
        var entrance = Shop.Armature!.Animation.GetDuration(NPCManager.NPCSTART);
        // The wait covers the entrance animation, whose length is asked from the armature, plus
        // 0.4 seconds for the ring to open afterwards.
        _engine.Host.RunSeconds(entrance + 0.4);

        Assert.Equal(Shop.Pos, Shop.Transform.Position);
        Assert.True(Shop.TipShown);
        Assert.Equal(Vector2.One, Shop.ItemsParent!.LocalScale);
        Assert.True(Shop.RingTurning);
    }

    [Fact]
    public void Opening_a_ring_that_is_already_open_stops_its_turning_without_restarting_it()
    {
        _manager.ShowNPC(NPCType.ShopNPC, null);
        _engine.Host.RunSeconds(2.0);

        // Two seconds have already opened the ring to full size, so this asks for the scale it
        // has. The turning stops and is not started again.
        Shop.ItemsAniamtion(1f);

        Assert.False(Shop.RingTurning);
    }

    [Fact]
    public void Walking_up_opens_the_warehouse_row_and_closes_the_ring_leaving_undoes_both_and_hides_the_shop_tip()
    {
        _manager.ShowNPC(NPCType.ShopNPC, null);
        _engine.Host.RunSeconds(2.0);

        Shop.PlayerEnter(Body());
        _engine.Host.RunSeconds(0.5);
        Assert.Equal(["show:ShopNPC"], _warehouse.Calls);
        // The ring shrinks to nothing while the warehouse row is open, so the items are not shown
        // in two places.
        Assert.Equal(Vector2.Zero, Shop.ItemsParent!.LocalScale);

        // Leaving is reported with a newly made player body, so the keeper must not depend on
        // getting the same collider it saw on entering.
        Shop.PlayerExit(Body());
        _engine.Host.RunSeconds(0.5);
        Assert.Equal(["show:ShopNPC", "hide"], _warehouse.Calls);
        Assert.Equal(Vector2.One, Shop.ItemsParent.LocalScale);
        Assert.False(Shop.TipShown);
    }

    [Fact]
    public void Hiding_parks_the_npc_and_stops_its_icons_and_hiding_a_missing_one_does_nothing()
    {
        _manager.ShowNPC(NPCType.ShopNPC, null);
        Shop.SetItems([new ShopItem { Card = new PropCard { CardNumber = 1 } }, new ShopItem { Card = new PropCard { CardNumber = 2 } }]);
        _engine.Host.RunSeconds(2.0);
        var hidden = 0;

        _manager.HideNPC(NPCType.ShopNPC, () => hidden++);
        // With the upgrade keeper taken out of the manager, the second hide finds nobody and must
        // not call back, which is why the count stays at 1.
        _manager.NPCs.Remove(NPCType.LevelNPC);
        _manager.HideNPC(NPCType.LevelNPC, () => hidden++);

        Assert.Equal(1, hidden);
        Assert.Equal(NPCBase.ParkedPosition, Shop.Transform.Position);
        Assert.All(Shop.ItemVFXes, icon => Assert.False(icon.IsPlaying));
        Assert.Null(_manager.GetNPC<LevelNPC>(NPCType.LevelNPC));
    }

    [Fact]
    public void Asking_for_an_npc_as_another_class_is_an_error()
    {
        // A wrong class throws, whereas a missing keeper gives null, so a mix-up of type and class
        // cannot pass for an absent keeper.
        Assert.Throws<InvalidCastException>(() => _manager.GetNPC<LevelNPC>(NPCType.ShopNPC));
    }

    [Fact]
    public void New_data_on_a_circling_icon_changes_its_level_without_restarting_its_path()
    {
        var icon = Shop.ItemVFXes[0];
        icon.SetData(new PropCard { CardNumber = 1, PropLevel = 1 });
        _engine.Host.RunSeconds(0.7);
        // After 0.7 seconds the icon is partway round. An unchanged position right after the new
        // data proves that the path was not started over, while the level shown goes from 1 to 3.
        var along = icon.Transform!.LocalPosition;

        var next = new PropCard { CardNumber = 2, PropLevel = 3 };
        icon.SetData(next);

        Assert.Equal(along, icon.Transform.LocalPosition);
        Assert.Equal(3, icon.VFX!.GetInteger("Value"));
        Assert.True(icon.IsPlaying);
    }

    /// <summary>
    /// The path starts at the left, and each quarter of t moves it to the next extreme point: 40
    /// out on the x axis, 20 on the y axis. The centre is the ring's origin.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, 0f)]
    [InlineData(0.25f, 0f, -20f)]
    [InlineData(0.5f, 40f, 0f)]
    [InlineData(0.75f, 0f, 20f)]
    public void An_icon_passes_through_each_point_of_its_closed_path(float t, float x, float y)
    {
        var point = new ItemVFX().PointAt(t);

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    private sealed class RecordingWarehouse : INpcWarehouse
    {
        /// <summary>
        /// One list for both calls keeps their order, so a hide that came before its show would be
        /// noticed.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void ShowItems(NPCType type) => Calls.Add("show:" + type);

        public void HideItems() => Calls.Add("hide");
    }
}

/// <summary>The portal: hidden until shown, its go control, and the hand-off to the next wave.</summary>
public sealed class PortalTests : IDisposable
{
    private readonly ServiceArena _arena = new();
    private readonly EnterNextLevel _portal;
    private readonly Image _black;

    public PortalTests()
    {
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        _black = Rects.CreateStretched("BlackBG", root).Add<Image>();
        _black.Alpha = 0f;
        _black.RaycastTarget = false;
        var portal = new SceneObject("Portal");
        var bones = new SceneObject("BoneContainer");
        bones.Transform.SetParent(portal.Transform, false);
        var go = new SceneObject("Go");
        // The component is handed over with its references already set, so they are there when it
        // first wakes.
        _portal = portal.AddComponent(new EnterNextLevel { BoneContainer = bones.Transform, GoButton = go, BlackBG = _black });
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_portal_waits_hidden_and_shows_its_go_control_to_any_body_standing_in_it()
    {
        Assert.False(_portal.SceneObject.ActiveSelf);

        _portal.Show();
        Assert.True(_portal.SceneObject.ActiveSelf);
        Assert.False(_portal.GoButton!.ActiveSelf);

        // A bare collider without any player is enough. The portal does not ask who stands in it,
        // unlike the keepers.
        _portal.OnTriggerEnter2D(new SceneObject("Anything").AddComponent<CircleCollider2D>());
        Assert.True(_portal.GoButton.ActiveSelf);
        _portal.OnTriggerExit2D(new SceneObject("Anything").AddComponent<CircleCollider2D>());
        Assert.False(_portal.GoButton.ActiveSelf);
    }

    [Fact]
    public void Going_through_fades_out_and_in_blocking_the_screen_then_starts_the_next_wave()
    {
        _portal.Show();
        _portal.GoNextLevel();

        // The match hears "leave" at once, before the fade, and "complete" only at the end, so the
        // old wave is left before the screen turns black.
        Assert.Equal(["leave"], _arena.Match.Calls);
        Assert.True(_black.RaycastTarget);
        // At 0.6 seconds the screen is fully black and the portal's bones are hidden behind it. At
        // 1.6 seconds the next wave still has not started, and by 2.0 it has, with the screen
        // clickable again.
        _arena.Seconds(0.6);
        Assert.Equal(1f, _black.Alpha, 2);
        Assert.False(_portal.BoneContainer!.SceneObject.ActiveSelf);
        _arena.Seconds(1.0);
        Assert.Equal(["leave"], _arena.Match.Calls);

        _arena.Seconds(0.4);

        Assert.Equal(["leave", "complete"], _arena.Match.Calls);
        Assert.False(_black.RaycastTarget);
        Assert.False(_portal.SceneObject.ActiveSelf);
    }
}
