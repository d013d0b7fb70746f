using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>Contacts of crowds: many pairs a step, callbacks in pair order, and colliders leaving a crowded contact list.</summary>
public sealed class CrowdContactTests : IDisposable
{
    private const int Crowd = 150;

    private readonly PhysicsFixture _f = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _f.Dispose();

    private sealed class SharedLog : Homeguard.Engine.Objects.Behaviour, ITriggerHandler2D
    {
        public List<string> Calls = null!;

        public void OnTriggerEnter2D(Collider2D other) => Calls.Add($"{Name}+{other.Name}");

        public void OnTriggerExit2D(Collider2D other) => Calls.Add($"{Name}-{other.Name}");
    }

    private CircleCollider2D Logged(CircleCollider2D c)
    {
        c.SceneObject.AddComponent(new SharedLog { Calls = _calls });
        return c;
    }

    /// <summary>Two wide sensors, the first made before the crowd and the second after, over a crowd placed in a scrambled order.</summary>
    private (CircleCollider2D First, CircleCollider2D Last, CircleCollider2D[] Movers) BuildCrowd()
    {
        var first = Logged(_f.Circle("S", Vector2.Zero, 50f, trigger: true));
        var movers = new CircleCollider2D[Crowd];
        for (var i = 0; i < Crowd; i++)
        {
            var slot = (i * 67) % Crowd; // scrambles where each one stands, so the grid meets them out of id order
            movers[i] = Logged(_f.Circle("m" + i, new Vector2(slot % 15 * 3f - 21f, slot / 15 * 3f - 15f), 0.4f));
        }
        var last = Logged(_f.Circle("T", Vector2.Zero, 50f, trigger: true));
        return (first, last, movers);
    }

    [Fact]
    public void A_crowd_enters_in_pair_order_whatever_the_places()
    {
        BuildCrowd();
        _f.StepOnce();

        var expected = new List<string>();
        for (var i = 0; i < Crowd; i++) expected.AddRange(["S+m" + i, $"m{i}+S"]);
        expected.AddRange(["S+T", "T+S"]);
        for (var i = 0; i < Crowd; i++) expected.AddRange([$"m{i}+T", "T+m" + i]);
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Colliders_leaving_a_crowd_end_exactly_their_own_contacts()
    {
        var (first, last, movers) = BuildCrowd();
        _f.StepOnce();
        _calls.Clear();

        movers[40].Enabled = false;
        last.SceneObject.SetActive(false);
        movers[90].SceneObject.SetActive(false);
        Assert.Empty(_calls);
        _f.StepOnce();

        // Deactivated objects no longer hear anything; the others hear their exits in the order the colliders left.
        var expected = new List<string> { "S-m40", "m40-S", "m40-T", "S-T" };
        for (var i = 0; i < Crowd; i++)
            if (i != 40 && i != 90) expected.Add($"m{i}-T");
        expected.Add("S-m90");
        Assert.Equal(expected, _calls);

        var touching = new List<Collider2D>();
        Assert.Equal(Crowd - 2, _f.World.GetContacts(first, touching));
        Assert.DoesNotContain(movers[40], touching);
        Assert.DoesNotContain(movers[90], touching);
        Assert.True(first.IsTouching(movers[41]));
        Assert.False(first.IsTouching(movers[40]));
        Assert.Equal(Crowd - 2, _f.World.ContactCount);
    }

    [Fact]
    public void A_collider_back_in_the_crowd_under_a_reused_id_enters_again_and_keeps_only_new_contacts()
    {
        var (first, last, movers) = BuildCrowd();
        _f.StepOnce();
        movers[7].Enabled = false;
        var newcomer = Logged(_f.Circle("n", new Vector2(200f, 0f), 0.4f)); // far from both sensors
        movers[7].Enabled = true;
        _calls.Clear();
        _f.StepOnce();

        Assert.Equal(["S-m7", "m7-S", "m7-T", "T-m7", "S+m7", "m7+S", "T+m7", "m7+T"], _calls);
        var touching = new List<Collider2D>();
        Assert.Equal(0, _f.World.GetContacts(newcomer, touching));
        Assert.Equal(2, _f.World.GetContacts(movers[7], touching));
        Assert.Equal([first, last], touching);
    }

    [Fact]
    public void A_crowd_of_thousands_with_its_ids_out_of_filing_order_meets_exactly_its_neighbours()
    {
        // Circles a unit apart reaching 0.6 each: each overlaps the four beside it and none on its diagonals. Enough of
        // them that the layout reads its table ahead of use.
        const int side = 96;
        _f.World.CellSize = 2f;
        var circles = new CircleCollider2D[side * side];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                circles[y * side + x] = _f.Circle($"c{x},{y}", new Vector2(x, y), 0.6f, trigger: true);
        _f.StepOnce();
        // Every third leaves and they come back in the other order: back under ids given out last first, at the end of
        // the filing order, so the layout meets the ids scattered over the table.
        for (var i = 0; i < circles.Length; i += 3) circles[i].Enabled = false;
        _f.StepOnce();
        for (var i = (circles.Length - 1) / 3 * 3; i >= 0; i -= 3) circles[i].Enabled = true;
        _f.StepOnce();

        Assert.Equal(2 * side * (side - 1), _f.World.ContactCount);
        Assert.True(_f.World.IsTouching(circles[0], circles[1]));
        Assert.True(_f.World.IsTouching(circles[3 * side + 3], circles[4 * side + 3]));
        Assert.False(_f.World.IsTouching(circles[3 * side + 3], circles[4 * side + 4]));
    }
}
