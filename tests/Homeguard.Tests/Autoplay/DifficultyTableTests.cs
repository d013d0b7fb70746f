/*
 * Covers the batch side of autoplay: planning runs for each difficulty and seed, condensing their
 * summaries into one row per difficulty, and writing a single summary as JSON. Runs produces the
 * options to play, the finished runs come back as RunSummary objects, and Rows groups them and
 * uses the median of the waves reached. No game is played here; the summaries are made by hand.
 */
using System.Text.Json;
using Homeguard.Autoplay;
using Homeguard.Autoplay.Headless;

namespace Homeguard.Tests.Autoplay;

public sealed class DifficultyTableTests
{
    [Theory]
    [InlineData(new[] { 4 }, 4.0)]
    [InlineData(new[] { 1, 2, 9 }, 2.0)]
    [InlineData(new[] { 1, 2, 3, 9 }, 2.5)]
    [InlineData(new[] { 5, 5 }, 5.0)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_two_middle_ones(int[] sorted, double median) =>
        Assert.Equal(median, DifficultyTable.Median(sorted));

    [Fact]
    public void Rows_sum_up_each_difficulty_in_order_whatever_order_the_runs_finished_in()
    {
        RunSummary Run(int difficulty, int waves, RunOutcome outcome = RunOutcome.Lost, int errors = 0) =>
            new() { Difficulty = difficulty, WavesReached = waves, Outcome = outcome, ExceptionsLogged = errors };
        // The runs are deliberately out of order, and no run has difficulty 1, which therefore
        // gets no row.
        var rows = DifficultyTable.Rows([Run(2, 3), Run(0, 7), Run(2, 1, RunOutcome.Capped), Run(0, 4, errors: 2), Run(2, 2), Run(0, 5), Run(0, 9)]);

        // A line reads difficulty, median, least and most waves. Difficulty 0 reached 4, 5, 7 and
        // 9, so its median is (5 + 7) / 2 = 6. The capped run of difficulty 2 still counts as its
        // least, 1.
        Assert.Equal(["0 6 4 9", "2 2 1 3"], rows.Select(r => r.ToLine()));
        Assert.Equal((4, 0, 2), (rows[0].Runs, rows[0].Capped, rows[0].ExceptionsLogged));
        Assert.Equal((3, 1, 0), (rows[1].Runs, rows[1].Capped, rows[1].ExceptionsLogged));
    }

    [Fact]
    public void The_table_runs_every_seed_on_every_difficulty_with_the_same_choices()
    {
        var runs = DifficultyTable.Runs(3, 2, new RunOptions { Character = 1003, Adverts = AdvertAnswer.Accept });

        // Difficulties count from 0 and seeds from 1, with the seed changing fastest.
        Assert.Equal([(0, 1), (0, 2), (1, 1), (1, 2), (2, 1), (2, 2)], runs.Select(r => (r.Difficulty, r.Seed)));
        Assert.All(runs, r => Assert.Equal((1003, AdvertAnswer.Accept), (r.Character, r.Adverts)));
    }

    [Fact]
    public void A_summary_is_one_line_of_json_with_every_figure_of_the_run()
    {
        var line = new RunSummary
        {
            Seed = 12, Difficulty = 1, Character = 1001, Adverts = AdvertAnswer.Accept, Outcome = RunOutcome.Won, WavesReached = 20,
            Kills = 345, WoodEarned = 81.256, GoldPaidOut = 40, Frames = 90_000, SimulatedSeconds = 1800.004, WallSeconds = 2.5,
            WaveSpeed = 812.34, ExceptionsLogged = 1, WarningsLogged = 3, FirstError = "Tower <1> failed: \"x\"",
        }.ToJsonLine();

        Assert.DoesNotContain('\n', line);
        var json = JsonDocument.Parse(line).RootElement;
        Assert.Equal(12, json.GetProperty("seed").GetInt32());
        Assert.Equal("accept", json.GetProperty("adverts").GetString());
        Assert.Equal("won", json.GetProperty("outcome").GetString());
        Assert.Equal(20, json.GetProperty("wavesReached").GetInt32());
        // Figures are rounded on writing: wood to two decimals (81.256 becomes 81.26), wave speed
        // to one (812.34 becomes 812.3).
        Assert.Equal(81.26, json.GetProperty("woodEarned").GetDouble());
        Assert.Equal(1800.0, json.GetProperty("simulatedSeconds").GetDouble());
        Assert.Equal(812.3, json.GetProperty("waveSimSecondsPerWallSecond").GetDouble());
        Assert.Equal(1, json.GetProperty("exceptionsLogged").GetInt32());
        Assert.False(json.GetProperty("capped").GetBoolean());
        Assert.Equal("Tower <1> failed: \"x\"", json.GetProperty("firstError").GetString());
        // Problem was left unset, so its property is left out altogether, not written as null.
        Assert.False(json.TryGetProperty("problem", out _));
    }
}
