using System.Numerics;

namespace Homeguard.Engine.Particles;

/// <summary>
/// An emitter's own random numbers: a small generator kept inside the emitter (SplitMix32), so an emitter that lets
/// out its first particles allocates nothing, and effects never draw from the game's generator. The same seed gives
/// the same numbers.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => _state = (uint)seed;

    /// <summary>A float from 0 up to but not including 1.</summary>
    public float Value => (Next() >> 8) * (1f / (1 << 24));

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A point inside the circle of radius 1, evenly spread.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector2(cos * radius, sin * radius);
        }
    }

    private uint Next()
    {
        var z = _state += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
