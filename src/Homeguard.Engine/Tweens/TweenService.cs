using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// Makes tweens and runs every live one once per frame, after timers. A tween made while the tweens are running (from
/// one of their callbacks) first plays on the next frame; one made elsewhere plays in the frame it was made in.
/// A callback that throws is logged and its tween killed. Tweens in a sequence are run by the sequence, not here:
/// the service skips them and drops them from its list at the end of the next frame.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    internal TweenService(GameEngine engine) => Engine = engine;

    /// <summary>The ease of new tweens (sequences and shakes start Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences that are neither complete nor killed, not counting those inside sequences.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Parent is null) count++;
            foreach (var t in _added) if (t.IsActive && t.Parent is null) count++;
            return count;
        }
    }

    internal GameEngine Engine { get; }

    internal Log Log => Engine.Log;

    /// <summary>Moves <paramref name="transform"/> to a world position.</summary>
    public Tween Move(Transform transform, Vector2 to, float duration) =>
        OnTransform(transform, TransformChannel.Position, to, duration);

    /// <summary>Moves <paramref name="transform"/> to a position in its parent's space.</summary>
    public Tween LocalMove(Transform transform, Vector2 to, float duration) =>
        OnTransform(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>
    /// Moves <paramref name="transform"/> to a position in its parent's space, playing <paramref name="reuse"/> again
    /// instead of making a new tween when it is an ended local move of the same transform that this service no
    /// longer runs (from the frame after it ended). A motion played over and over, such as a weapon's recoil, then
    /// makes nothing new. The tween handed back, reused or new, has a new tween's settings.
    /// </summary>
    public Tween LocalMove(Transform transform, Vector2 to, float duration, Tween? reuse)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (reuse is TransformTween old && CanReplay(old) && old.Drives(transform, TransformChannel.LocalPosition))
        {
            old.Replay(to, CheckSeconds(duration, "duration"), DefaultEase);
            return Add(old);
        }
        return LocalMove(transform, to, duration);
    }

    /// <summary>
    /// Turns <paramref name="transform"/> to an angle relative to its parent, playing <paramref name="reuse"/> again
    /// when it is an ended local turn of the same transform that this service no longer runs (see
    /// <see cref="LocalMove(Transform, Vector2, float, Tween?)"/>).
    /// </summary>
    public Tween LocalRotate(Transform transform, float toDegrees, float duration, Tween? reuse)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (reuse is RotateTween old && CanReplay(old) && old.Drives(transform, local: true))
        {
            old.Replay(toDegrees, CheckSeconds(duration, "duration"), DefaultEase);
            return Add(old);
        }
        return LocalRotate(transform, toDegrees, duration);
    }

    /// <summary>Scales <paramref name="transform"/> (its local scale) to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector2 to, float duration) =>
        OnTransform(transform, TransformChannel.LocalScale, to, duration);

    /// <summary>Scales <paramref name="transform"/> evenly to <paramref name="to"/> on both axes.</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector2(to, to), duration);

    /// <summary>Turns <paramref name="transform"/> to a world angle in degrees (counter-clockwise), taking the angle as given.</summary>
    public Tween Rotate(Transform transform, float toDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotateTween(this, transform, local: false, toDegrees, CheckSeconds(duration, "duration"), DefaultEase));
    }

    /// <summary>Turns <paramref name="transform"/> to an angle in degrees relative to its parent.</summary>
    public Tween LocalRotate(Transform transform, float toDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotateTween(this, transform, local: true, toDegrees, CheckSeconds(duration, "duration"), DefaultEase));
    }

    /// <summary>Fades <paramref name="target"/> to an alpha.</summary>
    public Tween Fade(IFadeable target, float toAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new FadeTween(this, target, toAlpha, CheckSeconds(duration, "duration"), DefaultEase));
    }

    /// <summary>Fills <paramref name="target"/> to an amount.</summary>
    public Tween Fill(IFillable target, float toAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new FillTween(this, target, toAmount, CheckSeconds(duration, "duration"), DefaultEase));
    }

    /// <summary>
    /// Tweens any position or size reached through <paramref name="getter"/> and <paramref name="setter"/>, such as an
    /// interface element's anchored position. Bind it to the element so that it dies with it.
    /// </summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Accessor(getter, setter, Lerps.Vector, to, duration);

    /// <summary>Tweens any number reached through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Accessor(getter, setter, Lerps.Float, to, duration);

    /// <summary>Tweens any colour reached through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Accessor(getter, setter, Lerps.Colour, to, duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new ValueTween(this, from, to, CheckSeconds(duration, "duration"), onValue, DefaultEase));
    }

    /// <summary>Moves <paramref name="transform"/> from where it is through each of <paramref name="points"/> (world space) at constant speed.</summary>
    public Tween Path(Transform transform, IReadOnlyList<Vector2> points, float duration, PathType type = PathType.CatmullRom)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) Log.Warning($"Path tween on '{transform.Name}' has no points; it stays where it is.");
        var copy = new Vector2[points.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = points[i];
        return Add(new PathTween(this, transform, copy, type, CheckSeconds(duration, "duration"), DefaultEase));
    }

    /// <summary>
    /// Shakes <paramref name="transform"/>'s local position by up to <paramref name="strength"/> units,
    /// <paramref name="vibrato"/> kicks a second, each turning back by half a circle give or take
    /// <paramref name="randomness"/> degrees (0 to 180); with <paramref name="fadeOut"/> the kicks die down. It ends where it began.
    /// </summary>
    public Tween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!float.IsFinite(strength))
        {
            Log.Warning("Shake strength is not a number; using 0.");
            strength = 0f;
        }
        var spread = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        return Add(new ShakeTween(this, transform, CheckSeconds(duration, "duration"), strength, Math.Max(1, vibrato), spread, fadeOut,
            Engine.Random));
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>True while a top-level tween with this target or owner is active.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && t.Parent is null && Matches(t, target)) return true;
        foreach (var t in _added) if (t.IsActive && t.Parent is null && Matches(t, target)) return true;
        return false;
    }

    /// <summary>
    /// Kills every top-level tween whose target or owner is <paramref name="target"/>, completing them first when
    /// <paramref name="complete"/> is set. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every top-level tween, completing them first when <paramref name="complete"/> is set.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    internal void Update(float scaled, float real)
    {
        _updating = true;
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive || tween.Parent is not null) continue;
                if (tween.IsOwnerGone)
                {
                    tween.MarkKilled();
                    continue;
                }
                if (tween.IsPaused) continue;
                try { tween.Advance(scaled, real); }
                catch (Exception e) { ReportFailure(tween, e); }
            }
        }
        finally
        {
            _updating = false;
            DropEnded();
            if (_added.Count > 0)
            {
                _tweens.AddRange(_added);
                _added.Clear();
            }
        }
    }

    /// <summary>Logs a failed callback and kills its tween.</summary>
    internal void ReportFailure(Tween tween, Exception e)
    {
        var what = tween.Target ?? tween.Owner;
        Log.Error(what is null
            ? $"Tween callback failed; the tween was killed: {e}"
            : $"Tween on '{what}' failed; the tween was killed: {e}");
        tween.MarkKilled();
    }

    /// <summary>A number of seconds from a caller; a negative or non-finite one is logged and becomes 0.</summary>
    internal float CheckSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Tween {what} of {seconds} s is not a valid time; using 0."));
        return 0f;
    }

    private Tween OnTransform(Transform transform, TransformChannel channel, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new TransformTween(this, transform, channel, to, CheckSeconds(duration, "duration"), DefaultEase));
    }

    private Tween Accessor<T>(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T to, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new AccessorTween<T>(this, getter, setter, lerp, to, CheckSeconds(duration, "duration"), DefaultEase));
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.IsListed = true;
        if (_updating) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    /// <summary>An ended top-level tween of this service that is in none of its lists any more.</summary>
    private bool CanReplay(Tween tween) =>
        ReferenceEquals(tween.Service, this) && !tween.IsActive && !tween.IsListed && tween.Parent is null;

    /// <summary>Drops the ended tweens and those a sequence took over, keeping the order of the rest.</summary>
    private void DropEnded()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                tween.IsListed = false;
                continue;
            }
            _tweens[kept++] = tween;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private int KillWhere(object? target, bool complete)
    {
        // Completing runs callbacks that may start new tweens; those are left alone.
        var killed = KillIn(_tweens, _tweens.Count, target, complete);
        killed += KillIn(_added, _added.Count, target, complete);
        return killed;
    }

    private static int KillIn(List<Tween> tweens, int count, object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null || (target is not null && !Matches(t, target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Owner, target) || Equals(tween.Target, target);
}
