/*
 * Checks the shipped sound content by loading it through GameSounds.Current and measuring the
 * resulting samples, so a bad recipe fails here with its path in the message. Level reduces a clip
 * to its peak and RMS, and the table and music tests compare those with fixed limits. The other
 * tests cover sound sets, lookups outside the table and the arithmetic that turns scale degrees
 * into notes. The audio fixture is set up before GameSounds.Current is read and is disposed after
 * each test.
 */
using Homeguard.Engine.Audio;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Core.Audio;

/// <summary>The sound content the game ships: every sound and track is made, sounds, and stays within range.</summary>
public sealed class SoundTableTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly GameSounds _sounds;

    /// <summary>
    /// Field initialisers run before the constructor body, so the audio fixture already exists when
    /// GameSounds.Current is read.
    /// </summary>
    public SoundTableTests() => _sounds = GameSounds.Current;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Peak is the largest absolute sample and RMS is the square root of the summed squares over
    /// SampleCount. The sum is kept as a double so that many small squares are not lost to
    /// rounding.
    /// </summary>
    private static (float Peak, float Rms) Level(AudioClip clip)
    {
        var peak = 0f;
        var sum = 0.0;
        foreach (var s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        return (peak, (float)Math.Sqrt(sum / clip.SampleCount));
    }

    [Fact]
    public void Every_sound_of_the_table_is_made_audible_short_and_within_range()
    {
        Assert.NotEmpty(_sounds.Table.Sounds);
        foreach (var path in _sounds.Table.Sounds.Keys)
        {
            var clip = _sounds.Load(path)!;
            var (peak, rms) = Level(clip);
            Assert.True(peak is > 0.05f and <= 1f, $"{path}: peak {peak}");
            Assert.True(rms > 0.005f, $"{path}: rms {rms}");
            Assert.InRange(clip.Length, 0.02f, 2.5f);
        }
        // Checked after the loop so that a warning logged while loading any of the sounds fails
        // the test, even if the clip itself measured well.
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Level >= Homeguard.Engine.Platform.LogLevel.Warning);
    }

    [Theory]
    [InlineData(SoundSets.Crit, 2)]
    [InlineData(SoundSets.Hurt, 3)]
    [InlineData(SoundSets.PlayerHurt, 2)]
    [InlineData(SoundSets.Burn, 2)]
    [InlineData(SoundSets.Dodge, 2)]
    [InlineData(SoundSets.Buy, 1)]
    [InlineData(SoundSets.Click, 1)]
    [InlineData(SoundSets.Close, 1)]
    public void Every_sound_set_names_sounds_that_exist(string set, int count)
    {
        var clips = _sounds.Set(set);
        Assert.Equal(count, clips.Length);
        // Distinct catches a set that reaches its expected count by naming the same clip twice.
        Assert.Equal(count, clips.Distinct().Count());
    }

    [Fact]
    public void Every_map_plays_two_or_three_tracks_of_its_own_each_a_proper_piece_of_music()
    {
        var difficulties = GameData.Instance!.AllDifficulty;
        Assert.NotEmpty(difficulties);
        // Shared across all difficulties, so a path repeated on another map, or within one map,
        // makes Add return false.
        var all = new HashSet<string>();
        foreach (var difficulty in difficulties)
        {
            var map = difficulty.ItemName;
            var paths = difficulty.DifficultyMapInfor.BGMPaths;
            Assert.InRange(paths.Length, 2, 3);
            foreach (var path in paths)
            {
                Assert.True(all.Add(path), $"{path} is played on two maps");
                var recipe = _sounds.Table.Music[path];
                Assert.True(MusicComposer.IsKnownScale(recipe.Scale), $"{path}: scale {recipe.Scale}");
                // Form is read letter by letter, and each letter must be a key of Sections.
                Assert.All(recipe.Form, letter => Assert.True(recipe.Sections.ContainsKey(letter.ToString()), $"{path}: no section {letter}"));
                // Each chord spans eight lead entries, so a section with 4 chords needs a Lead of
                // length 32.
                foreach (var section in recipe.Sections.Values)
                    Assert.Equal(section.Chords.Length * 8, section.Lead.Length);

                var clip = _sounds.Load(path)!;
                var (peak, rms) = Level(clip);
                Assert.InRange(clip.Length, 25f, 90f);
                Assert.True(peak <= 1f && rms > 0.03f, $"{map} {path}: peak {peak}, rms {rms}");
            }
        }
    }

    [Fact]
    public void A_path_outside_the_table_falls_back_to_the_engines_sounds_and_an_unknown_one_is_logged_once_asked()
    {
        Assert.NotNull(_sounds.Find(ClipLibrary.Sfx("coin")));
        Assert.Null(_sounds.Load("Sounds/Nothing", "Coin "));
        // The second argument of Load becomes the start of the logged message and the path its
        // end.
        Assert.True(_f.LogLines.Contains("Coin 资源Load失败!!!，请检查路径：Sounds/Nothing"));
    }

    /// <summary>
    /// Degree 1 is the tonic, and the degree just below it is -1. Degree 10 is nine steps up, one
    /// octave plus two steps: 60 + 12 + 4 = 76. Degree -7 is seven steps down, a full octave: 48.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(3, 64)]
    [InlineData(8, 72)]
    [InlineData(-1, 59)]
    [InlineData(-7, 48)]
    [InlineData(10, 76)]
    public void Scale_degrees_count_from_the_tonic_into_the_octaves_above_and_below(int degree, int note)
    {
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        Assert.Equal(note, MusicComposer.DegreeToNote(degree, 60, major));
    }
}
