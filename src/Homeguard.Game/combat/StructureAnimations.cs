using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The states every structure's animator runs: "idle" (a slow breathing loop), "Shoot" (entered by the trigger of
/// the same name; the volley leaves half way, the shot ends with the state) and "Death" (the body shrinks away). The
/// structure hears the named moments through <see cref="Structure"/>'s animator listener. The motions pose the
/// animator's child named <see cref="BodyName"/>.
/// </summary>
public static class StructureAnimations
{
    public const string Idle = "idle";
    public const string Shoot = "Shoot";
    public const string Death = "Death";

    /// <summary>The moment of a shot when the volley leaves.</summary>
    public const string VolleyEvent = "Volley";

    /// <summary>The end of the shot state.</summary>
    public const string ShotEndEvent = "ShotEnd";

    /// <summary>The end of the death state.</summary>
    public const string DeathEndEvent = "DeathAniamtionFinished";

    /// <summary>The child of the animator's object that the motions pose.</summary>
    public const string BodyName = "Body";

    private const float ShotSeconds = 0.3f;
    private const float DeathSeconds = 0.4f;

    private static readonly EngineLocal<AnimatorController> Shared = new();

    /// <summary>The structures' controller, made once per engine.</summary>
    public static AnimatorController Controller => Shared.Value ??= Build();

    private static AnimatorController Build() =>
        new AnimatorController("Structure")
            .State(Idle, 1.6f, loop: true, motion: (a, t) => Pose(a, 1f + 0.03f * MathF.Sin(t * MathF.Tau), 0f))
            .State(Shoot, ShotSeconds, motion: (a, t) => Pose(a, 1f + 0.12f * MathF.Sin(t * MathF.PI), 0f),
                events: [new AnimatorEvent(VolleyEvent, 0.5f), new AnimatorEvent(ShotEndEvent, 1f)])
            .State(Death, DeathSeconds, motion: (a, t) => Pose(a, 1f - t, 90f * t), events: [new AnimatorEvent(DeathEndEvent, 1f)])
            .Transition(null, Shoot, AnimatorCondition.Trigger(Shoot));

    private static void Pose(Animator animator, float scale, float turn)
    {
        var body = animator.Transform.Find(BodyName);
        if (body is null) return;
        body.LocalScale = new Vector2(scale, scale);
        body.LocalRotation = turn;
    }
}
