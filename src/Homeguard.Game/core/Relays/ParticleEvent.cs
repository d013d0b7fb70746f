using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;

namespace Homeguard.Game.Core;

/// <summary>
/// Sits on a pooled particle effect and reports when its emitter has stopped, so the effect pools can take it back.
/// <see cref="template"/> is the effect it was copied from, which the pools key their queues by.
/// </summary>
public sealed class ParticleEvent : Behaviour
{
    private ParticleEmitter? _watched;

    public ParticleEmitter? ParticleSystem;
    public Action<ParticleEvent>? onParticleStoped;

    public ParticleEvent? template { get; private set; }

    /// <summary>Holds the template this effect was copied from and the stop callback.</summary>
    public void Init(ParticleEvent? pb, Action<ParticleEvent>? call_back)
    {
        template = pb;
        onParticleStoped = call_back;
    }

    protected override void Awake()
    {
        ParticleSystem ??= SceneObject.GetComponent<ParticleEmitter>();
        Watch(ParticleSystem);
    }

    protected override void OnDestroy() => Watch(null);

    /// <summary>Listens to <paramref name="emitter"/>'s stop (and no longer to the one before).</summary>
    public void Watch(ParticleEmitter? emitter)
    {
        if (_watched is not null) _watched.Stopped -= Stopped;
        _watched = emitter;
        ParticleSystem = emitter;
        if (emitter is not null) emitter.Stopped += Stopped;
    }

    private void Stopped(ParticleEmitter _) => onParticleStoped?.Invoke(this);
}
