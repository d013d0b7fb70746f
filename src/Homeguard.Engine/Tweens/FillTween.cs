using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>Fills or empties a filled image. A target that is an engine object also owns the tween.</summary>
internal sealed class FillTween : PropertyTween<float>
{
    private readonly IFillable _target;

    public FillTween(TweenService service, IFillable target, float toAmount, float duration, Ease ease)
        : base(service, toAmount, duration, ease)
    {
        _target = target;
        Target = target;
        Owner = target as EngineObject;
    }

    protected override float Read() => _target.FillAmount;

    protected override void Write(float value) => _target.FillAmount = value;

    protected override float Lerp(float from, float to, float t) => Lerps.Float(from, to, t);
}
