using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Particles;

/// <summary>
/// The seeds handed to emitters that have none of their own, one after another per engine: the same run lets out
/// the same particles, whatever else the process has made before it.
/// </summary>
internal sealed class ParticleSeeds
{
    private static readonly EngineLocal<ParticleSeeds> perEngine = new();

    // An odd step spreads the handed-out seeds over the generator's whole range.
    private const uint Step = 0x2545F491u;

    private uint _next = 0x5EEDu;

    /// <summary>The next seed of the running engine.</summary>
    public static int Next()
    {
        if (GameEngine.CurrentOrNull is null) return unchecked((int)Step);
        var seeds = perEngine.Value ??= new ParticleSeeds();
        seeds._next += Step;
        return (int)seeds._next;
    }
}
