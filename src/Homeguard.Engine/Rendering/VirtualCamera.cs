using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// Drives a camera: the live virtual camera (enabled, highest <see cref="Priority"/>) moves toward its follow target
/// plus <see cref="FollowOffset"/> with <see cref="Damping"/>, sets the camera's orthographic size to its lens, and adds
/// <see cref="ExtraOffset"/> (screen shake). It runs in LateUpdate on real time by default, so it keeps working while
/// the game is paused.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool _snapNext = true;

    /// <summary>What to follow; none keeps the virtual camera where it is.</summary>
    public Transform? Follow { get; set; }

    public Vector2 FollowOffset { get; set; }

    /// <summary>Seconds to close most of the distance to the target on each axis; 0 follows at once.</summary>
    public Vector2 Damping { get; set; } = new(0.25f, 0.25f);

    /// <summary>The lens: half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 320f;

    public int Priority { get; set; } = 10;

    /// <summary>Added to the camera position after following (a shake).</summary>
    public Vector2 ExtraOffset { get; set; }

    /// <summary>The camera driven; none drives the render world's main camera.</summary>
    public Camera2D? Output { get; set; }

    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Jumps to the target at the next update instead of gliding (after a teleport or at start).</summary>
    public void SnapToTarget() => _snapNext = true;

    protected internal override void OnEnable()
    {
        Engine.RenderWorld().Register(this);
        _snapNext = true;
    }

    protected internal override void OnDisable() => Engine.RenderWorld().Unregister(this);

    protected internal override void LateUpdate()
    {
        var world = Engine.RenderWorld();
        if (!ReferenceEquals(world.LiveVirtualCamera, this)) return;
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
        var camera = Output ?? world.MainCamera;
        if (camera is null) return;
        camera.Position = Transform.Position + ExtraOffset;
        camera.OrthographicSize = OrthographicSize;
    }

    /// <summary>Moves the virtual camera toward its target by <paramref name="dt"/> seconds of damping.</summary>
    internal void Advance(float dt)
    {
        var follow = Live.OrNull(Follow);
        if (follow is null)
        {
            _snapNext = false;
            return;
        }
        var target = follow.Position + FollowOffset;
        var current = Transform.Position;
        if (_snapNext)
        {
            _snapNext = false;
            Transform.Position = target;
            return;
        }
        Transform.Position = new Vector2(Approach(current.X, target.X, Damping.X, dt), Approach(current.Y, target.Y, Damping.Y, dt));
    }

    /// <summary>Exponential approach: after <paramref name="damping"/> seconds about 95 % of the gap is closed.</summary>
    private static float Approach(float current, float target, float damping, float dt)
    {
        if (damping <= 0f) return target;
        var keep = MathF.Exp(-3f * dt / damping);
        return target + (current - target) * keep;
    }
}
