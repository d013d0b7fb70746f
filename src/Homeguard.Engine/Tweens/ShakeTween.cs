using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Tweens;

/// <summary>
/// Shakes a transform's local position around where it was when the shake started, and puts it back at the end.
/// The kicks are drawn from the game's random generator once, at the start, so the shake is then a pure function of
/// time. Each kick turns back by half a circle, give or take up to <c>randomness</c> degrees; with fade-out they shrink
/// to nothing by the end.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private const int MaxKicks = 4096;

    private readonly Transform _transform;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly GameRandom _random;
    private Vector2 _origin;
    private Vector2[] _kicks = [Vector2.Zero, Vector2.Zero];

    public ShakeTween(TweenService service, Transform transform, float duration, float strength, int vibrato, float randomness,
        bool fadeOut, GameRandom random)
        : base(service, duration, Ease.Linear)
    {
        _transform = transform;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = randomness;
        _fadeOut = fadeOut;
        _random = random;
        Target = transform;
        Owner = transform;
    }

    private protected override void Begin()
    {
        _origin = _transform.LocalPosition;
        var segments = (int)Math.Clamp(MathF.Round(_vibrato * Duration), 2f, MaxKicks);
        _kicks = new Vector2[segments + 1];
        var angle = _random.Range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + _random.Range(-_randomness, _randomness);
            var size = _fadeOut ? _strength * (segments - i) / segments : _strength;
            var radians = angle * MathF.PI / 180f;
            _kicks[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * size;
        }
    }

    private protected override void Apply(float eased, int increments)
    {
        var position = Math.Clamp(eased, 0f, 1f) * (_kicks.Length - 1);
        var index = Math.Min((int)position, _kicks.Length - 2);
        _transform.LocalPosition = _origin + Vector2.Lerp(_kicks[index], _kicks[index + 1], position - index);
    }
}
