using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>Which vector of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>Moves or scales a transform. It is the tween's target and owner.</summary>
internal sealed class TransformTween : PropertyTween<Vector2>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    public TransformTween(TweenService service, Transform transform, TransformChannel channel, Vector2 to, float duration, Ease ease)
        : base(service, to, duration, ease)
    {
        _transform = transform;
        _channel = channel;
        Target = transform;
        Owner = transform;
    }

    /// <summary>Whether this tween drives <paramref name="channel"/> of <paramref name="transform"/>.</summary>
    public bool Drives(Transform transform, TransformChannel channel) => ReferenceEquals(_transform, transform) && _channel == channel;

    /// <summary>Makes the tween new again (see <see cref="Tween.Rewind"/>), toward <paramref name="to"/>.</summary>
    public void Replay(Vector2 to, float duration, Ease ease)
    {
        Rewind(to, duration, ease);
        Target = _transform;
        Owner = _transform;
    }

    protected override Vector2 Read() => _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    protected override void Write(Vector2 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.Position = value; break;
            case TransformChannel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Lerps.Vector(from, to, t);
}
