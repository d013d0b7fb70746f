/*
 * Checks the extra rules for wave spawns: a point keeps clear of a ring round the home, stays
 * within the view's width, and may lie above or below the view by a set margin. The constructor
 * builds a rectangular zone, a camera and a home at the origin, which the zone learns of through
 * the static MonsterWorld.Home. Tests then set WaveClearance and WaveViewMargin and sample
 * GetRandomPointInView many times, or ask Contains and IsInWaveView about single points. Two cases
 * cover a ring set by the home's own clearance and a ring too wide for the view.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The waves' enemies appear in view (or just above or below it) and beyond the wide ring round the home.</summary>
public sealed class SpawnZoneWaveRingTests : IDisposable
{
    private const int Draws = 400;

    private readonly EngineFixture _f = new();
    private readonly SpawnZone _zone;
    private readonly Camera2D _camera;
    private readonly StandInHome _home = new();

    public SpawnZoneWaveRingTests()
    {
        _zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        // The arena's own zone: wider and taller than the camera's view.
        _zone.Points = [new(-1250, -800), new(1250, -800), new(1250, 800), new(-1250, 800)];
        _camera = new SceneObject("Camera").AddComponent<Camera2D>();
        _camera.OrthographicSize = 420f;
        // The home is static state rather than a property of the zone, so each test's constructor
        // puts its own in place before the first frame.
        MonsterWorld.Home = _home;
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private float HalfWidth => _camera.ViewBounds.Extents.X;

    public static TheoryData<float, float, float> Rings => new()
    {
        // clearance, margin above and below the view, home's x
        { 700f, 120f, 0f },
        { 480f, 120f, 0f },
        { 480f, 0f, 0f },
        { 520f, 60f, 100f },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void Every_draw_keeps_the_ring_and_the_band_round_the_view_and_both_sides_are_used(float clearance, float margin, float homeX)
    {
        // Guards the test's own setup: the view is about 750 wide on each side, so a ring of 700
        // leaves only some 50 units per side at the home's height, and a wider one could leave
        // none.
        Assert.True(clearance < HalfWidth, "the ring must leave ground in view for this case");
        _zone.WaveClearance = clearance;
        _zone.WaveViewMargin = margin;
        _home.Position = new Vector2(homeX, 0f);
        var view = _camera.ViewBounds;
        int left = 0, right = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = _zone.GetRandomPointInView(_camera, 0f);
            Assert.True(Vector2.Distance(p, _home.Position) >= clearance - 0.01f, $"{p} lies within {clearance} of the home");
            // The width is checked with no tolerance, while the height below allows the margin and
            // a little rounding.
            Assert.True(p.X >= view.Min.X && p.X <= view.Max.X, $"{p} is outside the view's width");
            Assert.True(p.Y >= view.Min.Y - margin - 0.01f && p.Y <= view.Max.Y + margin + 0.01f, $"{p} is further than {margin} above or below the view");
            if (p.X < homeX) left++;
            else right++;
        }
        // Each side must get more than 40 of the 400 draws, which catches a draw that dodges the
        // ring by always going the same way.
        Assert.True(left > Draws / 10 && right > Draws / 10, $"{left} draws on the left, {right} on the right");
    }

    [Fact]
    public void The_home_clearance_is_kept_when_it_is_the_wider_one()
    {
        _zone.WaveClearance = 100f;
        _zone.HomeClearance = 520f;
        // The larger of the two clearances applies, here 520 over 100. The home is at the origin,
        // so a point's length is its distance from the home.
        Assert.Equal(520f, _zone.WaveSpawnClearance);
        for (var i = 0; i < Draws; i++)
            Assert.True(_zone.GetRandomPointInView(_camera, 0f).Length() >= 520f - 0.01f);
    }

    [Fact]
    public void A_ring_wider_than_the_view_still_gives_points_of_the_zone_clear_of_the_home_or_on_its_edge()
    {
        // A ring of 1000 passes the view's sides but not the zone's, which are at 1250, so clear
        // ground exists only out of view. From the middle of the top edge, (0, 800), the whole way
        // to the centre is within the ring, which is the case where an edge point is accepted.
        _zone.WaveClearance = 1000f;
        for (var i = 0; i < 100; i++)
        {
            var p = _zone.GetRandomPointInView(_camera, 0f);
            Assert.True(MathF.Abs(p.X) <= 1250.01f && MathF.Abs(p.Y) <= 800.01f, $"{p} left the zone");
            // Where the whole way in lies within the ring, the draw stays on the zone's edge, as far out as it can.
            Assert.True(p.Length() >= 1000f - 0.01f || _zone.DistanceToBoundary(p) < 0.01f, $"{p} lies within the ring, off the edge");
        }
    }

    /// <summary>
    /// The zone spans 1250 to each side and 800 up and down, so the rows sit one unit inside or
    /// outside a boundary.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1249f, 799f, true)]
    [InlineData(1251f, 0f, false)]
    [InlineData(0f, -801f, false)]
    public void The_zone_holds_the_points_inside_its_boundary(float x, float y, bool inside) =>
        Assert.Equal(inside, _zone.Contains(new Vector2(x, y)));

    /// <summary>
    /// Half the view's height is 420, and the margin of 120 takes the band to 540: 539 is in and
    /// 541 is out. The margin does not widen the band, so x = -760 is out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 539f, true)]
    [InlineData(0f, -539f, true)]
    [InlineData(0f, 541f, false)]
    [InlineData(-760f, 0f, false)]
    public void The_band_reaches_the_margin_above_and_below_the_view_but_no_wider(float x, float y, bool expected)
    {
        _zone.WaveViewMargin = 120f;
        // The last row is only outside if half the width is below 760, so the viewport's shape is
        // checked first.
        Assert.True(HalfWidth is > 745f and < 760f, $"the view is {2 * HalfWidth} wide");
        Assert.Equal(expected, _zone.IsInWaveView(_camera, new Vector2(x, y)));
    }

    [Fact]
    public void A_negative_margin_leaves_the_height_free_and_no_camera_allows_every_point()
    {
        // A negative margin switches the height check off, unlike 0, which holds points to the
        // view's exact height; the width still counts, so x = 5000 is refused.
        _zone.WaveViewMargin = -1f;
        Assert.True(_zone.IsInWaveView(_camera, new Vector2(0f, 5000f)));
        Assert.False(_zone.IsInWaveView(_camera, new Vector2(5000f, 0f)));
        Assert.True(_zone.IsInWaveView(null, new Vector2(5000f, 5000f)));
    }

    /// <summary>
    /// Gives the tests a home they can move freely; ReduceHp does nothing, as no test here damages
    /// it.
    /// </summary>
    private sealed class StandInHome : IDefendedHome
    {
        public Vector2 Position { get; set; }

        public void ReduceHp(int amount) { }
    }
}
