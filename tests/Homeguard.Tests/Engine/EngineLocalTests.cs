/*
 * Checks that an EngineLocal looks its value up through the engine current on the thread. Making a
 * GameEngine makes it current, MakeCurrent switches back to an earlier one, and disposing the only
 * one leaves the thread with none.
 */
using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Engine;

public sealed class EngineLocalTests
{
    private sealed class Box(string name)
    {
        public string Name { get; } = name;
    }

    // Each engine keeps its own value of every engine-local, whichever engine was made or set first, and values of
    // two engine-locals never mix.
    [Fact]
    public void Each_engine_keeps_its_own_values_and_a_new_engine_starts_empty()
    {
        var first = new EngineLocal<Box>();
        var second = new EngineLocal<Box>();
        using var a = new GameEngine();
        first.Value = new Box("a1");
        using var b = new GameEngine();
        // Constructing b made it current, so "a1", stored under a, is not seen.
        Assert.Null(first.Value);
        second.Value = new Box("b2");
        first.Value = new Box("b1");

        a.MakeCurrent();
        Assert.Equal("a1", first.Value?.Name);
        Assert.Null(second.Value);
        // Clearing under a must not touch "b1", which is read again after the switch.
        first.Value = null;
        Assert.Null(first.Value);

        b.MakeCurrent();
        Assert.Equal("b1", first.Value?.Name);
        Assert.Equal("b2", second.Value?.Name);
    }

    [Fact]
    public void Without_an_engine_on_the_thread_a_read_is_empty()
    {
        var local = new EngineLocal<Box>();
        var engine = new GameEngine();
        local.Value = new Box("kept");
        engine.Dispose();
        Assert.Null(GameEngine.CurrentOrNull);
        Assert.Null(local.Value);
    }
}
