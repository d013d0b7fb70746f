/*
 * Checks the two name tables of RandomNames and the two ways of drawing from them, by index and at
 * random. The engine's current language decides which table a draw uses, so the tests set it
 * before calling GetRandomName. xUnit builds a new instance of the class for each test case, so
 * each one works on its own ConfigFixture and disposes it afterwards.
 */
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public sealed class RandomNamesTests : IDisposable
{
    private readonly ConfigFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_tables_hold_enough_names_of_the_expected_form()
    {
        var chinese = RandomNames.RandomNameArray;
        var english = RandomNames.RandomNameArray_En;

        Assert.True(chinese.Count >= 500, $"{chinese.Count} Chinese names");
        Assert.True(english.Count >= 200, $"{english.Count} English names");
        Assert.Equal(english.Count, english.Distinct().Count());
        Assert.All(chinese, name => Assert.InRange(name.Length, 2, 14));
        Assert.All(chinese, name => Assert.DoesNotContain(name, c => char.IsSurrogate(c)));
        Assert.All(english, name => Assert.Equal(2, name.Split(' ').Length));
    }

    [Fact]
    public void An_index_wraps_round_the_table()
    {
        _f.Engine.Localization.CurrentLanguage = "zh-CN";
        var count = RandomNames.RandomNameArray.Count;
        var first = RandomNames.RandomNameArray[0];

        Assert.Equal(first, RandomNames.GetRandomName(0));
        Assert.Equal(first, RandomNames.GetRandomName(count));
        // Index count + 1 lands on entry 1 and -1 on the last entry. The % operator alone would
        // not do, since it leaves -1 negative in C#.
        Assert.Equal(RandomNames.RandomNameArray[1], RandomNames.GetRandomName(count + 1L));
        Assert.Equal(RandomNames.RandomNameArray[count - 1], RandomNames.GetRandomName(-1));
    }

    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-TW", true)]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    [InlineData("fr", false)]
    public void Random_names_come_from_the_table_the_language_can_show_and_spread_over_it(string language, bool chineseTable)
    {
        _f.Engine.Localization.CurrentLanguage = language;
        var table = (chineseTable ? RandomNames.RandomNameArray : RandomNames.RandomNameArray_En).ToHashSet();
        var drawn = Enumerable.Range(0, 2000).Select(_ => RandomNames.GetRandomName()).ToList();

        Assert.All(drawn, name => Assert.Contains(name, table));
        // Draws may repeat, so only half is asked for: a table of 500 names must show more than
        // 250 different ones.
        Assert.True(drawn.Distinct().Count() > Math.Min(table.Count, 2000) / 2);
        Assert.Contains(RandomNames.GetRandomName(3), table);
    }
}
