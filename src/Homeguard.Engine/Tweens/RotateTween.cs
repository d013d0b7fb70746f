using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// Turns a transform to an angle in degrees, world or local. The angle is followed as given, so going from 0 to 360
/// makes one full turn rather than none.
/// </summary>
internal sealed class RotateTween : PropertyTween<float>
{
    private readonly Transform _transform;
    private readonly bool _local;

    public RotateTween(TweenService service, Transform transform, bool local, float toDegrees, float duration, Ease ease)
        : base(service, toDegrees, duration, ease)
    {
        _transform = transform;
        _local = local;
        Target = transform;
        Owner = transform;
    }

    /// <summary>Whether this tween turns <paramref name="transform"/> in the same space (local or world).</summary>
    public bool Drives(Transform transform, bool local) => ReferenceEquals(_transform, transform) && _local == local;

    /// <summary>Makes the tween new again (see <see cref="Tween.Rewind"/>), toward <paramref name="toDegrees"/>.</summary>
    public void Replay(float toDegrees, float duration, Ease ease)
    {
        Rewind(toDegrees, duration, ease);
        Target = _transform;
        Owner = _transform;
    }

    protected override float Read() => _local ? _transform.LocalRotation : _transform.Rotation;

    protected override void Write(float value)
    {
        if (_local) _transform.LocalRotation = value;
        else _transform.Rotation = value;
    }

    protected override float Lerp(float from, float to, float t) => Lerps.Float(from, to, t);
}
