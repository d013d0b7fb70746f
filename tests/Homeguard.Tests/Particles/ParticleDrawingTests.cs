using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Particles;

/// <summary>
/// What a few kinds of emitter draw over two seconds of frames, folded into one number per kind. The numbers were
/// taken from the straightforward particle step; any change to the motion, the ageing, the order particles are
/// kept (and so drawn) in, or the random draws of emission changes them. Faster ways of stepping particles must
/// keep every one.
/// </summary>
public sealed class ParticleDrawingTests
{
    public static TheoryData<string, uint> Kinds => new()
    {
        { "smoke", 2074457644u },
        { "flame", 216257069u },
        { "pulled", 2497220533u },
        { "local", 3540577366u },
        { "brief", 4060737391u },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_emitter_draws_what_it_always_has(string kind, uint expected)
    {
        using var f = new EngineFixture();
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 300f });
        var backend = (HeadlessRenderBackend)f.Engine.Renderer;
        backend.RecordCommands = true;
        var holder = new SceneObject("holder");
        var emitter = holder.AddComponent(Make(kind));
        var hash = 2166136261u;
        for (var frame = 0; frame < 120; frame++)
        {
            // The emitter wanders and turns, so world-space particles are let out along a path.
            holder.Transform.Position = new Vector2(MathF.Sin(frame * 0.1f) * 80f, frame * 0.5f);
            holder.Transform.Rotation = frame * 3f;
            if (kind == "smoke" && frame % 40 == 0) emitter.Play();
            f.Frame();
            if (frame % 5 != 0) continue;
            f.Engine.Render();
            foreach (var c in backend.Commands)
            {
                if (c.Kind != DrawKind.Texture) continue;
                hash = Fold(hash, c.Destination.X, c.Destination.Y, c.Destination.Width, c.Destination.Height, c.Rotation);
                hash = Fold(hash, c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            }
        }
        Assert.Equal(expected, hash);
    }

    private static ParticleEmitter Make(string kind) => kind switch
    {
        "smoke" => new ParticleEmitter
        {
            RandomSeed = 21, PlayOnEnable = false, Looping = false, RateOverTime = 0f, Duration = 0.6f,
            Lifetime = new FloatRange(0.4f, 0.8f), Speed = new FloatRange(60f, 140f), StartSize = new FloatRange(18f, 30f),
            EndSize = 1.8f, StartColor = new Color(235, 225, 210, 200), Bursts = { new ParticleBurst(0f, 12), new ParticleBurst(0.2f, 5) },
        },
        "flame" => new ParticleEmitter
        {
            RandomSeed = 22, RateOverTime = 24f, Lifetime = new FloatRange(0.35f, 0.6f), Speed = new FloatRange(40f, 80f),
            StartSize = new FloatRange(16f, 24f), EndSize = 0.3f, Direction = 90f, Spread = 40f, ShapeRadius = 16f,
        },
        "pulled" => new ParticleEmitter
        {
            RandomSeed = 23, RateOverTime = 40f, Lifetime = new FloatRange(0.3f, 1.1f), Speed = new FloatRange(30f, 200f),
            Gravity = new Vector2(10f, -150f), Drag = 2.5f, Spin = new FloatRange(-180f, 240f), EndColor = new Color(20, 40, 250, 10),
        },
        "local" => new ParticleEmitter
        {
            RandomSeed = 24, RateOverTime = 30f, SimulationSpace = ParticleSpace.Local, Lifetime = new FloatRange(0.5f, 0.9f),
            Speed = new FloatRange(20f, 60f), Gravity = new Vector2(0f, 60f), Spin = new FloatRange(90f), SimulationSpeed = 1.5f,
        },
        // Lifetimes as short as a frame and a small pool: particles die in the step that lets them out, and the pool
        // is full when new ones are asked for.
        "brief" => new ParticleEmitter
        {
            RandomSeed = 25, RateOverTime = 400f, MaxParticles = 9, Lifetime = new FloatRange(0.005f, 0.05f),
            Speed = new FloatRange(50f, 90f), Drag = 1f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static uint Fold(uint hash, params ReadOnlySpan<float> values)
    {
        foreach (var v in values)
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * 16777619u;
        return hash;
    }
}
