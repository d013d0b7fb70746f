/*
 * Carries the figures of one finished headless run and turns them into a single line of JSON. The
 * values are set once at creation and not checked here; the cap flag alone is worked out, from the
 * outcome. DifficultyTable.Rows groups these records by difficulty and reads the waves, the cap
 * flag and the logged errors, while ToJsonLine writes the record out. The story is not written
 * whole: only figures from its crowd and growth reach the line.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Homeguard.Autoplay.Headless;

/// <summary>The result of one headless run, written as one JSON line.</summary>
public sealed record RunSummary
{
    public int Seed { get; init; }
    public int Difficulty { get; init; }
    public int Character { get; init; }
    /// <summary>
    /// Left unset, this is 1 and not 0, since 0 stands for a profile that owns no towers.
    /// </summary>
    public int Towers { get; init; } = RunOptions.FreshProfileTowers;
    public AdvertAnswer Adverts { get; init; }
    public RunOutcome Outcome { get; init; }

    /// <summary>The wave the run ended in, counted from 1 as the game-over page shows it (0 when it never got there).</summary>
    public int WavesReached { get; init; }

    public int Kills { get; init; }
    public double WoodEarned { get; init; }
    public int GoldPaidOut { get; init; }
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }

    /// <summary>Simulated seconds per wall second while waves were fought.</summary>
    public double WaveSpeed { get; init; }

    /// <summary>Error lines of the game log (exceptions among them).</summary>
    public int ExceptionsLogged { get; init; }

    public int WarningsLogged { get; init; }
    /// <summary>
    /// Derived, so it cannot disagree with the outcome.
    /// </summary>
    public bool Capped => Outcome == RunOutcome.Capped;
    public string? FirstError { get; init; }
    public string? FirstWarning { get; init; }
    public string? Problem { get; init; }
    public RunStory? Story { get; init; }

    public string ToJsonLine()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must end, flushing it, before the stream is
        // read below. Without indentation, and with line breaks inside strings still escaped by
        // the relaxed encoder, the result stays on one line.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("seed", Seed);
            json.WriteNumber("difficulty", Difficulty);
            json.WriteNumber("character", Character);
            json.WriteNumber("towers", Towers);
            json.WriteString("adverts", Adverts == AdvertAnswer.Accept ? "accept" : "decline");
            // The enum's member names become output values, Capped giving "capped", so renaming a
            // member changes what readers of the line see.
            json.WriteString("outcome", Outcome.ToString().ToLowerInvariant());
            json.WriteNumber("wavesReached", WavesReached);
            json.WriteNumber("kills", Kills);
            json.WriteNumber("woodEarned", Math.Round(WoodEarned, 2));
            json.WriteNumber("goldPaidOut", GoldPaidOut);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 2));
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            // The JSON writer throws on NaN or infinity, so the speed must be finite, as
            // RunMeter.WaveSpeed ensures by giving 0 when no wall time was measured.
            json.WriteNumber("waveSimSecondsPerWallSecond", Math.Round(WaveSpeed, 1));
            json.WriteNumber("exceptionsLogged", ExceptionsLogged);
            json.WriteNumber("warningsLogged", WarningsLogged);
            json.WriteBoolean("capped", Capped);
            // With no story or no sampled frames these keys are left out rather than written as 0,
            // so readers must treat them as optional.
            if (Story?.Crowd is { Frames: > 0 } crowd)
            {
                json.WriteNumber("live_enemies_mean_w2_8", Math.Round(crowd.MeanLive, 2));
                json.WriteNumber("live_enemies_p90_w2_8", crowd.LivePercentile(0.9));
                json.WriteNumber("in_view_enemies_mean_w2_8", Math.Round(crowd.MeanInView, 2));
                json.WriteNumber("live_kinds_mean_w2_8", Math.Round(crowd.MeanKinds, 2));
            }
            if (Story?.Growth is { } growth)
            {
                json.WriteNumber("tower_grade_best", growth.BestTowerGrade);
                json.WriteNumber("home_look_best", growth.BestHomeLook);
                json.WriteNumber("tower_levels_most", growth.MostTowerLevels);
                json.WriteNumber("first_new_grade_wave", growth.FirstNewGradeWave);
            }
            // Null texts leave their key out; an empty string is still written.
            if (Problem is not null) json.WriteString("problem", Problem);
            if (FirstError is not null) json.WriteString("firstError", FirstError);
            if (FirstWarning is not null) json.WriteString("firstWarning", FirstWarning);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
