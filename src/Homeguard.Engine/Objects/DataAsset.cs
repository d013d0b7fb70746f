namespace Homeguard.Engine.Objects;

/// <summary>
/// Base of data assets read from content files: records that can be "destroyed" (dropped from use), so the same
/// liveness test covers them as components.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Marks the asset as no longer in use; holders treat it as empty from now on.</summary>
    public void Release() => IsDestroyed = true;
}
