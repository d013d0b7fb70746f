using System.Runtime.CompilerServices;
using Homeguard.Engine.Objects;
using System.Numerics;

namespace Homeguard.Engine.Particles;

/// <summary>What a particle's step reads and writes: where it is, how fast it goes, how old it is and how long it lives.</summary>
internal struct ParticleMotion
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
}

/// <summary>What only the drawing (and the step of a spinning particle) reads: its size at birth and its turn.</summary>
internal struct ParticleLook
{
    public float Size;
    public float Rotation;
    public float Spin;
}

/// <summary>
/// The living particles of one emitter, in a fixed pool. A step streams through every particle each frame, so what
/// it reads and writes is kept apart from what only the drawing reads: it moves two thirds of the bytes a whole
/// particle takes. A step also skips what its emitter has none of: with no pull and no drag a particle's speed never
/// changes, and with no spin its turn never does. Kept inside its emitter as a value, so reaching the particles
/// costs no extra object.
/// </summary>
internal struct ParticleStore
{
    private ParticleMotion[] _motion;
    private ParticleLook[] _looks;
    private int _count;

    // Whether any living particle spins; until one does, the step leaves every turn alone.
    private bool _spinning;

    public ParticleStore(int room)
    {
        _motion = new ParticleMotion[room];
        _looks = new ParticleLook[room];
    }

    public readonly int Count => _count;

    public readonly int Room => _motion.Length;

    public readonly ReadOnlySpan<ParticleMotion> Motion => _motion.AsSpan(0, _count);

    public readonly ReadOnlySpan<ParticleLook> Looks => _looks.AsSpan(0, _count);

    /// <summary>Asks for the first lines of what the next step reads: the particles' motion and, when they spin, their looks.</summary>
    public readonly void LoadAhead()
    {
        if (_count == 0) return;
        MemoryHint.Prefetch(_motion, Math.Min(MotionLinesAhead, 1 + _count * Unsafe.SizeOf<ParticleMotion>() / 64));
        if (_spinning) MemoryHint.Prefetch(_looks, 1);
    }

    // The processor follows a table read in order on its own once the first few lines have come.
    private const int MotionLinesAhead = 4;

    /// <summary>Grows the pool to hold <paramref name="room"/> particles; the living ones are kept.</summary>
    public void Reserve(int room)
    {
        if (_motion.Length >= room) return;
        Array.Resize(ref _motion, room);
        Array.Resize(ref _looks, room);
    }

    /// <summary>Keeps at most the first <paramref name="count"/> living particles.</summary>
    public void Truncate(int count)
    {
        _count = Math.Clamp(count, 0, _count);
        if (_count == 0) _spinning = false;
    }

    /// <summary>Adds a particle at the end; the pool must have room.</summary>
    public void Add(Vector2 position, Vector2 velocity, float life, float size, float rotation, float spin)
    {
        var i = _count++;
        _motion[i] = new ParticleMotion { Position = position, Velocity = velocity, Life = life };
        _looks[i] = new ParticleLook { Size = size, Rotation = rotation, Spin = spin };
        _spinning |= spin != 0f;
    }

    /// <summary>
    /// Ages every particle by <paramref name="dt"/>, drops those whose life is over and moves the rest: the speed
    /// gains <paramref name="pull"/> and is scaled by <paramref name="damping"/>, then carries the particle on. A
    /// dead particle's place is taken by the last one, which the walk from the back has stepped already, so the
    /// order left is the one every caller has always drawn.
    /// </summary>
    public void Step(float dt, Vector2 pull, float damping)
    {
        if (_spinning) Turn(dt);
        // Adding no pull and scaling by 1 leave a speed as it is: such an emitter's loop never writes the speeds.
        _count = pull == Vector2.Zero && damping == 1f
            ? Walk(dt, new Coasting())
            : Walk(dt, new Pulled(pull, damping));
        if (_count == 0) _spinning = false;
    }

    /// <summary>The walk from the back, made once for each way speeds change (a struct, so each is its own loop).</summary>
    private readonly int Walk<TSpeed>(float dt, TSpeed speed) where TSpeed : struct, ISpeedChange
    {
        var motion = _motion.AsSpan(0, _count);
        var looks = _looks;
        var count = motion.Length;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref motion[i];
            var age = p.Age + dt;
            if (age >= p.Life)
            {
                p = motion[--count];
                looks[i] = looks[count];
                continue;
            }
            p.Age = age;
            p.Position += speed.Next(ref p.Velocity) * dt;
        }
        return count;
    }

    private interface ISpeedChange
    {
        /// <summary>The particle's speed for this step, written back where it changes.</summary>
        Vector2 Next(ref Vector2 velocity);
    }

    private readonly struct Coasting : ISpeedChange
    {
        public Vector2 Next(ref Vector2 velocity) => velocity;
    }

    private readonly struct Pulled(Vector2 pull, float damping) : ISpeedChange
    {
        public Vector2 Next(ref Vector2 velocity) => velocity = (velocity + pull) * damping;
    }

    // Every particle turns before the dead are dropped: a dead one's turn is never read, and the living ones' turns
    // come out as they would turned one by one after the move.
    private readonly void Turn(float dt)
    {
        foreach (ref var look in _looks.AsSpan(0, _count)) look.Rotation += look.Spin * dt;
    }
}
