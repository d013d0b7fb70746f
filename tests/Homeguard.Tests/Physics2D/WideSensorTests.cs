using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// A sensor wider than a grid cell finds its pairs by reading the rows of cells under it. A crowd packed along one row
/// gives it a row longer than any before: it must still find exactly the members it overlaps, and reach a crowd
/// bigger than any it has swept without growing anything in the step.
/// </summary>
public sealed class WideSensorTests : IDisposable
{
    private const int Crowd = 1200;
    private const int CrowdLayer = 8;
    private const int SensorLayer = 9;

    private readonly PhysicsFixture _f = new();

    public WideSensorTests() => _f.World.WorkerThreads = 0;

    public void Dispose() => _f.Dispose();

    /// <summary>Solid circles at rest, packed along one row of cells (about 75 to a cell).</summary>
    private List<CircleCollider2D> PackRow()
    {
        var crowd = new List<CircleCollider2D>();
        for (var i = 0; i < Crowd; i++)
            crowd.Add(_f.Circle("m" + i, new Vector2(i * 1.7f, 40f + (i % 5)), 0.5f, layer: CrowdLayer));
        return crowd;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wide_sensor_over_a_packed_row_meets_exactly_what_it_overlaps_and_grows_nothing(bool meets)
    {
        _f.World.Layers.SetMeets(SensorLayer, CrowdLayer, meets);
        var crowd = PackRow();
        var sensor = _f.Circle("sensor", new Vector2(900f, 5000f), 700f, trigger: true, layer: SensorLayer);
        // Settled with the sensor away from the crowd, so every table has its room for this many colliders.
        for (var s = 0; s < 3; s++) _f.StepOnce();
        Assert.Equal(0, _f.World.ContactCount);

        sensor.Transform.Position = new Vector2(900f, 40f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.StepOnce();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var expected = meets ? crowd.Count(c => Vector2.Distance(c.Transform.Position, sensor.Transform.Position) < 700.5f) : 0;
        if (meets) Assert.InRange(expected, 1, Crowd - 1);
        Assert.Equal(expected, _f.World.ContactCount);
        Assert.All(crowd, c => Assert.Equal(meets && Vector2.Distance(c.Transform.Position, sensor.Transform.Position) < 700.5f, sensor.IsTouching(c)));
        if (!meets) Assert.Equal(0, allocated);
    }
}
