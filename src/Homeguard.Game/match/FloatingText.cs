using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;

namespace Homeguard.Game.Match;

/// <summary>How a floating text leaves: both shake in place and then shrink away; the strong one shakes harder.</summary>
public enum TipHide
{
    /// <summary>Shake of strength 4.</summary>
    Light = 0,

    /// <summary>Shake of strength 5; a kill icon is shown once the text has arrived.</summary>
    Strong = 1,
}

/// <summary>
/// One floating text in the arena: a text renderer, perhaps an icon, and its life. A life is an optional wait, a pop
/// (0.3 s: scale 0 to 1 while it moves from its start to its end point), a shake at the end point (0.4 s) and a
/// shrink back to scale 0 (0.3 s). The motion runs on the text's own timers, advanced by <see cref="TipManager"/>,
/// so starting a text allocates nothing. A hidden text sits at scale zero.
/// </summary>
public sealed class FloatingText
{
    public const float ShowSeconds = 0.3f;
    public const float ShakeSeconds = 0.4f;
    public const float ShrinkSeconds = 0.3f;
    public const float StrongShake = 5f;
    public const float LightShake = 4f;

    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;
    private const Ease MotionEase = Ease.OutQuad;

    // Vibrato 10 over 0.4 s gives four segments: five kick points, the first and last at rest.
    private readonly Vector2[] _kicks = new Vector2[(int)MathF.Round(ShakeVibrato * ShakeSeconds) + 1];

    private Phase _phase;
    private float _time;
    private float _delay;
    private Vector2 _from;
    private Vector2 _to;
    private float _startScale;

    public FloatingText(SceneObject obj, TextRenderer2D text, SpriteRenderer? ownIcon = null)
    {
        Object = obj;
        Transform = obj.Transform;
        Text = text;
        OwnIcon = ownIcon;
        Transform.LocalScale = Vector2.Zero;
    }

    private enum Phase
    {
        Idle,
        Waiting,
        Showing,
        Shaking,
        Shrinking,
    }

    public SceneObject Object { get; }

    public Transform Transform { get; }

    public TextRenderer2D Text { get; }

    /// <summary>The icon that belongs to this text (the gain texts' image), if any.</summary>
    public SpriteRenderer? OwnIcon { get; }

    /// <summary>A kill icon lent to this text for one life, handed back when the life ends.</summary>
    public SpriteRenderer? KillIcon { get; internal set; }

    public TipType Type { get; private set; }

    public TipHide Hide { get; private set; }

    /// <summary>From the start of its show to the end of its hide.</summary>
    public bool InPlay => _phase != Phase.Idle;

    public Vector2 EndPoint => _to;

    /// <summary>Starts a life: after <paramref name="delay"/> seconds it pops up while moving from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Begin(Vector2 from, Vector2 to, TipType type, TipHide hide, float delay = 0f)
    {
        _from = from;
        _to = to;
        Type = type;
        Hide = hide;
        _delay = delay;
        _time = 0f;
        if (delay > 0f)
        {
            _phase = Phase.Waiting;
            return;
        }
        StartShow();
    }

    /// <summary>Moves the life on by <paramref name="seconds"/>; returns true when the life has just ended.</summary>
    public bool Advance(float seconds, GameRandom random)
    {
        if (_phase == Phase.Idle) return false;
        _time += seconds;
        while (true)
        {
            switch (_phase)
            {
                case Phase.Waiting:
                    if (_time < _delay) return false;
                    _time -= _delay;
                    StartShow();
                    continue;
                case Phase.Showing:
                    if (_time < ShowSeconds)
                    {
                        var e = Easing.Evaluate(MotionEase, _time / ShowSeconds);
                        Transform.Position = Vector2.Lerp(_from, _to, e);
                        SetScale(_startScale + (1f - _startScale) * e);
                        return false;
                    }
                    _time -= ShowSeconds;
                    Transform.Position = _to;
                    SetScale(1f);
                    if (KillIcon is not null) KillIcon.Transform.LocalScale = Vector2.One;
                    StartShake(random);
                    continue;
                case Phase.Shaking:
                    if (_time < ShakeSeconds)
                    {
                        Transform.Position = _to + ShakeOffset(_time / ShakeSeconds);
                        return false;
                    }
                    _time -= ShakeSeconds;
                    Transform.Position = _to;
                    _phase = Phase.Shrinking;
                    continue;
                case Phase.Shrinking:
                    if (_time < ShrinkSeconds)
                    {
                        SetScale(1f - Easing.Evaluate(MotionEase, _time / ShrinkSeconds));
                        return false;
                    }
                    SetScale(0f);
                    _phase = Phase.Idle;
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>Ends the life where it is: hidden at once.</summary>
    public void Stop()
    {
        _phase = Phase.Idle;
        SetScale(0f);
    }

    private void StartShow()
    {
        _phase = Phase.Showing;
        _startScale = Transform.LocalScale.Y;
        Transform.Position = _from;
    }

    private void StartShake(GameRandom random)
    {
        _phase = Phase.Shaking;
        var strength = Hide == TipHide.Strong ? StrongShake : LightShake;
        var segments = _kicks.Length - 1;
        var angle = random.Range(0f, 360f);
        _kicks[0] = Vector2.Zero;
        _kicks[segments] = Vector2.Zero;
        for (var i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + random.Range(-ShakeRandomness, ShakeRandomness);
            var size = strength * (segments - i) / segments;
            var radians = angle * MathF.PI / 180f;
            _kicks[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * size;
        }
    }

    private Vector2 ShakeOffset(float t)
    {
        var position = Math.Clamp(t, 0f, 1f) * (_kicks.Length - 1);
        var index = Math.Min((int)position, _kicks.Length - 2);
        return Vector2.Lerp(_kicks[index], _kicks[index + 1], position - index);
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector2(scale, scale);
}
