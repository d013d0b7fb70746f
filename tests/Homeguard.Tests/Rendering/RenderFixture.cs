using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Rendering;

/// <summary>A headless engine whose backend records draw calls, with a camera of 100 units half-height at the origin.</summary>
public sealed class RenderFixture : IDisposable
{
    private readonly EngineFixture _engine = new();

    public RenderFixture()
    {
        Backend = (HeadlessRenderBackend)Engine.Renderer;
        Backend.RecordCommands = true;
        Camera = new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
    }

    public GameEngine Engine => _engine.Engine;

    public Homeguard.Engine.Platform.MemoryLogSink Log => _engine.LogLines;

    public HeadlessRenderBackend Backend { get; }

    public Camera2D Camera { get; }

    public RenderWorld World => Engine.RenderWorld();

    /// <summary>A solid square sprite of the given colour.</summary>
    public static Sprite Square(string name, int size, Color color, Vector2? pivot = null)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }
        return new Sprite(name, size, size, pixels, pivot ?? new Vector2(0.5f, 0.5f));
    }

    public SpriteRenderer SpriteAt(string name, Vector2 position, Sprite sprite, string layer = "Default", int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = layer, SortingOrder = order });
    }

    /// <summary>Runs one frame of the engine without drawing it.</summary>
    public void Step() => _engine.Frame();

    /// <summary>Draws one frame and returns its texture draws.</summary>
    public List<DrawCommand> DrawFrame()
    {
        Engine.Render();
        return Backend.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
    }

    public void Dispose() => _engine.Dispose();
}
