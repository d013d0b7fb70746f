using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Autoplay;

/// <summary>
/// How far the home grew in one run, as the player sees it: the best grade any of its towers reached, the home's best
/// look, the most upgrade levels its towers held together, and the wave (as the HUD counts them, from 1) in which a
/// tower first showed a new grade.
/// </summary>
public sealed class GrowthMeter
{
    public int BestTowerGrade { get; private set; }
    public int BestHomeLook { get; private set; }
    public int MostTowerLevels { get; private set; }

    /// <summary>The wave in which a tower first left its starting grade; 0 while none has.</summary>
    public int FirstNewGradeWave { get; private set; }

    private int _startGrade = -1;

    /// <summary>Reads the home of the arena now, when there is one with its towers made.</summary>
    public void Sample()
    {
        if (TowerHome.Instance is not { mInit: true } home) return;
        var looks = home.MountLooks;
        if (looks.Count == 0) return;
        var best = 0;
        var levels = 0;
        foreach (var look in looks)
        {
            best = Math.Max(best, look.Grade);
            levels += Math.Max(0, look.Levels);
        }
        Add(best, home.HomeGrade, levels, RunData.GameWave + 1);
    }

    /// <summary>Files one look at the home: its best tower grade, its look and its towers' levels in wave <paramref name="wave"/>.</summary>
    public void Add(int bestGrade, int homeLook, int towerLevels, int wave)
    {
        if (_startGrade < 0) _startGrade = bestGrade;
        if (FirstNewGradeWave == 0 && bestGrade > _startGrade) FirstNewGradeWave = wave;
        BestTowerGrade = Math.Max(BestTowerGrade, bestGrade);
        BestHomeLook = Math.Max(BestHomeLook, homeLook);
        MostTowerLevels = Math.Max(MostTowerLevels, towerLevels);
    }
}
