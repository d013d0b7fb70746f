using Homeguard.Engine.Objects;

namespace Homeguard.Game.Match;

/// <summary>The arena camera: follows a target, shakes, introduces new units.</summary>
public partial class CameraController : Behaviour
{
    private static readonly EngineLocal<CameraController> instance = new();

    public static CameraController? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<CameraController>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    protected override void Awake() => instance.Value = this;

    public virtual void SetFollow(Transform? target) { }

    public virtual void ResetPosiont() { }
}
