namespace Homeguard.Engine.Tweens;

/// <summary>A number from one value to another, handed to a callback every frame.</summary>
internal sealed class ValueTween : Tween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _onValue;

    public ValueTween(TweenService service, float from, float to, float duration, Action<float> onValue, Ease ease)
        : base(service, duration, ease)
    {
        _from = from;
        _to = to;
        _onValue = onValue;
    }

    private protected override void Apply(float eased, int increments) => _onValue(Lerps.Float(_from, _to, eased + increments));
}
