using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// Tells the entity above an animator that a state has been left: when the animator leaves the state named
/// <see cref="StateName"/>, the nearest <see cref="IAnimationFinishedHandler"/> on its object or above hears
/// <see cref="ExitStateName"/> (not the state's own name). The entity found is kept for the animator's life.
/// </summary>
public sealed class AnimationEvent : Behaviour
{
    /// <summary>The state this event belongs to.</summary>
    public string StateName = "Death";

    /// <summary>The name reported when the state is left.</summary>
    public string ExitStateName = "Death";

    private Animator? _animator;
    private IAnimationFinishedHandler? m_Entity;

    protected override void Awake()
    {
        _animator = SceneObject.GetComponent<Animator>();
        if (_animator is not null) _animator.StateExited += OnStateExit;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.StateExited -= OnStateExit;
    }

    private void OnStateExit(Animator animator, string state)
    {
        if (!string.Equals(state, StateName, StringComparison.Ordinal)) return;
        m_Entity ??= animator.SceneObject.GetComponentInParent<IAnimationFinishedHandler>();
        m_Entity?.OnAnimationFinished(ExitStateName);
    }
}
