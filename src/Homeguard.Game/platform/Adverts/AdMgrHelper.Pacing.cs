namespace Homeguard.Game.Platform;

public static partial class AdMgrHelper
{
    /// <summary>
    /// The time limit of a format, in real seconds since start. Full screen, interstitial and native adverts wait their
    /// interval from the last one that passed (the first from the moment the dispatch was first used); banners are
    /// limited only after a Plinth banner was closed, until the interval has passed and a scene has loaded since.
    /// Rewarded and splash adverts always pass. <c>TestAD</c> lets everything pass; unknown formats never do.
    /// </summary>
    public static bool Timewait(int type)
    {
        var settings = AdvertSettings.Current;
        if (settings.TestAD != 0) return true;
        if (!AdFormatCode.IsKnown(type)) return false;

        var state = State;
        var now = state.Now;
        switch (type)
        {
            case AdFormatCode.Banner:
                if (!state.CloseBanner) return true;
                if (now - state.TimeBannerStamp < settings.MetaBannerADInterVal || !state.HadSwitchScene) return false;
                state.TimeBannerStamp = now;
                state.CloseBanner = false;
                return true;
            case AdFormatCode.FullScreen:
                return Passed(ref state.TimeFullStamp, settings.MetaFullScreenADInterval, now);
            case AdFormatCode.Interstitial:
                return Passed(ref state.TimeInterStamp, settings.MetaInterADInterval, now);
            case AdFormatCode.Native:
                return Passed(ref state.TimeNativeStamp, settings.MetaNativeADInterval, now);
            default:
                return true;
        }
    }

    private static bool Passed(ref double stamp, int intervalSeconds, double now)
    {
        if (now - stamp < intervalSeconds) return false;
        stamp = now;
        return true;
    }
}
