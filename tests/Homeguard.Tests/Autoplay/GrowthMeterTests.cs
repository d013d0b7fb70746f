using Homeguard.Autoplay;

namespace Homeguard.Tests.Autoplay;

/// <summary>The autoplay's account of the home's growth over a run.</summary>
public sealed class GrowthMeterTests
{
    [Fact]
    public void It_keeps_the_best_of_each_and_the_wave_where_a_tower_first_left_its_starting_grade()
    {
        var meter = new GrowthMeter();
        // (best tower grade, home look, tower levels, wave)
        (int, int, int, int)[] looks = [(1, 0, 3, 1), (1, 0, 5, 2), (2, 1, 8, 4), (2, 1, 9, 5), (3, 0, 14, 7), (1, 0, 0, 8)];
        foreach (var (grade, home, levels, wave) in looks) meter.Add(grade, home, levels, wave);

        Assert.Equal(3, meter.BestTowerGrade);
        Assert.Equal(1, meter.BestHomeLook);
        Assert.Equal(14, meter.MostTowerLevels);
        // The run started at grade 1 (levels stored between runs), so the first new grade came in wave 4.
        Assert.Equal(4, meter.FirstNewGradeWave);
    }

    [Fact]
    public void A_home_that_never_grew_reports_no_new_grade()
    {
        var meter = new GrowthMeter();
        for (var wave = 1; wave <= 5; wave++) meter.Add(0, 0, wave - 1, wave);

        Assert.Equal(0, meter.FirstNewGradeWave);
        Assert.Equal(0, meter.BestTowerGrade);
        Assert.Equal(4, meter.MostTowerLevels);
    }
}
