using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Game.Match;

/// <summary>What the home's fall asks of the rest of the match.</summary>
public interface IHomeFall
{
    /// <summary>Pauses or resumes the match.</summary>
    void Pause(bool pause);

    /// <summary>
    /// Shows the revive offer; exactly one of the two actions runs when the player answers. False when no offer can be
    /// shown now (another offer is opening): then neither action runs.
    /// </summary>
    bool OfferRevive(Action accept, Action decline);

    /// <summary>Plays a rewarded advert; <paramref name="watched"/> or <paramref name="failed"/> runs after it.</summary>
    void ShowRewardedAdvert(Action watched, Action failed);

    /// <summary>The revive's blow: every live enemy dies.</summary>
    void ClearArena();

    /// <summary>The home is lost: the run ends.</summary>
    void EndRun();
}

/// <summary>
/// The home's fall through the game's own services: the match controller's pause, the advert tip of the home skill,
/// a rewarded advert, the spawner's enemies and the in-run service's death handling.
/// </summary>
public sealed class HomeFallService : IHomeFall
{
    public void Pause(bool pause) => GameManager.Instance?.GamePause(pause);

    public bool OfferRevive(Action accept, Action decline)
    {
        var menus = UIManagers.Instance;
        if (menus is null)
        {
            decline();
            return true;
        }
        return menus.ShowAdToast(AdType.UseSkill, null, accept, decline);
    }

    public void ShowRewardedAdvert(Action watched, Action failed) => AdMgrHelper.ShowAD(AdFormatCode.Reward, watched, failed);

    public void ClearArena()
    {
        var spawner = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<EntitySpawnerManager>();
        if (spawner is null) return;
        var enemies = spawner.GetllAllEnemies();
        for (var i = enemies.Count - 1; i >= 0; i--)
            if (Live.Is(enemies[i]) && !enemies[i].IsDead) enemies[i].Die(null, System.Numerics.Vector2.Zero, false);
    }

    public void EndRun()
    {
        var player = ArenaAnchors.LocalPlayer;
        var service = MainService.Instance;
        if (service is not null && player is not null) service.OnPlayerDied(player, null);
        else GameManager.Instance?.GameFinish(false);
    }
}
