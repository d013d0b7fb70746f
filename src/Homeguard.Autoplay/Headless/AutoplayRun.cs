using System.Diagnostics;
using Homeguard.Engine.Platform;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Autoplay.Headless;

/// <summary>
/// Plays one whole run headless, as fast as the machine allows: the game boots as a fresh install, the scripted player
/// goes through the consent page, the set-up and hero pages, the waves and the pay-out, and the run is summed up.
/// The frames are of a fixed length and follow each other without pause. A run that has not ended after
/// <see cref="RunOptions.MaxSimulatedSeconds"/> is stopped and reported as capped.
/// </summary>
public static class AutoplayRun
{
    public static RunSummary Play(RunOptions options)
    {
        var wall = Stopwatch.StartNew();
        using var game = new HeadlessGame(options.Seed, options.FrameSeconds);
        var bot = new RunBot(game.Engine, options.Policy, BotPace.Quick);
        var meter = new RunMeter();
        var outcome = RunOutcome.Capped;
        var prepared = false;
        try
        {
            game.Start();
            while (true)
            {
                var story = bot.Story;
                if (story.Finished)
                {
                    outcome = story.Won ? RunOutcome.Won : RunOutcome.Lost;
                    break;
                }
                if (story.Problem is not null)
                {
                    outcome = RunOutcome.Stuck;
                    break;
                }
                if (meter.SimulatedSeconds >= options.MaxSimulatedSeconds) break;
                if (!prepared) prepared = PrepareProfile(options, game.Engine.Log);
                bot.Step();
                meter.BeforeFrame();
                game.Host.RunFrame();
                meter.AfterFrame(options.FrameSeconds);
            }
        }
        catch (Exception e)
        {
            game.Engine.Log.Error($"Autoplay: the run stopped on an exception: {e}");
            outcome = RunOutcome.Crashed;
        }

        var last = bot.Story;
        return new RunSummary
        {
            Seed = options.Seed,
            Difficulty = options.Difficulty,
            Character = options.Character,
            Towers = options.Towers,
            Adverts = options.Adverts,
            Outcome = outcome,
            // A run stopped before its end counts the wave it was in.
            WavesReached = last.GameOverSeen ? last.WavesReached : last.GoldAtStart is null ? 0 : RunData.GameWave + 1,
            Kills = last.GameOverSeen ? last.Kills : last.GoldAtStart is null ? 0 : RunData.ins?.KillEnemy ?? 0,
            WoodEarned = meter.WoodEarned,
            GoldPaidOut = last.GoldPaidOut,
            Frames = meter.Frames,
            SimulatedSeconds = meter.SimulatedSeconds,
            WallSeconds = wall.Elapsed.TotalSeconds,
            WaveSpeed = meter.WaveSpeed,
            ExceptionsLogged = game.LogCounter.Errors,
            WarningsLogged = game.LogCounter.Warnings,
            FirstError = game.LogCounter.FirstError,
            FirstWarning = game.LogCounter.FirstWarning,
            Problem = last.Problem,
            Story = last,
        };
    }

    /// <summary>
    /// The profile the player brings, written once the set-up page is first up and before it is used: a difficulty above
    /// the first opens only once the one before it is passed, and the player of a table run has passed it, so the
    /// game's own unlock mark is stored for it; the towers the options name are owned. True once done.
    /// </summary>
    public static bool PrepareProfile(RunOptions options, Log log)
    {
        if (UIManagers.Instance?.GetCurrentMenu() is not UIChoicePage || SaveManager.Instance is not { } saves) return false;
        var all = GameData.Instance?.AllDifficulty ?? [];
        var difficulty = options.Difficulty;
        if (difficulty > 0 && difficulty < all.Length && all[difficulty] is { } card && card.IsLock)
        {
            saves.UpdateLockState(card.ItemName, 1);
            log.Info($"Autoplay: difficulty {difficulty} opened in the profile");
        }
        if (saves.state is { } profile && options.Towers != RunOptions.FreshProfileTowers)
        {
            // Towers beyond the first were bought on earlier visits; 0 leaves the home unarmed (a stored profile that lost them).
            for (var i = 0; i < profile.WeaponLocks.Length; i++) profile.WeaponLocks[i] = i < options.Towers ? 1 : 0;
            saves.Save();
        }
        return true;
    }
}
