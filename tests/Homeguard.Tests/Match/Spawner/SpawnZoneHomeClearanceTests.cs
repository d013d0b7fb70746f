using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>Every spawn point the zone draws keeps the clear radius round the home, wherever the home stands.</summary>
public sealed class SpawnZoneHomeClearanceTests : IDisposable
{
    private const float Clearance = 300f;
    private const int Draws = 600;

    private readonly EngineFixture _f = new();
    private readonly SpawnZone _zone;
    private readonly StandInHome _home = new();

    public SpawnZoneHomeClearanceTests()
    {
        _zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        _zone.Points = [new(-1000, -800), new(1000, -800), new(1000, 800), new(-1000, 800)];
        _zone.HomeClearance = Clearance;
        // The waves' own, wider ring has tests of its own; here the in-view draws keep the home's clearance.
        _zone.WaveClearance = 0f;
        MonsterWorld.Home = _home;
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private static bool InsideZone(Vector2 p) => MathF.Abs(p.X) <= 1000.01f && MathF.Abs(p.Y) <= 800.01f;

    public static TheoryData<float, float, string> Homes => new()
    {
        // The home at the zone's centre, where every draw's way ends; then off the centre, across some draws' ways.
        { 0f, 0f, "edge0" }, { 0f, 0f, "edge64" }, { 0f, 0f, "atEdge700" }, { 0f, 0f, "inView" },
        { 350f, -200f, "edge0" }, { 350f, -200f, "edge64" }, { 350f, -200f, "atEdge700" }, { 350f, -200f, "inView" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void No_draw_falls_within_the_clear_radius_and_every_draw_stays_in_the_zone(float homeX, float homeY, string draw)
    {
        _home.Position = new Vector2(homeX, homeY);
        var camera = new SceneObject("Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 400f;
        _f.Frame();
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < Draws; i++)
        {
            var p = draw switch
            {
                "edge0" => _zone.GetRandomPointDistanceEdge(0f),
                "edge64" => _zone.GetRandomPointDistanceEdge(64f),
                "atEdge700" => _zone.GetRandPosAtEdge(700f),
                _ => _zone.GetRandomPointInView(camera, 0f),
            };
            Assert.True(InsideZone(p), $"{p} left the zone");
            nearest = MathF.Min(nearest, Vector2.Distance(p, _home.Position));
        }
        Assert.True(nearest >= Clearance - 0.01f, $"a draw fell {nearest} from the home");
        // The draws still come close to the clear circle's rim (the clearance takes out only the stretch by the home).
        if (draw != "atEdge700") Assert.True(nearest < Clearance + 60f, $"the nearest draw was {nearest} from the home");
    }

    [Fact]
    public void With_the_home_off_centre_the_draws_still_reach_the_ground_beyond_it()
    {
        // The way from the left edge to the centre crosses a home at (-500, 0); the ground past it is still drawn.
        _home.Position = new Vector2(-500f, 0f);
        var beyond = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = _zone.GetRandomPointDistanceEdge(0f);
            Assert.True(Vector2.Distance(p, _home.Position) >= Clearance - 0.01f);
            if (p.X > -200f && MathF.Abs(p.Y) < 150f) beyond++;
        }
        Assert.True(beyond > 0, "no draw landed between the home and the centre");
    }

    [Fact]
    public void A_zone_all_within_the_clear_radius_gives_points_on_its_edge_rather_than_on_the_home()
    {
        _zone.Points = [new(-200, -200), new(200, -200), new(200, 200), new(-200, 200)];
        for (var i = 0; i < 100; i++)
        {
            var p = _zone.GetRandomPointDistanceEdge(50f);
            Assert.True(MathF.Abs(MathF.Abs(p.X) - 200f) < 0.01f || MathF.Abs(MathF.Abs(p.Y) - 200f) < 0.01f, $"{p} is not on the edge");
        }
    }

    [Fact]
    public void Without_a_home_or_with_no_clearance_the_draws_may_reach_the_centre()
    {
        foreach (var setUp in new Action[] { () => MonsterWorld.Home = null, () => { MonsterWorld.Home = _home; _zone.HomeClearance = 0f; } })
        {
            setUp();
            var nearest = float.PositiveInfinity;
            for (var i = 0; i < Draws; i++) nearest = MathF.Min(nearest, _zone.GetRandomPointDistanceEdge(0f).Length());
            Assert.True(nearest < 100f, $"the nearest draw was {nearest} from the centre");
        }
    }

    private sealed class StandInHome : IDefendedHome
    {
        public Vector2 Position { get; set; }

        public void ReduceHp(int amount) { }
    }
}
