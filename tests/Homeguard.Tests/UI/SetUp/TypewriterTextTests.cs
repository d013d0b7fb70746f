using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The typed-in stats text: a part typed so far never shows a broken or unclosed colour tag.</summary>
public sealed class TypewriterTextTests
{
    [Theory]
    [InlineData("plain", 0, "")]
    [InlineData("plain", 3, "pla")]
    [InlineData("<color=#76FF76>+5</color> Max HP", 1, "<color=#76FF76>+</color>")]
    [InlineData("<color=#76FF76>+5</color> Max HP", 2, "<color=#76FF76>+5</color>")]
    [InlineData("<color=#76FF76>+5</color> Max HP", 4, "<color=#76FF76>+5</color> M")]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>", 3, "a<color=red>b<color=blue>c</color></color>")]
    [InlineData("<color=red>ab</color>", 99, "<color=red>ab</color>")]
    public void A_prefix_counts_only_visible_characters_and_closes_open_tags(string text, int count, string expected) =>
        Assert.Equal(expected, TypewriterText.Prefix(text, count));
}
