using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The unit of every player character: the local player's (<see cref="FirstPlayerController"/>) and the
/// computer-controlled companions' (<see cref="AIPlayerController"/>). Its stats come from its run record.
/// </summary>
public class PlayerController : Unit
{
    /// <summary>The direction the body faces; weapons and floating texts read it.</summary>
    public bool FaceRight = true;

    public MoveState CurrentMoveState { get; set; } = MoveState.Idle;

    /// <summary>The weapons this character carries.</summary>
    public List<WeaponBase> CurrentWeapons { get; } = new();

    /// <summary>This character's run record.</summary>
    public RunData? runData;

    public override RunData? PlayerRun => runData;
}
