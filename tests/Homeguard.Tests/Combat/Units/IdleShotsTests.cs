using Homeguard.Game.Combat;

namespace Homeguard.Tests.Combat.Units;

/// <summary>The ring the pool keeps idle shots in: first put away, first fired, whatever its wrapping and growing.</summary>
public sealed class IdleShotsTests
{
    /// <summary>
    /// Rounds of putting away <paramref name="putAway"/> shots and firing <paramref name="fire"/>, checked against a plain
    /// queue: what comes out, in what order, and what the ring names behind its first.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 40)]   // fills slowly: wraps round its room and grows while wrapped
    [InlineData(20, 20, 30)] // a volley in, a volley out: wraps every round
    [InlineData(40, 1, 10)]  // grows from a start in the middle of its room
    [InlineData(1, 1, 50)]
    public void Shots_come_out_in_the_order_they_went_in(int putAway, int fire, int rounds)
    {
        var ring = new IdleShots();
        var expected = new Queue<Projectile>();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < putAway; i++)
            {
                var shot = new Projectile();
                ring.Enqueue(shot);
                expected.Enqueue(shot);
            }
            for (var behind = 0; behind < 4; behind++) Assert.Same(expected.ElementAtOrDefault(behind), ring.Peek(behind));
            for (var i = 0; i < fire && expected.Count > 0; i++) Assert.Same(expected.Dequeue(), ring.Dequeue());
            Assert.Equal(expected.Count, ring.Count);
        }
        while (expected.Count > 0) Assert.Same(expected.Dequeue(), ring.Dequeue());
        Assert.Null(ring.Peek(0));
        Assert.Throws<InvalidOperationException>(() => ring.Dequeue());
    }

    [Fact]
    public void Room_made_ahead_keeps_the_shots_waiting_in_order()
    {
        var ring = new IdleShots();
        var shots = Enumerable.Range(0, 12).Select(_ => new Projectile()).ToList();
        foreach (var shot in shots.Take(10)) ring.Enqueue(shot);
        for (var i = 0; i < 6; i++) ring.Dequeue();
        foreach (var shot in shots.Skip(10)) ring.Enqueue(shot);

        ring.EnsureCapacity(100);

        Assert.Equal(shots.Skip(6), Enumerable.Range(0, ring.Count).Select(_ => ring.Dequeue()));
        Assert.Null(ring.Peek(-1));
    }
}
