/*
 * Checks the frame statistics, the reusable text line and the on-screen display built on them.
 * FrameStats and TextLine are tested alone with made-up numbers, while FrameRate runs in a
 * headless engine whose renderer records the drawn texts and whose keyboard is replaced by
 * TappedKeys. Start saves the setting, adds the display and runs enough frames for its text to
 * appear. FrameRate.OverlayShown is static, so all displays share one panel state.
 */
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Tests.Config;
using Homeguard.Tests.UI.RunPages;

namespace Homeguard.Tests.Match.FrameRateDisplay;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The window reaches back until the frame times add up to one second: 0.01 and 0.03 average
    /// 0.02 s, so 50 frames fill it. Negative and NaN times count as 0 ms, so that window never
    /// fills and all 200 frames are reported.
    /// </summary>
    public static TheoryData<float[], int, double, double> Windows => new()
    {
        // frame times (each repeated to fill 200 frames), frames in the last second, average ms, longest ms
        { [1f / 60f], 60, 1000.0 / 60.0, 1000.0 / 60.0 },
        { [0.01f, 0.03f], 50, 20.0, 30.0 },
        { [0.5f], 2, 500.0, 500.0 },
        { [-1f, float.NaN], 200, 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_figures_cover_the_frames_of_the_last_second(float[] pattern, int frames, double average, double longest)
    {
        var stats = new FrameStats();
        for (var i = 0; i < 200; i++) stats.Add(pattern[i % pattern.Length]);

        var (n, avg, max) = stats.LastSecond();

        Assert.Equal(frames, n);
        Assert.Equal(average, avg, 3);
        Assert.Equal(longest, max, 3);
    }

    /// <summary>
    /// After the first 30 short frames the window holds 0.2 + 30 x 0.02 = 0.8 s, so the slow frame
    /// still counts. Another 60 add 1.2 s and push it out.
    /// </summary>
    [Fact]
    public void A_slow_frame_drops_out_of_the_longest_once_a_second_has_passed()
    {
        var stats = new FrameStats();
        stats.Add(0.2f);
        for (var i = 0; i < 30; i++) stats.Add(0.02f);
        Assert.Equal(200.0, stats.LastSecond().MaxMs, 3);
        for (var i = 0; i < 60; i++) stats.Add(0.02f);
        Assert.Equal(20.0, stats.LastSecond().MaxMs, 3);
        Assert.Equal(50, stats.FramesPerSecond());
    }

    [Fact]
    public void A_line_is_rewritten_in_place_and_stops_at_its_capacity()
    {
        var line = new TextLine(24);
        line.Append("frame ").Append(16.666).Append(" ms, ").Append(1234L);
        Assert.Equal("frame 16.7 ms, 1234", line.ToString());
        Assert.Equal("ab", line.Clear().Append("ab").ToString());
        // The line already holds "ab", so 22 of the 40 characters fit and the rest are dropped
        // without an exception.
        Assert.Equal(24, line.Append(new string('x', 40)).Length);
    }
}

public sealed class FrameRateTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly HeadlessRenderBackend _renderer;
    private readonly TappedKeys _keys = new();

    public FrameRateTests()
    {
        _renderer = (HeadlessRenderBackend)_f.Engine.Renderer;
        _f.Host.Render = true;
        _f.Engine.Input.Backend = _keys;
        _f.BootSaves();
    }

    public void Dispose() => _f.Dispose();

    private FrameRate Start(bool showFrameRate)
    {
        // The order matters: the display reads the setting once as it starts, so the value must be
        // stored before the component is added.
        var settings = _f.BootSettings();
        settings.UpdateShowFrameRate(showFrameRate);
        var display = new SceneObject("FrameRate").AddComponent<FrameRate>();
        _f.Frame(30);
        return display;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rate_shows_only_when_the_setting_was_on_as_the_display_started(bool on)
    {
        var display = Start(on);

        Assert.Equal(on, display.ShowText);
        Assert.Equal(on, _renderer.Texts.Contains("60 FPS"));

        // The setting is read once, at the start.
        CurrentSettings.Instance!.UpdateShowFrameRate(!on);
        _f.Frame(30);
        Assert.Equal(on, _renderer.Texts.Contains("60 FPS"));
    }

    [Fact]
    public void F3_toggles_the_statistics_panel_with_the_draw_calls_of_the_last_frame()
    {
        var display = Start(false);
        Assert.DoesNotContain(_renderer.Texts, t => t.StartsWith("draw calls", StringComparison.Ordinal));

        _keys.Next = Key.F3;
        _f.Frame(30);

        Assert.True(FrameRate.OverlayShown);
        Assert.Contains("frame 16.7 ms avg, 16.7 max", _renderer.Texts);
        Assert.Contains("units 0, projectiles 0", _renderer.Texts);
        Assert.Contains("draw calls " + display.LastFrameDrawCalls.ToString(System.Globalization.CultureInfo.InvariantCulture), _renderer.Texts);

        _keys.Next = Key.F3;
        _f.Frame(2);
        Assert.False(FrameRate.OverlayShown);
        // These lines were drawn while the panel was open, so the check relies on Texts not piling
        // up lines from old frames.
        Assert.DoesNotContain(_renderer.Texts, t => t.StartsWith("units", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both displays see the same key press. If each one flipped the shared flag, the second would
    /// undo the first and the panel would stay closed.
    /// </summary>
    [Fact]
    public void Two_displays_alive_in_one_frame_toggle_the_panel_once()
    {
        Start(false);
        new SceneObject("Second").AddComponent<FrameRate>();
        _f.Frame();

        _keys.Next = Key.F3;
        _f.Frame();

        Assert.True(FrameRate.OverlayShown);
    }

    [Fact]
    public void Steady_frames_with_the_rate_and_the_panel_shown_allocate_nothing()
    {
        var display = Start(true);
        FrameRate.OverlayShown = true;
        // Recording would store the drawn texts and allocate, which would be charged to the
        // display.
        _renderer.RecordTexts = false;
        _f.Frame(60);
        // One pass of the measured loop first, so first-use work (lazy tables, grown buffers) is not counted.
        RunFrames(display, 120);

        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(display, 120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Calls the display and the renderer directly instead of going through the fixture's Frame, so
    /// the rest of the engine's update stays out of the measurement. Refresh runs on each pass,
    /// which makes rebuilding the text part of what must not allocate.
    /// </summary>
    private void RunFrames(FrameRate display, int count)
    {
        for (var i = 0; i < count; i++)
        {
            display.OnUpdate();
            display.Refresh();
            _f.Engine.Render();
        }
    }
}
