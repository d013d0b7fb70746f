/*
 * Feeds the same values to two labels, one through SetNumbers with a frame and one as a finished
 * string, and requires equal runs down to exact positions and widths. NewLabel gives both the same
 * box, size and centring, so a difference can only come from how the text was set, and Drawn makes
 * their shaped runs comparable. The allocation tests need one unmeasured round first, because
 * ThreadAllocations.Of is only expected to report zero for a warm label.
 */
using System.Numerics;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.UI;

/// <summary>A label showing numbers through a kept frame looks exactly like one given the written-out text, and changing its digits makes no strings.</summary>
public sealed class CounterLabelTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each row is a frame, two numbers and the expected text. Among them are a value beyond the
    /// range of int, placeholders repeated or out of order, escaped brackets that stay escaped in
    /// Text, and {2}, which has no number and must stay as written.
    /// </summary>
    public static TheoryData<string, long, long, string> Frames => new()
    {
        { "{0}", 0, 0, "0" },
        { "{0}", -12, 0, "-12" },
        { "LV.{0}", 7, 0, "LV.7" },
        { "{0} <color=#8CE99A>+{1}</color>", 1234, 56, "1234 <color=#8CE99A>+56</color>" },
        { "<color=#FF8A80>{0}</color>", 1_999_999_999_999, 0, "<color=#FF8A80>1999999999999</color>" },
        { "<b>{1}</b> of <size=30>{0}</size> left", 40, 3, "<b>3</b> of <size=30>40</size> left" },
        { "{0}{0} {2} &lt;{1}&gt;", 5, 6, "55 {2} &lt;6&gt;" },
        { "no numbers at all", 1, 2, "no numbers at all" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_counter_shows_what_the_written_out_text_shows(string frame, long first, long second, string written)
    {
        var counter = NewLabel("Counter");
        var plain = NewLabel("Plain");
        // A longer number first, so the buffer and the runs are reused, not fresh.
        counter.SetNumbers(frame, 123_456_789, 987_654_321);
        _ = counter.Shaped;
        counter.SetNumbers(frame, first, second);
        plain.Text = written;

        Assert.Equal(written, counter.Text);
        Assert.Equal(plain.PlainText, counter.PlainText);
        Assert.Equal(Drawn(plain), Drawn(counter));
        Assert.Equal(plain.PreferredWidth, counter.PreferredWidth);
    }

    [Fact]
    public void Digits_growing_and_shrinking_keep_the_styled_runs_in_place()
    {
        const string frame = "<color=#FFD166>{0}</color> / <b>{1}</b>!";
        var counter = NewLabel("Counter");
        var plain = NewLabel("Plain");
        // The first number goes 9, 10, 123456, 7, 0 while the second goes 9, 100, 1, 65536, 0, so
        // they often change length in opposite directions. Offsets kept from the previous digits
        // would misplace the later runs.
        foreach (var (first, second) in new (long, long)[] { (9, 9), (10, 100), (123_456, 1), (7, 65_536), (0, 0) })
        {
            counter.SetNumbers(frame, first, second);
            plain.Text = $"<color=#FFD166>{first}</color> / <b>{second}</b>!";
            Assert.Equal(Drawn(plain), Drawn(counter));
        }
    }

    [Fact]
    public void Setting_a_text_ends_the_counter_and_a_new_frame_is_read_afresh()
    {
        var label = NewLabel("Label");
        label.SetNumbers("{0} wood", 12);
        label.Text = "Wave cleared";
        Assert.Equal("Wave cleared", label.PlainText);
        Assert.Equal("Wave cleared", label.Text);

        // Same frame and number as before the plain text, so a label that skipped the call as
        // unchanged would still show "Wave cleared".
        label.SetNumbers("{0} wood", 12);
        Assert.Equal("12 wood", label.PlainText);
        label.SetNumbers("<color=#FF0000>{0}</color> gold", 12);
        Assert.Equal("12 gold", label.PlainText);
        Assert.NotNull(Assert.Single(label.Shaped.Runs, run => run.Text == "12").Color);
        label.Text = "12 wood";
        Assert.Equal("12 wood", label.PlainText);
    }

    [Fact]
    public void A_counter_changing_every_frame_allocates_nothing_once_warm()
    {
        _ui.Renderer.RecordTexts = false;
        var gold = NewLabel("Gold");
        var wood = NewLabel("Wood");
        var value = 0L;
        // The value carries over between rounds: the first ends at 50 * 37 = 1850. Wood therefore
        // goes from 5550 to 11100 in the measured round and gains a fifth digit there.
        void Round()
        {
            for (var i = 0; i < 50; i++)
            {
                value += 37;
                gold.SetNumbers("{0} <color=#8CE99A>+{1}</color>", 100_000 + value, value);
                wood.SetNumbers("{0}", value * 3);
                _ui.Frame();
                _ui.Engine.Render();
            }
        }
        Round();

        Assert.Equal(0, ThreadAllocations.Of(Round));
        // Guards against a zero that only means nothing was drawn.
        Assert.True(_ui.Renderer.DrawCalls > 0);
    }

    [Fact]
    public void A_counter_switching_to_frames_read_ahead_allocates_nothing_and_shows_each_as_written()
    {
        _ui.Renderer.RecordTexts = false;
        string[] frames = ["{0}", "<color=#BB0F12>{0}</color>", "<color=#00BFFF>{0}</color>", "<color=#FF8A80>{0}</color>"];
        var clock = NewLabel("Clock");
        var plain = NewLabel("Plain");
        foreach (var frame in frames) clock.PrepareNumbers(frame);
        Assert.Equal(string.Empty, clock.PlainText); // reading ahead shows nothing
        var value = 20L;
        void Round(int kinds, bool compare)
        {
            for (var i = 0; i < 40; i++)
            {
                var frame = frames[i % kinds];
                // Counts down to 0 and restarts at 20, so the number keeps crossing between two
                // digits and one.
                value = value <= 0 ? 20 : value - 1;
                clock.SetNumbers(frame, value);
                _ui.Frame();
                _ui.Engine.Render();
                // Building the expected string and the tuples allocates, so the measured round
                // stops here.
                if (!compare) continue;
                plain.Text = frame.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.Equal(Drawn(plain), Drawn(clock));
            }
        }
        // Warms up with the plain frame only; the coloured ones have been prepared but not yet
        // shown.
        Round(kinds: 1, compare: false);

        // The first round switches to the coloured frames.
        Assert.Equal(0, ThreadAllocations.Of(() => Round(kinds: frames.Length, compare: false)));
        Round(kinds: frames.Length, compare: true);
    }

    private Label NewLabel(string name)
    {
        var label = _ui.Box(name, 100, 100, 240, 60).Add<Label>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 20;
        return label;
    }

    /// <summary>
    /// Tuples compare by value, with no tolerance for the floats. A run without a colour of its own
    /// gives null and so differs from a coloured one.
    /// </summary>
    private static (string Text, Vector2 Position, float Width, float Size, string? Color, bool Bold)[] Drawn(Label label) =>
        label.Shaped.Runs.Select(run => (run.Text, run.Position, run.Width, run.Size, run.Color?.ToString(), run.Bold)).ToArray();
}
