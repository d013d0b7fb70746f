using Homeguard.Engine;
using Homeguard.Engine.Objects;
using System.Numerics;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Tweens;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// The engine's frame at the scale of a busy wave: 5,000 live behaviours with an Update hook, 1,000 running timers
/// and 1,000 looping tweens,
/// stepped headless at 60 frames a second. Steady frames must allocate nothing.
/// </summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public const int Behaviours = 5_000;
    public const int Timers = 1_000;
    public const int Tweens = 1_000;

    public string Name => "frame-loop";

    public string Description => "5,000 behaviours with Update, 1,000 timers and 1,000 tweens: frame time and bytes allocated per frame";

    public void Run(TextWriter output)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = 1,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            Log = new Log(),
        });
        var host = new HeadlessHost(engine);

        for (var i = 0; i < Behaviours; i++)
            new SceneObject("Worker").AddComponent<Worker>().Phase = i * 0.001f;

        var ticks = new TimerTicks();
        for (var i = 0; i < Timers; i++)
            engine.Timers.Start(0.25f + i % 40 * 0.05f, ticks.OnComplete, ticks.OnUpdate, loop: true);

        // Half move objects back and forth, half drive a float, all looping for ever.
        for (var i = 0; i < Tweens / 2; i++)
        {
            var t = new SceneObject("Mover").Transform;
            engine.Tweens.Move(t, new Vector2(i % 100, i / 100f), 0.5f + i % 10 * 0.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        var sink = new FloatSink();
        for (var i = 0; i < Tweens - Tweens / 2; i++)
            engine.Tweens.Value(0f, 1f, 0.3f + i % 7 * 0.1f, sink.OnValue).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);

        var sampler = new FrameSampler(warmupFrames: 600, measuredFrames: 2_000);
        var sample = sampler.Run(host.RunFrame);
        output.WriteLine(new ResultLine(Name)
            .Add("frame_us_p50", sample.P50Microseconds)
            .Add("frame_us_p99", sample.P99Microseconds)
            .Add("alloc_bytes_per_frame", sample.AllocatedBytesPerFrame, decimals: 1)
            .Add("behaviours", engine.Lifecycle.UpdateCount)
            .Add("timers", engine.Timers.Count)
            .Add("tweens", engine.Tweens.Count)
            .Add("frames", sampler.MeasuredFrames));
    }

    /// <summary>A behaviour that does a little arithmetic every frame.</summary>
    public sealed class Worker : Behaviour
    {
        public float Phase;
        public float Value;

        protected override void Update()
        {
            Phase += Time.DeltaTime;
            Value = MathF.Sin(Phase) * 0.5f + Value * 0.5f;
        }
    }

    /// <summary>Keeps the last value a tween gave, so the work is not optimised away.</summary>
    private sealed class FloatSink
    {
        public float Last;
        public readonly Action<float> OnValue;

        public FloatSink() => OnValue = v => Last = v;
    }

    /// <summary>Counts timer callbacks; its two delegates are made once and shared by every timer.</summary>
    private sealed class TimerTicks
    {
        public long Updates;
        public long Completions;
        public readonly Action OnComplete;
        public readonly Action<float> OnUpdate;

        public TimerTicks()
        {
            OnComplete = () => Completions++;
            OnUpdate = _ => Updates++;
        }
    }
}
