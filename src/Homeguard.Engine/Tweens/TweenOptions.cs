using System.Globalization;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// The settings of a tween, chained after it is made: <c>tweens.Move(t, to, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>.
/// Set them before the tween's first frame. Each returns the tween itself, typed as it was.
/// </summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Sets the ease by its name, as written in data; an unknown name is logged and gives Linear.</summary>
    public static T SetEase<T>(this T tween, string? easeName) where T : Tween =>
        tween.SetEase(Easing.Parse(easeName, tween.Service.Log));

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = tween.Service.CheckSeconds(seconds, "delay");
        return tween;
    }

    /// <summary>Plays the tween <paramref name="count"/> times in all (-1: until killed).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1)
        {
            tween.Service.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Tween loops must be -1 (endless) or at least 1, not {count}; playing once."));
            count = 1;
        }
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs the tween on real seconds, so it ignores the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets what <see cref="TweenService.Kill(object, bool)"/> finds the tween by (any object or id).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween silently, without OnComplete, once <paramref name="owner"/> is destroyed.</summary>
    public static T BindTo<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.Owner = owner;
        return tween;
    }

    /// <summary>Called once, on the first frame after the delay, before the first OnUpdate.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>Called every frame the tween plays, after its value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>Called once when the last loop ends or the tween is completed, after the last OnUpdate.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }
}
