using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Platform;

/// <summary>
/// What the advert flow and its panels ask of the rest of the game: the reward-watched event (count the day's rewarded
/// adverts, update <see cref="Advertisement.NOAD"/>, tell the listeners) just before a caller's reward runs, the tip to
/// the player when a rewarded advert they asked for cannot show, and, for the login reward tip, the stored number of
/// login days and the tip that says how many are still missing.
/// </summary>
public interface IAdvertGameHooks
{
    void RewardWatched();

    void NoAdvertAvailable();

    int LoginDays { get; }

    void LoginRewardNotYet(int daysMissing);
}

/// <summary>The hooks in force for this engine; <see cref="StandaloneAdvertGameHooks"/> until the game binds its own.</summary>
public static class AdvertGameHooks
{
    private static readonly EngineLocal<IAdvertGameHooks> Slot = new();

    public static IAdvertGameHooks Current
    {
        get => Slot.Value ??= new StandaloneAdvertGameHooks();
        set => Slot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}

/// <summary>
/// The hooks without the menus: the reward count and the no-ads flag kept as the gameplay event bus keeps them, the
/// reward-watched event raised on <see cref="RewardWatchedEvent"/>, the login days read from the stored counter, and
/// the tips written to the log.
/// </summary>
public sealed class StandaloneAdvertGameHooks : IAdvertGameHooks
{
    public const string WatchRewardProgressKey = "WatchRewardProgress";
    public const string LoginDaysKey = "LoginDays";

    public event Action? RewardWatchedEvent;

    public event Action? NoAdvertEvent;

    public void RewardWatched()
    {
        var engine = GameEngine.Current;
        var count = engine.Settings.GetInt(WatchRewardProgressKey) + 1;
        engine.Settings.SetInt(WatchRewardProgressKey, count);
        Advertisement.NOAD = engine.Settings.GetInt(WatchRewardProgressKey) >= AdvertSettings.Current.PauseADNumber;
        RewardWatchedEvent?.Invoke();
    }

    public void NoAdvertAvailable()
    {
        GameEngine.Current.Log.Info("No advert available right now.");
        NoAdvertEvent?.Invoke();
    }

    public int LoginDays => GameEngine.Current.Settings.GetInt(LoginDaysKey);

    public void LoginRewardNotYet(int daysMissing) =>
        GameEngine.Current.Log.Info(FormattableString.Invariant($"The login reward needs {daysMissing} more login day(s)."));
}
