namespace Homeguard.Engine.Tweens;

/// <summary>A tween of any value reached through a getter and a setter (an anchored position, a colour, a volume).</summary>
internal sealed class AccessorTween<T> : PropertyTween<T> where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    public AccessorTween(TweenService service, Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T to, float duration, Ease ease)
        : base(service, to, duration, ease)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
    }

    protected override T Read() => _getter();

    protected override void Write(T value) => _setter(value);

    protected override T Lerp(T from, T to, float t) => _lerp(from, to, t);
}
