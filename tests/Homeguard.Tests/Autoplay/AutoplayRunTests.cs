/*
 * Plays the game headless from set-up to pay-out, with a scripted player working the real pages,
 * and checks the summary and story each run leaves behind. Most tests make one call to
 * AutoplayRun.Play with a seed and options; the batch test runs several on threads, and the
 * diamond test steps the bot and host itself so it can change the profile midway. Runs end as won,
 * lost, capped or stuck, and the tests tell these apart by Outcome.
 */
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Xunit.Abstractions;

namespace Homeguard.Tests.Autoplay;

/// <summary>Whole runs played headless by the scripted player through the real pages.</summary>
public sealed class AutoplayRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(AdvertAnswer.Decline)]
    [InlineData(AdvertAnswer.Accept)]
    public void A_short_run_plays_through_the_waves_to_the_pay_out_with_nothing_logged_as_an_error(AdvertAnswer adverts)
    {
        var summary = AutoplayRun.Play(new RunOptions { Seed = 7, Difficulty = 0, Adverts = adverts });
        var story = summary.Story!;
        // Written before the checks, so a failing run still shows its full record in the test
        // output.
        output.WriteLine(summary.ToJsonLine());
        output.WriteLine(story.ToString());

        // Winning or losing are both fine; what matters is that the run wasn't cut off by the cap
        // or by getting stuck.
        Assert.True(summary.Outcome is RunOutcome.Lost or RunOutcome.Won, $"the run ended by itself: {summary.Outcome} {summary.Problem}");
        Assert.Null(summary.FirstError);
        Assert.Equal(0, summary.ExceptionsLogged);
        Assert.InRange(summary.WavesReached, 1, 100);
        Assert.True(summary.Kills > 0, "enemies were killed");
        Assert.True(summary.GoldPaidOut >= 0, "the pay-out takes no gold");
        Assert.True(story.Collected && story.Finished, "the game-over page paid out and the set-up page came back");
        // Spending can't exceed earnings, and must be above zero to show that the upgrade page was
        // really used.
        Assert.True(summary.WoodEarned >= story.WoodSpent && story.WoodSpent > 0, $"wood was earned ({summary.WoodEarned}) and spent ({story.WoodSpent}) on the upgrade page");
        Assert.True(story.LinesBought > 0 && story.UpgradePagesOpened > 0, "the upgrade page sold lines");
        Assert.True(story.Growth.MostTowerLevels > 0, "the tower on the home shows the levels bought for it");
        // The wood goes on the upgrade page as it comes: what is left at the end is a small part of it.
        Assert.True(story.WoodLeft < 0.2 * summary.WoodEarned, $"{story.WoodLeft} of {summary.WoodEarned} wood left unspent");
        // The hero's harvest levels it up between waves.
        Assert.True(story.LevelReached >= 1, "the hero levelled up");
        // Simulated time must match the frame count at 0.02 seconds a frame, give or take half a
        // percent for rounding.
        Assert.InRange(summary.SimulatedSeconds, summary.Frames * 0.0199, summary.Frames * 0.0201);
        Assert.Equal(AutoplayPolicy.DefaultCharacter, story.CharacterPlayed);
        Assert.Equal(RunOptions.FreshProfileTowers, story.TowersOnUpgradePage);
        Assert.Equal(0, story.DifficultyPlayed);

        // Every advert offer is answered by the policy alone, and the fall of the home brought its revive offer.
        Assert.True(story.RevivesOffered > 0, "the home's fall offered a revive");
        // The two policies must not mix: one kind of answer has to be counted and the other stay
        // at zero. Declining also rules out the take-all button.
        if (adverts == AdvertAnswer.Accept)
            Assert.True(story.AdvertsAccepted > 0 && story.AdvertsDeclined == 0, story.ToString());
        else
            Assert.True(story.AdvertsDeclined > 0 && story.AdvertsAccepted == 0 && story.TakeAllPressed == 0, story.ToString());
    }

    [Fact]
    public void Runs_side_by_side_keep_to_their_own_engines_and_the_same_seed_plays_the_same_run()
    {
        // Three runs at once, each on its own thread and engine; the first and the last have the same seed.
        var runs = AutoplayBatch.Play([new RunOptions { Seed = 1 }, new RunOptions { Seed = 2 }, new RunOptions { Seed = 1 }], threads: 3);

        // Gathers the results that should repeat into one tuple, which compares by value. The
        // number of presses is included, so two runs with equal scores but different play still
        // count as different.
        static object Print(RunSummary r) => (r.Outcome, r.Frames, r.WavesReached, r.Kills, r.WoodEarned, r.GoldPaidOut, r.Story!.Presses);
        // Results come back in the order of the options, whichever thread finishes first, so the
        // indexes below can be trusted to match the seeds.
        Assert.Equal([1, 2, 1], runs.Select(r => r.Seed));
        Assert.Equal(Print(runs[0]), Print(runs[2]));
        Assert.NotEqual(Print(runs[0]), Print(runs[1]));
        Assert.All(runs, r => Assert.Equal(0, r.ExceptionsLogged));
    }

    [Fact]
    public void A_run_that_goes_past_the_time_cap_is_stopped_and_reported_as_capped()
    {
        var summary = AutoplayRun.Play(new RunOptions { Seed = 1, MaxSimulatedSeconds = 30 });

        Assert.Equal(RunOutcome.Capped, summary.Outcome);
        Assert.True(summary.Capped);
        Assert.Contains("\"capped\":true", summary.ToJsonLine());
        // The cap is noticed between frames, so time may pass 30 by a frame or two of 0.02
        // seconds, but not more.
        Assert.InRange(summary.SimulatedSeconds, 30, 30.05);
        Assert.False(summary.Story!.Collected);
    }

    [Fact]
    public void A_returning_player_plays_a_locked_character_unlocked_by_adverts_on_a_higher_difficulty_with_the_towers_owned()
    {
        // Long enough for the set-up and the first look at the upgrade page, not for the run.
        var summary = AutoplayRun.Play(new RunOptions { Seed = 2, Character = 1002, Difficulty = 2, Towers = 12, MaxSimulatedSeconds = 75 });
        var story = summary.Story!;

        // The message is given to Assert.True so that a failure shows what the run got stuck on.
        // Reaching the cap isn't a problem in this sense.
        Assert.True(summary.Problem is null, summary.Problem);
        Assert.Equal(1002, story.CharacterPlayed);
        Assert.Equal(2, story.DifficultyPlayed);
        Assert.True(story.CharacterAdverts > 0, "the locked character took adverts to unlock");
        Assert.Equal(12, story.TowersOnUpgradePage);
        Assert.Equal(0, summary.ExceptionsLogged);
    }

    [Theory]
    [InlineData(9999, 0, "there is no character 9999")]
    [InlineData(1001, 99, "difficulty 99 is not one of the")]
    public void A_choice_the_game_does_not_have_stops_the_run_at_the_set_up_with_the_reason(int character, int difficulty, string reason)
    {
        // The cap only limits the time if the check at set-up fails to stop the run; the expected
        // outcome is Stuck, not Capped.
        var summary = AutoplayRun.Play(new RunOptions { Seed = 1, Character = character, Difficulty = difficulty, MaxSimulatedSeconds = 120 });

        Assert.Equal(RunOutcome.Stuck, summary.Outcome);
        Assert.Contains(reason, summary.Problem);
        Assert.Contains(reason, summary.ToJsonLine());
        // Null, not zero: the run never got as far as noting its starting gold.
        Assert.Null(summary.Story!.GoldAtStart);
        Assert.Equal(0, summary.WavesReached);
    }

    [Theory]
    [InlineData(AdvertAnswer.Decline)]
    [InlineData(AdvertAnswer.Accept)]
    public void A_full_diamond_hoard_at_the_rest_is_paid_out_through_the_lottery_and_the_run_goes_on(AdvertAnswer adverts)
    {
        using var game = new HeadlessGame(seed: 5, RunOptions.DefaultFrameSeconds);
        var bot = new RunBot(game.Engine, new RunOptions { Adverts = adverts }.Policy, BotPace.Quick);
        game.Start();
        // A profile one rest short of a full hoard: the first wave's rest opens the diamond page.
        var prepared = false;
        var diamondsBefore = 0;
        var lotterySeen = false;
        // Runs until the first wave is counted. The frame limit keeps a stuck game from looping
        // for ever; the checks after the loop then fail.
        for (var frame = 0; frame < 20_000 && RunData.GameWave < 1; frame++)
        {
            // The profile is changed once, when the choice page is up and the save is loaded. The
            // hoard is set one wave's share below full, so the next rest fills it.
            if (!prepared && UIManagers.Instance?.GetCurrentMenu() is UIChoicePage && SaveManager.Instance?.state is { } profile)
            {
                profile.DiamondCollect = DiamondHoard.Full - DiamondHoard.PerWave;
                diamondsBefore = profile.DiamondNumber;
                prepared = true;
            }
            // Looked at in every frame and kept once true, because the lottery may have closed
            // again by the time the loop ends.
            lotterySeen |= UIManagers.Instance?.GetCurrentMenu() is UIGameReward { IsLotteryOpen: true };
            bot.Step();
            game.Host.RunFrame();
        }

        Assert.True(lotterySeen, "the diamond page opened its lottery");
        Assert.Equal(1, RunData.GameWave);
        // Only the gain since the profile was prepared counts, so diamonds already owned don't
        // matter.
        var paid = SaveManager.Instance!.state!.DiamondNumber - diamondsBefore;
        // An accepted advert multiplies the full hoard by a drawn factor, so just the bounds are
        // known; declining pays the hoard exactly once.
        if (adverts == AdvertAnswer.Accept)
            Assert.InRange(paid, UIGameReward.LowestMultiplier * DiamondHoard.Full, UIGameReward.HighestMultiplier * DiamondHoard.Full);
        else
            Assert.Equal(DiamondHoard.Full, paid);
        // The hoard must be emptied by the pay-out, or the same diamonds could be paid again at a
        // later rest.
        Assert.Equal(0, SaveManager.Instance.state.DiamondCollect);
        Assert.Equal(0, game.LogCounter.Warnings);
    }

    [Fact]
    public void A_profile_that_owns_no_tower_plays_an_unarmed_home_to_its_end()
    {
        var summary = AutoplayRun.Play(new RunOptions { Seed = 4, Towers = 0 });

        // Without towers a win isn't expected, but the run must still end by the home falling, not
        // by the cap or by getting stuck.
        Assert.Equal(RunOutcome.Lost, summary.Outcome);
        Assert.Equal(0, summary.ExceptionsLogged);
        // Zero and negative values both pass, since either means that no tower button was counted.
        Assert.True(summary.Story!.TowersOnUpgradePage <= 0, "no tower button on the upgrade page");
        Assert.InRange(summary.WavesReached, 1, 3);
    }
}
