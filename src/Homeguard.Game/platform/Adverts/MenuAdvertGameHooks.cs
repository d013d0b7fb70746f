using Homeguard.Engine;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// The hooks once the menus are up: a watched reward goes through the gameplay event bus
/// (<see cref="EventHelper.DispatchWatchRewardAD"/> counts it, sets the no-ads flag and tells the listeners), the tips
/// go to the player as toasts of the menu manager, and the login days are read as
/// <see cref="StandaloneAdvertGameHooks"/> reads them.
/// </summary>
public sealed class MenuAdvertGameHooks : IAdvertGameHooks
{
    public const string NoAdvertTerm = "Txt_AdTips_NoAdvert";
    public const string NoAdvertFallback = "No advert is available right now. Please try again in a moment.";
    public const string DailyRewardTerm = "Txt_TowerGameUI_DailyReward";
    public const string DailyRewardFallback = "Log in on {0} more day(s) to claim this reward.";
    public const float TipSeconds = 3f;

    private readonly StandaloneAdvertGameHooks _stored = new();

    public void RewardWatched() => EventHelper.DispatchWatchRewardAD();

    public int LoginDays => _stored.LoginDays;

    public void NoAdvertAvailable()
    {
        var engine = GameEngine.Current;
        var text = engine.Localization.GetTerm(NoAdvertTerm) ?? NoAdvertFallback;
        var manager = UIManagers.Instance;
        if (manager is null) engine.Log.Info(text);
        else manager.CreateToast(ToastType.Tips2, text, TipSeconds);
    }

    public void LoginRewardNotYet(int daysMissing)
    {
        var engine = GameEngine.Current;
        var text = engine.Localization.GetTerm(DailyRewardTerm, daysMissing)
            ?? string.Format(System.Globalization.CultureInfo.InvariantCulture, DailyRewardFallback, daysMissing);
        var manager = UIManagers.Instance;
        if (manager is null) engine.Log.Info(text);
        else manager.CreateToast(ToastType.Tips2, text, TipSeconds);
    }
}
