/*
 * Drives the arena's map switch from a chosen value to the map that ends up in the container.
 * Templates stand behind the addresses of three maps, and one map is built directly as the current
 * one. A switch takes some frames, so each test calls it, runs four frames and then looks at the
 * container, which must hold exactly one map whether the switch worked or not.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Service;

/// <summary>The arena map switch: checked value, the new map loaded first, the portal only between waves.</summary>
public sealed class MapSwitchTests : IDisposable
{
    private readonly ServiceArena _arena = new();
    private readonly Transform _container;
    private readonly MapMananger _current;

    public MapSwitchTests()
    {
        _container = new SceneObject("MapContainer").Transform;
        _arena.Match.MapContainer = _container;
        foreach (var address in new[] { "Map_Base", "Map_01", "Map_02" })
            _arena.Engine.Assets.RegisterTemplate(address, parent => BuildMap(address, parent));
        _current = BuildMap("Map_Base", _container).GetComponent<MapMananger>()!;
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Every map carries a portal child, because the switch has to find and show or hide the portal
    /// of the map it has just loaded.
    /// </summary>
    private static SceneObject BuildMap(string name, Transform? parent)
    {
        var map = new SceneObject(name);
        map.Transform.SetParent(parent, false);
        map.AddComponent<MapMananger>();
        var portal = new SceneObject("Portal");
        portal.Transform.SetParent(map.Transform, false);
        portal.AddComponent<EnterNextLevel>();
        return map;
    }

    private IReadOnlyList<Transform> Maps => _container.Children;

    [Theory]
    [InlineData(MatchState.Playing, false)]
    [InlineData(MatchState.Shoping, true)]
    public void A_new_map_replaces_the_old_one_and_shows_its_portal_only_between_waves(MatchState state, bool portal)
    {
        GameManager.MatchState = state;

        _arena.Service.OnValueChangeSwitchMap(2);
        _arena.Frame(4);

        var map = Assert.Single(Maps);
        Assert.Equal("Map_02", map.Name);
        Assert.False(Live.Is(_current));
        Assert.Same(map.GetComponent<MapMananger>(), MapMananger.Instance);
        // The search includes inactive objects, since during play the portal is switched off and
        // would otherwise not be found.
        Assert.Equal(portal, map.SceneObject.GetComponentInChildren<EnterNextLevel>(true)!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// -1 and 6 fail the value check. 3 passes it but has no registered template, so the old map
    /// must not be removed until the new one has loaded.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(3)] // a valid value whose map does not load
    public void A_value_without_a_map_keeps_the_current_map(int value)
    {
        _arena.Service.OnValueChangeSwitchMap(value);
        _arena.Frame(4);

        Assert.True(Live.Is(_current));
        Assert.Same(_current.Transform, Assert.Single(Maps));
        Assert.True(_arena.LogLines.Contains("the map stays"));
    }

    [Fact]
    public void Only_the_last_of_two_quick_switches_takes_effect()
    {
        // Both loads are under way before a frame runs, so the first must not add its map when it
        // finishes. A leftover Map_01 would make the container hold two.
        _arena.Service.OnValueChangeSwitchMap(1);
        _arena.Service.OnValueChangeSwitchMap(2);
        _arena.Frame(4);

        Assert.Equal("Map_02", Assert.Single(Maps).Name);
    }
}
