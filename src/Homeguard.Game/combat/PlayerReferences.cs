using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>The bundle on the local character's template through which the match flow finds the character and the camera's target.</summary>
public sealed class PlayerReferences : Behaviour
{
    public FirstPlayerController? FirstPlayer;

    /// <summary>What the camera follows.</summary>
    public Transform? CameraFollow;

    /// <summary>Read by nothing.</summary>
    public Rigidbody2D? Rigidbody;

    /// <summary>Read by nothing.</summary>
    public CircleCollider2D? PickupCollider2D;
}
