using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Game.Core;

namespace Homeguard.Game.Config;

/// <summary>
/// How the home shows its growth, loaded from "Singletons/HomeLooks": grades of a tower by the levels of its four
/// upgrade lines (the mount's trim, its stars, the picture's size), looks of the home by the levels of its own lines,
/// and the swell a tower gives when it gains a level. Grades are listed from the lowest; a grade applies from its
/// <c>Levels</c> on.
/// </summary>
public sealed class HomeLooks : SignletonsDataBase<HomeLooks>
{
    public TowerGradeLook[] TowerGrades = [];

    public HomeGradeLook[] HomeGrades = [];

    /// <summary>Seconds a tower swells for after gaining a level.</summary>
    public float LevelUpSeconds = 0.45f;

    /// <summary>How much larger a swelling tower grows at the swell's height (0.3 = 30 %).</summary>
    public float LevelUpSwell = 0.3f;

    /// <summary>The grade of a tower whose four lines add up to <paramref name="levels"/>: 0 below the second grade.</summary>
    public int TowerGrade(int levels) => GradeOf(TowerGrades, levels);

    /// <summary>The look of a home whose lines add up to <paramref name="levels"/>: 0 below the second look.</summary>
    public int HomeGrade(int levels) => GradeOf(HomeGrades, levels);

    public TowerGradeLook? TowerLook(int grade) => grade >= 0 && grade < TowerGrades.Length ? TowerGrades[grade] : null;

    public HomeGradeLook? HomeLook(int grade) => grade >= 0 && grade < HomeGrades.Length ? HomeGrades[grade] : null;

    // The last grade whose threshold the levels reach; grades are kept in rising order by OnLoaded.
    private static int GradeOf(ILookGrade[] grades, int levels)
    {
        var grade = 0;
        for (var i = 1; i < grades.Length; i++)
            if (levels >= grades[i].Levels) grade = i;
        return grade;
    }

    protected override void OnLoaded() => Tidy(GameEngine.CurrentOrNull?.Log);

    /// <summary>Drops empty rows, puts the grades in rising order of their levels (logged when the file had them out of order) and keeps the swell's time at 0 or more.</summary>
    internal void Tidy(Log? log)
    {
        TowerGrades = Kept(TowerGrades, nameof(TowerGrades), log);
        HomeGrades = Kept(HomeGrades, nameof(HomeGrades), log);
        if (!(LevelUpSeconds >= 0f)) LevelUpSeconds = 0f;
    }

    private static T[] Kept<T>(T[]? grades, string name, Log? log) where T : class, ILookGrade
    {
        var kept = (grades ?? []).Where(g => g is not null).ToArray();
        var sorted = kept.OrderBy(g => g.Levels).ToArray();
        if (!sorted.SequenceEqual(kept)) log?.Warning($"Home looks: the {name} were out of order; they are used sorted by their levels.");
        return sorted;
    }
}

/// <summary>A grade that applies from a number of upgrade levels on.</summary>
public interface ILookGrade
{
    int Levels { get; }
}

/// <summary>One grade of a tower: from how many levels it applies, its mount's picture, its stars and its picture's size.</summary>
public sealed class TowerGradeLook : ILookGrade
{
    public int Levels { get; set; }

    /// <summary>The mount's picture.</summary>
    public string Mount = "Sprites/Home/mount";

    /// <summary>The row of stars under the mount; empty for none.</summary>
    public string Stars = string.Empty;

    /// <summary>The tower's picture is drawn this much larger than at the first grade.</summary>
    public float PictureScale = 1f;
}

/// <summary>One look of the home: from how many levels of its own lines it applies, and its picture.</summary>
public sealed class HomeGradeLook : ILookGrade
{
    public int Levels { get; set; }

    public string Picture = "Sprites/Home/home";
}
