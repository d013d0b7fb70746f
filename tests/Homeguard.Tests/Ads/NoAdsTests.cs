/*
 * Checks how the static Advertisement class gates and times the adverts shown at trigger points.
 * Each test drives an AdvertFixture frame by frame, and actions made with its Mark write their
 * label to a shared Timeline, so running an action and its order can both be asserted. PlayAD
 * returns a routine, so a Behaviour has to start it, and its action runs only when frames are
 * stepped.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The daily no-ads flag and the advert request run at the end of the frame.</summary>
public sealed class NoAdsTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void After_the_days_allowance_of_rewarded_adverts_trigger_point_adverts_stop()
    {
        // With PauseADNumber at 2 the flag stays down after the first watched advert (progress 1)
        // and goes up after the second (progress 2).
        _ads.Init(settings: new AdvertSettingsRecord { OrderADReward = ["CSJ"], PauseADNumber = 2 });
        var runner = new SceneObject("Runner", engine: _ads.Engine).AddComponent(new RoutineHost());

        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("first"));
        _ads.Frame(4);
        Assert.False(Advertisement.NOAD);
        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("second"));
        _ads.Frame(4);
        Assert.True(Advertisement.NOAD);
        Assert.Equal(2, _ads.Settings.GetInt(StandaloneAdvertGameHooks.WatchRewardProgressKey));

        var routine = runner.StartRoutine(Advertisement.PlayAD(_ads.Mark("break advert")));
        _ads.Frame(3);
        // The blocked routine still finishes, so a caller waiting on it is not held up; only its
        // action is left out.
        Assert.True(routine.IsDone);
        Assert.Equal(0, _ads.Count("break advert"));

        Advertisement.NOAD = false; // the first main-menu visit of the next day
        runner.StartRoutine(Advertisement.PlayAD(_ads.Mark("break advert")));
        _ads.Frame();
        Assert.Equal(1, _ads.Count("break advert"));
    }

    [Fact]
    public void The_deferred_request_runs_at_the_end_of_the_frame_it_was_started_in_and_not_before()
    {
        var probe = new SceneObject("Probe", engine: _ads.Engine).AddComponent(new EndOfFrameProbe(_ads));

        _ads.Frame();

        Assert.Equal(["update: started", "late update", "break advert"], _ads.Timeline);
        Assert.True(probe.Routine!.IsDone);
    }

    [Fact]
    public void The_flag_is_kept_per_engine()
    {
        Advertisement.NOAD = true;
        // The property is static, yet it reads false once the second fixture exists, so the value
        // belongs to an engine and not to the process. The fixture must be created before the
        // read.
        using var other = new AdvertFixture();

        Assert.False(Advertisement.NOAD);
    }

    private sealed class RoutineHost : Behaviour;

    /// <summary>Starts the deferred request in its first Update and marks the rest of the frame.</summary>
    private sealed class EndOfFrameProbe(AdvertFixture ads) : Behaviour
    {
        public Homeguard.Engine.Routines.Routine? Routine { get; private set; }

        protected internal override void Update()
        {
            if (Routine is not null) return;
            Routine = StartRoutine(Advertisement.PlayAD(ads.Mark("break advert")));
            // Added after StartRoutine returns: an action run inside that call would put "break
            // advert" ahead of this entry.
            ads.Timeline.Add("update: started");
        }

        protected internal override void LateUpdate()
        {
            if (ads.Timeline.Contains("late update")) return;
            ads.Timeline.Add("late update");
        }
    }
}
