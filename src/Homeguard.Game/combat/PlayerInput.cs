using System.Numerics;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// The local character's movement behaviour: the direction of the arena's movement stick, at full length whatever
/// the drag's length (zero stays zero, and without a stick there is no movement). With manual aim it also gives the
/// point under the pointer in the arena, for the weapons to aim at.
/// </summary>
public sealed class PlayerInput : MovementBehavior
{
    public override Vector2 GetMovement()
    {
        var input = UIJoystick.Current?.MoveInput ?? Vector2.Zero;
        return input == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(input);
    }

    /// <summary>The arena point under the pointer while manual aim is on; none otherwise or without the match camera.</summary>
    public Vector2? GetAimPoint()
    {
        if (!ServerGameConfig.ins.OpenManualAim) return null;
        var camera = GameManager.Instance?.MainRenderCamera;
        return camera?.ScreenToWorldPoint(Engine.Input.PointerPosition);
    }
}
