using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Bench;

/// <summary>
/// Benchmark "draw-list": 5,000 sprites on four sorting layers with mixed orders, some out of view and some with a
/// flash material, built, sorted and drawn through the headless backend every frame.
/// Reports the frame's median cost and the bytes allocated per frame (the goal is none).
/// </summary>
public sealed class DrawListBenchmark : IBenchmark
{
    private const int Sprites = 5_000;
    private const int WarmupFrames = 200;
    private const int MeasuredFrames = 1_000;

    public string Name => "draw-list";

    public string Description => "5,000 sprites on four sorting layers built, sorted and drawn per frame: frame time and bytes allocated";

    public void Run(TextWriter output)
    {
        var backend = new HeadlessRenderBackend { RecordTexts = false };
        using var engine = new GameEngine(new EngineOptions { Seed = 7, Renderer = backend });
        var world = engine.RenderWorld();
        world.SortingLayers.SetOrder("Background", "Default", "Player", "Material");
        string[] layers = ["Background", "Default", "Player", "Material"];
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 600f });

        var random = new Random(7);
        var pictures = new Sprite[24];
        for (var i = 0; i < pictures.Length; i++) pictures[i] = MakeSprite("picture" + i, 16 + i * 4);
        var flash = new Material("flash");
        flash.SetFloat(Material.FlashAmount, 0.5f);
        var renderers = new SpriteRenderer[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject("sprite");
            obj.Transform.Position = new Vector2((float)(random.NextDouble() * 2400 - 1200), (float)(random.NextDouble() * 1400 - 700));
            obj.Transform.Rotation = i % 5 == 0 ? (float)random.NextDouble() * 360f : 0f;
            renderers[i] = obj.AddComponent(new SpriteRenderer
            {
                Sprite = pictures[random.Next(pictures.Length)],
                SortingLayerName = layers[random.Next(layers.Length)],
                SortingOrder = random.Next(-20, 20),
                FlipX = random.Next(2) == 0,
                Material = i % 50 == 0 ? flash : null,
            });
        }

        var frame = 0;
        var sample = new FrameSampler(WarmupFrames, MeasuredFrames).Run(() => Frame(engine, renderers, frame++));
        output.WriteLine(new ResultLine(Name)
            .Add("frame_us_p50", sample.P50Microseconds, 1)
            .Add("frame_us_p99", sample.P99Microseconds, 1)
            .Add("alloc_bytes_per_frame", sample.AllocatedBytesPerFrame, 1)
            .Add("entries", world.LastFrameEntries)
            .Add("culled", world.LastFrameCulled)
            .Add("draw_calls", backend.DrawCalls));
    }

    /// <summary>One frame: a few sprites change order (as units move in front of each other), then the frame is drawn.</summary>
    private static void Frame(GameEngine engine, SpriteRenderer[] renderers, int frame)
    {
        for (var k = 0; k < 50; k++)
        {
            var r = renderers[(frame * 50 + k) % renderers.Length];
            r.SortingOrder = (frame + k * 7) % 40 - 20;
        }
        engine.Render();
    }

    private static Sprite MakeSprite(string name, int size)
    {
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(name, size, size, pixels, new Vector2(0.5f, 0.5f));
    }
}
