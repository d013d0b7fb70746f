using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Audio;

/// <summary>Where sounds are heard from (usually on the camera); the one enabled last is the listener.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Multiplies every sound heard (0..1).</summary>
    public float Volume { get; set; } = 1f;

    protected internal override void OnEnable() => Engine.AudioWorld().Register(this);

    protected internal override void OnDisable() => Engine.AudioWorld().Unregister(this);
}
