using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// One revive offer, from the panel opening to a revive or a refusal: the adverts needed (read once when it opens),
/// the player's deferred death, and the advert-success action, made once and reused for every advert of the offer.
/// </summary>
public sealed class ReviveOffer
{
    /// <summary>The analytics event of a revive advert asked for.</summary>
    public const string AdvertEvent = "RewardAD_Buy_Rebirth";

    private readonly ADBuyUI _panel;
    private readonly Action _die;
    private readonly Action _revive;
    private readonly Action _restoreTime;
    private Action? _onAdvertWatched;

    public ReviveOffer(ADBuyUI panel, int needed, Action die, Action revive, Action restoreTime)
    {
        _panel = panel;
        Needed = Math.Max(1, needed);
        _die = die;
        _revive = revive;
        _restoreTime = restoreTime;
    }

    public int Needed { get; }

    /// <summary>The offer ended, with a revive or a refusal.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Shows the panel with the counts and the two answers.</summary>
    public void Open() =>
        _panel.InitADData(Needed, RunData.RebirthADCount, RunData.RebirthNumber, Homeguard.Game.Config.ClientStaticConfig.Instance.RebirthCount, Yes, No);

    /// <summary>The player asks for an advert; a failed or skipped one changes nothing.</summary>
    public void Yes()
    {
        if (IsClosed) return;
        Reporter.Event(AdvertEvent, string.Empty);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _onAdvertWatched ??= OnAdvertWatched);
    }

    /// <summary>The player refuses: time runs again and the death goes through.</summary>
    public void No()
    {
        if (IsClosed) return;
        IsClosed = true;
        _restoreTime();
        _die();
    }

    /// <summary>Ends the offer without an answer of its own (a revive bought another way): later answers change nothing.</summary>
    public void Close() => IsClosed = true;

    private void OnAdvertWatched()
    {
        if (IsClosed) return;
        RunData.RebirthADCount += 1;
        if (RunData.RebirthADCount < Needed)
        {
            _panel.UpdateADText(Needed, RunData.RebirthADCount, RunData.RebirthNumber, Homeguard.Game.Config.ClientStaticConfig.Instance.RebirthCount);
            return;
        }
        IsClosed = true;
        _restoreTime();
        RunData.RebirthNumber -= 1;
        RunData.RebirthADCount = 0;
        _revive();
    }
}
