using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its object's position. The world is y up; the screen is pixels
/// with y down from the top-left of the window; the viewport is the camera's part of the screen in fractions with
/// (0, 0) at its lower-left and (1, 1) at its upper-right. The camera does not turn.
/// </summary>
public sealed class Camera2D : Behaviour
{
    private float _orthographicSize = 320f;

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value > 0.001f ? value : 0.001f;
    }

    /// <summary>The camera's part of the screen as fractions (x, y from the lower-left, width, height); all of it by default.</summary>
    public RectF Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Physics-style layer mask of the objects this camera draws.</summary>
    public int CullingMask { get; set; } = PhysicsLayers.AllLayers;

    /// <summary>The main camera of the render world (the first enabled one so marked, else the first enabled).</summary>
    public bool IsMain { get; set; } = true;

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The camera's pixel rectangle on the screen (y down).</summary>
    public RectF PixelRect
    {
        get
        {
            var (w, h) = ScreenSize;
            var v = Viewport;
            return new RectF(v.X * w, (1f - v.Y - v.Height) * h, v.Width * w, v.Height * h);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var r = PixelRect;
            return r.Height / (2f * _orthographicSize);
        }
    }

    /// <summary>The world rectangle in view.</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
            var c = Position;
            return new Bounds2D(c - half, c + half);
        }
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var b = ViewBounds;
        var size = b.Size;
        return new Vector2((world.X - b.Min.X) / size.X, (world.Y - b.Min.Y) / size.Y);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var b = ViewBounds;
        return b.Min + viewport * b.Size;
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var r = PixelRect;
        return new Vector2(r.X + viewport.X * r.Width, r.Y + (1f - viewport.Y) * r.Height);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var r = PixelRect;
        return new Vector2((screen.X - r.X) / r.Width, 1f - (screen.Y - r.Y) / r.Height);
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Whether a world point lies outside the view (viewport x or y outside 0..1).</summary>
    public bool IsOutOfView(Vector2 world)
    {
        var v = WorldToViewportPoint(world);
        return v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
    }

    /// <summary>The numbers the draw list needs to place things, fixed for one frame.</summary>
    internal CameraView View()
    {
        var rect = PixelRect;
        return new CameraView(ViewBounds, Position, PixelsPerUnit, rect, CullingMask);
    }

    private (float Width, float Height) ScreenSize
    {
        get
        {
            var r = Engine.Renderer;
            return (Math.Max(1, r.Width), Math.Max(1, r.Height));
        }
    }

    protected internal override void OnEnable() => Engine.RenderWorld().Register(this);

    protected internal override void OnDisable() => Engine.RenderWorld().Unregister(this);
}

/// <summary>A camera's placement for one frame: converts world points to screen pixels.</summary>
public readonly struct CameraView(Bounds2D worldBounds, Vector2 center, float pixelsPerUnit, RectF screenRect, int cullingMask)
{
    public Bounds2D WorldBounds { get; } = worldBounds;

    public Vector2 Center { get; } = center;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public RectF ScreenRect { get; } = screenRect;

    public int CullingMask { get; } = cullingMask;

    public Vector2 ToScreen(Vector2 world) =>
        new(ScreenRect.X + ScreenRect.Width * 0.5f + (world.X - Center.X) * PixelsPerUnit,
            ScreenRect.Y + ScreenRect.Height * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    /// <summary>Whether a circle of world radius <paramref name="radius"/> around <paramref name="world"/> can be seen.</summary>
    public bool CanSee(Vector2 world, float radius) =>
        world.X + radius >= WorldBounds.Min.X && world.X - radius <= WorldBounds.Max.X &&
        world.Y + radius >= WorldBounds.Min.Y && world.Y - radius <= WorldBounds.Max.Y;
}
