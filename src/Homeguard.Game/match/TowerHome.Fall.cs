using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// The home's fall: blows, the revive offer bought with an advert, the revive and the end of the run.
public partial class TowerHome
{
    /// <summary>Skill uses of the run beyond which a fallen home is not offered a revive.</summary>
    public const int MaxSkillUsesForRevive = 2;

    private FallState m_Fall;
    private IHomeFall? m_FallHandler;

    /// <summary>Where the fall's outside calls go (pause, advert offer, end of run); the match may set its own.</summary>
    public IHomeFall Fall
    {
        get => m_FallHandler ??= new HomeFallService();
        set => m_FallHandler = value;
    }

    /// <summary>True while a revive offer is open or the end of the run has begun.</summary>
    public bool IsFallPending => m_Fall is FallState.Offering or FallState.Ending;

    /// <summary>True once the home's fall has ended the run.</summary>
    public bool IsGameOver => m_Fall == FallState.Ending;

    /// <summary>Raised when a revive has refilled the home and cleared the arena.</summary>
    public event Action? Revived;

    /// <summary>One blow of a monster touching the home.</summary>
    public void ReduceHp(int amount) => ReduceHp((float)amount);

    /// <summary>
    /// Takes <paramref name="points"/> off. A home brought to 0 or fewer hit points is offered one revive (the match
    /// paused) unless the run has used its revive or more than two skill uses, else the run ends a frame later. While
    /// an offer is open or the end has begun, further blows start nothing more.
    /// </summary>
    public void ReduceHp(float points)
    {
        HP -= points;
        UpdateHealthUI(HP, MaxHP);
        if (HP > 0f || IsFallPending) return;

        var run = RunData.ins;
        if (run is null || run.GameFailUseSkillTimes != 0 || run.UseSkillTimes > MaxSkillUsesForRevive)
        {
            StartGameOver();
            return;
        }
        m_Fall = FallState.Offering;
        Fall.Pause(true);
        if (Fall.OfferRevive(OnReviveAccepted, OnReviveDeclined)) return;
        // No offer could open now (another one is opening): the match goes on with the home down, and the next blow
        // offers again, instead of staying paused with nothing on screen to answer.
        if (m_Fall != FallState.Offering) return;
        m_Fall = FallState.Fallen;
        Fall.Pause(false);
    }

    private void OnReviveAccepted()
    {
        if (m_Fall != FallState.Offering || IsDestroyed) return;
        Fall.ShowRewardedAdvert(OnAdvertWatched, OnAdvertFailed);
    }

    private void OnAdvertWatched()
    {
        if (m_Fall != FallState.Offering || IsDestroyed) return;
        m_Fall = FallState.Reviving;
        StartRoutine(UseSkill());
    }

    // The offer closes without a revive: the match goes on with the home still down, and the next blow offers again.
    private void OnAdvertFailed()
    {
        if (m_Fall != FallState.Offering || IsDestroyed) return;
        m_Fall = FallState.Fallen;
        Fall.Pause(false);
    }

    private void OnReviveDeclined()
    {
        if (m_Fall != FallState.Offering || IsDestroyed) return;
        Fall.Pause(false);
        StartGameOver();
    }

    private IEnumerator UseSkill()
    {
        yield return null;
        HP = MaxHP;
        UpdateHealthUI(HP, MaxHP);
        if (RunData.ins is { } run) run.GameFailUseSkillTimes += 1;
        m_Fall = FallState.Standing;
        Fall.Pause(false);
        Fall.ClearArena();
        Revived?.Invoke();
    }

    private void StartGameOver()
    {
        if (m_Fall == FallState.Ending) return;
        m_Fall = FallState.Ending;
        StartRoutine(GameOver());
    }

    private IEnumerator GameOver()
    {
        yield return null;
        Fall.EndRun();
    }

    private enum FallState
    {
        Standing,
        Offering,
        Fallen,
        Reviving,
        Ending,
    }
}
