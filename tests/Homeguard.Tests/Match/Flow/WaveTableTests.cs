using Homeguard.Engine.Platform;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Flow;

/// <summary>Which table entry a wave plays, in the table and past its end, and what makes a table unfit for the loop.</summary>
public sealed class WaveTableTests
{
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(29, 30, 29)]     // the last entry of the table
    [InlineData(30, 30, 10)]     // past the end: 30 mod 30 = 0 is below 10, so 10
    [InlineData(42, 30, 12)]     // n + 12 plays 12
    [InlineData(59, 30, 29)]
    [InlineData(60, 30, 10)]     // the loop comes round again
    [InlineData(20, 20, 10)]
    [InlineData(39, 20, 19)]     // the shortest fit table: the loop reaches its last entry, never past it
    [InlineData(14, 12, 0)]      // a table too short for the rule wraps back inside it
    [InlineData(5, 5, 0)]
    [InlineData(-3, 30, 0)]
    [InlineData(7, 0, -1)]       // an empty table gives nothing
    public void A_wave_plays_its_own_entry_in_the_table_and_loops_from_ten_past_it(int wave, int count, int expected)
    {
        Assert.Equal(expected, WaveTable.EntryFor(wave, count));
    }

    [Fact]
    public void Every_wave_up_to_far_past_the_end_lands_inside_the_table_for_any_length()
    {
        for (var count = 1; count <= 40; count++)
            for (var wave = 0; wave < 200; wave++)
                Assert.InRange(WaveTable.EntryFor(wave, count), 0, count - 1);
    }

    [Fact]
    public void The_shipped_table_is_fit_for_the_endless_loop_and_every_unit_names_a_monster()
    {
        using var fixture = new EngineFixture();
        var data = GameData.Instance!;
        Assert.Null(WaveTable.FindProblem(data.AllWaveData));
        Assert.True(data.AllWaveData.Length >= WaveTable.MinEntries);
        foreach (var wave in data.AllWaveData)
            foreach (var group in wave.GroupsData)
                foreach (var unit in group.wave_units_data)
                    Assert.NotNull(unit.UnitData?.Settings);
        Assert.Contains(data.AllWaveData, w => w.GroupsData.Exists(g => g.is_boss));
        Assert.Contains(data.AllWaveData, w => w.GroupsData.Exists(g => g.is_neutral));
    }

    public static TheoryData<int, string> UnfitTables => new()
    {
        { 0, "empty" },
        { 19, "at least 20" },
        { 1, "at least 20" },
    };

    [Theory]
    [MemberData(nameof(UnfitTables))]
    public void A_table_too_short_for_the_loop_is_refused(int count, string problem)
    {
        var table = new WaveData[count];
        for (var i = 0; i < count; i++) table[i] = new WaveData { GroupsData = [new WaveGroupData()] };
        Assert.Contains(problem, WaveTable.FindProblem(table));
    }

    [Fact]
    public void A_missing_wave_or_one_without_groups_is_refused()
    {
        var table = new WaveData?[WaveTable.MinEntries];
        for (var i = 0; i < table.Length; i++) table[i] = new WaveData { GroupsData = [new WaveGroupData()] };
        table[7] = null;
        Assert.Contains("wave 7", WaveTable.FindProblem(table));
        table[7] = new WaveData();
        Assert.Contains("wave 7", WaveTable.FindProblem(table));
    }

    [Fact]
    public void The_copy_a_wave_plays_leaves_the_table_untouched_and_an_empty_table_gives_an_empty_wave()
    {
        using var fixture = new EngineFixture();
        var group = new WaveGroupData { spawn_timing = 4 };
        var table = new[] { new WaveData { WaveNumber = "1", GroupsData = [group] } };
        var copy = WaveTable.CopyFor(table, 0, fixture.Engine.Log);
        copy.GroupsData[0].spawn_timing = 99;
        copy.GroupsData.Add(new WaveGroupData());
        Assert.Equal(4, group.spawn_timing);
        Assert.Single(table[0].GroupsData);

        var empty = WaveTable.CopyFor([], 3, fixture.Engine.Log);
        Assert.Empty(empty.GroupsData);
        Assert.Equal(1, fixture.Engine.Log.ErrorCount);
    }
}
