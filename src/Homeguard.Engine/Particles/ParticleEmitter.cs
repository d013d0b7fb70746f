using System.Numerics;
using System.Runtime.InteropServices;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Particles;

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each cycle.</summary>
public sealed class ParticleBurst(float time, int count)
{
    public float Time { get; set; } = time;

    public int Count { get; set; } = count;
}

/// <summary>A range to draw a value from, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Pick(Platform.GameRandom random) => Min == Max ? Min : random.Range(Min, Max);

    internal float Pick(ref ParticleRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were let out when the emitter moves (smoke, sparks).</summary>
    World,

    /// <summary>Particles move with the emitter (a burning aura).</summary>
    Local,
}

/// <summary>
/// A particle emitter: a steady rate and timed bursts over a cycle of <see cref="Duration"/> seconds, each particle
/// with a lifetime, a speed along a spread of directions, a size and a colour that change over its life, and
/// gravity. Particles live in a fixed pool of <see cref="MaxParticles"/>, so emitting allocates nothing. When the
/// emitter has stopped (by <see cref="Stop"/> or at the end of a cycle that does not loop) and its last particle
/// has died, <see cref="Stopped"/> is raised once. An emitter that is neither playing nor showing particles leaves
/// the frame's Update hooks until it plays or emits again, so the idle emitters of a crowd cost nothing per frame.
/// </summary>
public sealed class ParticleEmitter : Renderer2D
{
    private ParticleStore _particles = new(64);
    private float _time;
    private float _rateCarry;
    private bool _playing;
    private bool _emitting;
    private int _maxParticles = 64;
    private ParticleRandom _random;
    private bool _randomSeeded;
    private bool _resting;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when enabled (and so when its object is activated from a pool).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles let out per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(1, value);
            _particles.Reserve(_maxParticles);
            _particles.Truncate(_maxParticles);
        }
    }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>World units per second at birth.</summary>
    public FloatRange Speed { get; set; } = new(40f, 80f);

    /// <summary>Diameter in world units at birth.</summary>
    public FloatRange StartSize { get; set; } = new(8f, 12f);

    /// <summary>Size at the end of life as a fraction of the size at birth (size over life).</summary>
    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of life; by default the start colour faded out.</summary>
    public Color? EndColor { get; set; }

    /// <summary>World units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Direction of emission in degrees (0 = right, 90 = up), turned with the object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the fan of directions in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Degrees per second a particle turns.</summary>
    public FloatRange Spin { get; set; } = new(0f);

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public bool UseUnscaledTime { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>
    /// Seed of this emitter's own random numbers (particles never draw from the game's generator, so effects cannot
    /// change how a run plays out). Unset, each emitter takes the engine's next seed when it first lets particles out.
    /// </summary>
    public int? RandomSeed { get; set; }

    /// <summary>The picture of each particle; none uses the soft dot "Sprites/Fx/dot".</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Raised once when the emitter has stopped and its last particle has died.</summary>
    public event Action<ParticleEmitter>? Stopped;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>Starts (or restarts) a cycle; particles alive now keep going.</summary>
    public void Play()
    {
        Wake();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops letting particles out; <paramref name="clear"/> also removes the living ones at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _particles.Truncate(0);
        CheckStopped();
    }

    public void Clear() => _particles.Truncate(0);

    /// <summary>Lets out <paramref name="count"/> particles now (as far as the pool allows).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Wake();
        if (!_randomSeeded)
        {
            _random = new ParticleRandom(RandomSeed ?? ParticleSeeds.Next());
            _randomSeeded = true;
        }
        ref var random = ref _random;
        var origin = SimulationSpace == ParticleSpace.World ? Transform.Position : Vector2.Zero;
        var baseAngle = Direction + (SimulationSpace == ParticleSpace.World ? Transform.Rotation : 0f);
        for (var i = 0; i < count && _particles.Count < _maxParticles; i++)
        {
            var angle = (baseAngle + (random.Value - 0.5f) * Spread) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The numbers are taken in this order, as they always have been: a seed lets out the same particles.
            var position = origin + (ShapeRadius > 0f ? random.InsideUnitCircle * ShapeRadius : Vector2.Zero);
            var velocity = dir * Speed.Pick(ref random);
            var life = MathF.Max(0.01f, Lifetime.Pick(ref random));
            var size = StartSize.Pick(ref random);
            var rotation = random.Range(0f, 360f);
            _particles.Add(position, velocity, life, size, rotation, Spin.Pick(ref random));
        }
    }

    /// <summary>Moves the emitter on by <paramref name="seconds"/>: emission, bursts, particle motion and ageing.</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * SimulationSpeed;
        if (dt <= 0f) return;
        if (_emitting) AdvanceCycle(dt);
        var damping = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        // The pull of one step is the same for every particle: worked out once, and the loop reads only the particles.
        _particles.Step(dt, Gravity * dt, damping);
        CheckStopped();
        if (!IsAlive) Rest();
    }

    // Off the Update hooks and out of the draw pass while idle (a crowd's unlit flames cost nothing); Play and Emit
    // put it back. Coming back it draws after the renderers of its own sorting layer and order that stayed in.
    private void Rest()
    {
        if (_resting) return;
        _resting = true;
        Engine.Lifecycle.PauseUpdate(this);
        Engine.RenderWorld().Unregister(this);
    }

    private void Wake()
    {
        if (!_resting) return;
        _resting = false;
        Engine.Lifecycle.ResumeUpdate(this);
        if (IsActiveAndEnabled) Engine.RenderWorld().Register(this);
    }

    private void AdvanceCycle(float dt)
    {
        var from = _time;
        var to = _time + dt;
        _rateCarry += RateOverTime * dt;
        var steady = (int)_rateCarry;
        _rateCarry -= steady;
        if (steady > 0) Emit(steady);
        if (to < Duration)
        {
            EmitBursts(from, to);
            _time = to;
            return;
        }
        EmitBursts(from, Duration);
        if (Looping)
        {
            _time = to - Duration;
            EmitBursts(-1f, _time);
        }
        else
        {
            _time = Duration;
            _emitting = false;
        }
    }

    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time > from && burst.Time <= to) Emit(burst.Count);
    }

    private void CheckStopped()
    {
        if (!_playing || _emitting || _particles.Count > 0) return;
        _playing = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e) when (!Engine.RethrowHookExceptions)
        {
            Engine.Log.Error($"Particle stop callback failed on '{Name}': {e}");
        }
    }

    protected internal override void OnEnable()
    {
        // Enabling put it on the Update hooks again; an idle one rests at its next frame.
        _resting = false;
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    // A crowd's emitters are updated one after another, each a few scattered loads away: the rest of the emitter
    // past its first lines, its particles' tables and, while it lets particles out, its bursts.
    protected internal override void LoadAheadOfUpdate()
    {
        MemoryHint.Prefetch(this, EmitterLines);
        _particles.LoadAhead();
        if (_emitting) MemoryHint.Prefetch(CollectionsMarshal.AsSpan(Bursts));
    }

    // The emitter's fields, its base classes' included, span about this many cache lines.
    private const int EmitterLines = 8;

    // An emitter with no particle left (it rests at its next update) has nothing to draw. One showing particles is
    // drawn ahead once its picture has been looked up (each particle is culled alone as it is added).
    internal override void Place(in CameraView view, ref RendererPlace place)
    {
        if (_particles.Count == 0) place.State = PlaceState.Empty;
        else place.State = Sprite is null || (SimulationSpace == ParticleSpace.Local && TransformAtHand is null) ? PlaceState.Unknown : PlaceState.Seen;
    }

    internal override bool TryCollectAhead(DrawList list, in CameraView view, in RendererPlace place)
    {
        var sprite = Sprite;
        var backend = list.Backend;
        if (sprite is null || backend is null || !list.IsReady(sprite, backend)) return false;
        var toWorld = Matrix3x2.Identity;
        if (SimulationSpace == ParticleSpace.Local)
        {
            if (TransformAtHand is not { } t) return false;
            // The same matrix, to the bit, as the transform's own getter would make (without caching it).
            t.PeekWorld(out toWorld, out _);
        }
        AddParticles(list, view, sprite, toWorld, backend);
        return true;
    }

    protected internal override void Collect(DrawList list, in CameraView view)
    {
        if (_particles.Count == 0) return;
        var sprite = Sprite ??= Engine.Art().GetSprite("Sprites/Fx/dot");
        var toWorld = SimulationSpace == ParticleSpace.Local ? CachedTransform.LocalToWorld : Matrix3x2.Identity;
        AddParticles(list, view, sprite, toWorld, Engine.Renderer);
    }

    /// <summary>Adds the living particles; <paramref name="toWorld"/> places them when they move with the emitter.</summary>
    private void AddParticles(DrawList list, in CameraView view, Sprite sprite, in Matrix3x2 toWorld, IRenderBackend backend)
    {
        var end = EndColor ?? StartColor.WithAlpha(0f);
        var local = SimulationSpace == ParticleSpace.Local;
        var unit = 1f / MathF.Max(sprite.WorldSize.X, 1e-4f);
        var motion = _particles.Motion;
        var looks = _particles.Looks;
        for (var i = 0; i < motion.Length; i++)
        {
            ref readonly var p = ref motion[i];
            var life = p.Age / p.Life;
            var size = looks[i].Size * (1f + (EndSize - 1f) * life);
            if (size <= 0f) continue;
            var position = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
            var color = Color.Lerp(StartColor, end, life);
            list.AddSprite(sprite, position, looks[i].Rotation, new Vector2(size * unit), color, false, false, null, view, backend);
        }
    }
}
