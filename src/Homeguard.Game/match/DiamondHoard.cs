using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Match;

/// <summary>The diamond collect page as the rest phase opens it: handed the diamonds this rest puts aside.</summary>
public interface IDiamondCollectPage
{
    /// <summary>Puts <paramref name="value"/> diamonds aside on the page's bar.</summary>
    void UpdateSlider(int value);
}

/// <summary>
/// The profile's diamond hoard in the wave loop. Every wave the player survives puts <see cref="PerWave"/> diamonds
/// aside; they wait in the profile (so they carry over from run to run) until the hoard is full. The rest that fills
/// it opens the diamond collect page in place of the usual hand-over: the page shows the bar filling, runs its lottery
/// and then hands over to the pick page or the next wave itself. A share that does not fill it rises from the home as
/// a "+2" with a diamond.
/// </summary>
public static class DiamondHoard
{
    /// <summary>Diamonds that fill the hoard.</summary>
    public const int Full = 20;

    /// <summary>Diamonds one survived wave puts aside.</summary>
    public const int PerWave = 2;

    /// <summary>Diamonds put aside so far; 0 without a profile.</summary>
    public static int Collected => SaveManager.Instance?.state?.DiamondCollect ?? 0;

    /// <summary>
    /// The rest's share of diamonds. When it fills the hoard and the page can open, the page opens over the HUD and is
    /// handed the share (true: the page completes the rest). Otherwise the share goes into the profile quietly and the
    /// rest goes on as usual (false). A share of 0 (a resumed run's rest, which was paid before the run was stored)
    /// opens the page only for a hoard that is full already.
    /// </summary>
    public static bool PutAsideAtRest(int share)
    {
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return false;
        share = Math.Max(0, share);
        if (profile.DiamondCollect + share >= Full && TryOpenPage(share)) return true;
        if (share == 0) return false;
        profile.DiamondCollect += share;
        saves.Save();
        // The player sees the share go aside: "+2" with a diamond rising from the home.
        TipManager.Instance?.ShowTipPromote(share, ArenaAnchors.HomePosition(null), GameEngine.Current.Art().GetSprite(ItemArt.DiamondPath));
        return false;
    }

    private static bool TryOpenPage(int share)
    {
        var engine = GameEngine.Current;
        var menus = UIManagers.Instance;
        if (menus is null || !engine.Assets.HasTemplate(UIManagers.AddressOf(MenuType.UIGameReward)))
        {
            engine.Log.Info("The diamond collect page is not available; the diamonds wait in the profile.");
            return false;
        }
        menus.AddOverlayMenu<UIMenuBase>(MenuType.UIGameReward, page =>
        {
            if (page is IDiamondCollectPage collect) collect.UpdateSlider(share);
            else engine.Log.Warning("The diamond collect page does not take diamonds; this rest's share is lost.");
        });
        return true;
    }
}
