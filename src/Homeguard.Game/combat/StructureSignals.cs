using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// What the structures tell the rest of the run. A garden that fires asks for a fruit at its feet; the in-run
/// service listens and drops the food pickup. Per engine, so a test's listeners never reach another test.
/// </summary>
public static class StructureSignals
{
    private static readonly EngineLocal<Listeners> Local = new();

    /// <summary>A garden fired and wants a fruit at its position.</summary>
    public static event Action<Structure>? FruitWanted
    {
        add => Box.FruitWanted += value;
        remove
        {
            if (Local.Value is { } box) box.FruitWanted -= value;
        }
    }

    internal static void RaiseFruitWanted(Structure garden) => Local.Value?.FruitWanted?.Invoke(garden);

    private static Listeners Box => Local.Value ??= new Listeners();

    private sealed class Listeners
    {
        public Action<Structure>? FruitWanted;
    }
}
