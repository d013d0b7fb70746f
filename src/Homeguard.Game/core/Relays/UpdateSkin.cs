using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>Data only: the skin swap an armature was made with. Nothing reads it at run time.</summary>
public sealed class UpdateSkin : Component
{
    public SceneObject? newSkin;
    public Homeguard.Engine.Rendering.Material[] materials = [];
    public SceneObject? oldSkin;
    public Transform? rootBone;
    public bool AutoDestroyThis;
}
