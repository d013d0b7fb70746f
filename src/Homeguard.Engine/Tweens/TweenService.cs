namespace Homeguard.Engine.Tweens;

/// <summary>Runs every live tween once per frame, after timers.</summary>
public sealed partial class TweenService
{
    internal TweenService(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    internal void Update(float scaled, float real) => Advance(scaled, real);

    partial void Advance(float scaled, float real);
}
