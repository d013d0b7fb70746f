using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>Fades anything with an alpha. A target that is an engine object also owns the tween.</summary>
internal sealed class FadeTween : PropertyTween<float>
{
    private readonly IFadeable _target;

    public FadeTween(TweenService service, IFadeable target, float toAlpha, float duration, Ease ease)
        : base(service, toAlpha, duration, ease)
    {
        _target = target;
        Target = target;
        Owner = target as EngineObject;
    }

    protected override float Read() => _target.Alpha;

    protected override void Write(float value) => _target.Alpha = value;

    protected override float Lerp(float from, float to, float t) => Lerps.Float(from, to, t);
}
