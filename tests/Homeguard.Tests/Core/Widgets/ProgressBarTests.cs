/*
 * Drives a hit-point bar through UpdateValue, which sets the fill and may start a white flash, and
 * FlashTime, which moves the flash's clock on by the seconds given. The flash lasts 0.1 seconds,
 * and passing the time by hand lets the tests stop just before and just after its end. The first
 * update only sets a starting point, so tests that need a flash send a full bar first.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The hit-point bar: white for a tenth of a second on a drop, never on a rise or on its first update.</summary>
public sealed class ProgressBarTests : IDisposable
{
    private static readonly Color Red = new(220, 40, 40);
    private readonly WidgetFixture _f = new();
    private readonly UIProgressBar _bar;
    private readonly Image _fill;

    /// <summary>
    /// The image, group and colour are set before the frame that starts the bar, so every test
    /// begins with a started bar that is hidden and red.
    /// </summary>
    public ProgressBarTests()
    {
        var rect = Rects.Create("Bar", _f.Canvas);
        _bar = rect.Add<UIProgressBar>();
        _fill = Rects.CreateStretched("Fill", rect).Add<Image>();
        _fill.Type = ImageType.Filled;
        _bar.ProgressImage = _fill;
        _bar.CanvasGroup = rect.Add<CanvasGroup>();
        _bar.ProgressColor = Red;
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_bar_starts_hidden_in_its_colour_and_its_owner_shows_it()
    {
        Assert.Equal(0f, _bar.CanvasGroup!.Alpha);
        Assert.Equal(Red, _fill.Color);
        _bar.SetShowState(true);
        Assert.Equal(1f, _bar.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_drop_flashes_white_and_the_colour_returns_after_a_tenth_of_a_second()
    {
        _bar.UpdateValue(100, 100);
        _bar.UpdateValue(80, 100);
        Assert.Equal(0.8f, _fill.FillAmount, 4);
        Assert.Equal(Color.White, _fill.Color);

        // After 0.06 the flash still has 0.04 to run; another 0.05 makes 0.11 and ends it.
        _bar.FlashTime(0.06f);
        Assert.Equal(Color.White, _fill.Color);
        _bar.FlashTime(0.05f);
        Assert.Equal(Red, _fill.Color);
    }

    [Fact]
    public void A_rise_does_not_flash_and_the_first_update_does_not_either_even_when_it_lowers_the_fill()
    {
        // From a full fill, 30 of 100 is a real drop to 0.3, so only its being the first update
        // keeps the bar red.
        _fill.FillAmount = 1f;
        _bar.UpdateValue(30, 100);
        Assert.Equal(Red, _fill.Color);

        _bar.UpdateValue(90, 100);
        Assert.Equal(Red, _fill.Color);
        Assert.Equal(0.9f, _fill.FillAmount, 4);
    }

    [Fact]
    public void A_second_drop_during_the_flash_starts_the_tenth_of_a_second_again()
    {
        _bar.UpdateValue(100, 100);
        _bar.UpdateValue(80, 100);
        _bar.FlashTime(0.08f);
        // By the check for white 0.16 seconds have passed since the first drop but only 0.08 since
        // this one; the last 0.03 brings that to 0.11.
        _bar.UpdateValue(70, 100);
        _bar.FlashTime(0.08f);
        Assert.Equal(Color.White, _fill.Color);
        _bar.FlashTime(0.03f);
        Assert.Equal(Red, _fill.Color);
    }

    [Fact]
    public void Init_ends_a_flash_but_the_bar_stays_initialised_so_the_next_drop_flashes()
    {
        _bar.UpdateValue(100, 100);
        _bar.UpdateValue(50, 100);
        _bar.Init();
        Assert.Equal(Red, _fill.Color);
        _bar.FlashTime(0.2f);
        Assert.Equal(Red, _fill.Color);

        // Going from 50 to 40 flashes without another starting update, which shows that Init does
        // not make the bar forget it was initialised.
        _bar.UpdateValue(40, 100);
        Assert.Equal(Color.White, _fill.Color);
    }

    /// <summary>
    /// Covers a division by zero, a NaN and a ratio of 1.5. A NaN fill would fail the range check
    /// as well, since .NET orders NaN below every number.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(float.NaN, 100f)]
    [InlineData(150f, 100f)]
    public void Values_out_of_range_fill_within_the_bar_and_never_break_it(float current, float max)
    {
        _bar.UpdateValue(current, max);
        Assert.InRange(_fill.FillAmount, 0f, 1f);
    }
}
