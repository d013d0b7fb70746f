namespace Homeguard.Engine.Tweens;

/// <summary>A tween of one value from what it reads when it starts to a fixed end value.</summary>
internal abstract class PropertyTween<T> : Tween where T : struct
{
    private T _to;
    private T _from;

    protected PropertyTween(TweenService service, T to, float duration, Ease ease) : base(service, duration, ease) => _to = to;

    private protected override void Begin() => _from = Read();

    /// <summary>Rewinds the tween (see <see cref="Tween.Rewind"/>) to play again toward <paramref name="to"/>.</summary>
    private protected void Rewind(T to, float duration, Ease ease)
    {
        Rewind(duration, ease);
        _to = to;
        _from = default;
    }

    private protected override void Apply(float eased, int increments) => Write(Lerp(_from, _to, eased + increments));

    protected abstract T Read();

    protected abstract void Write(T value);

    /// <summary>The value at <paramref name="t"/> between the ends, not clamped (back curves and increments go past 1).</summary>
    protected abstract T Lerp(T from, T to, float t);
}
