using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Autoplay;

/// <summary>
/// How busy the arena is while the early waves are fought: once a frame, while a wave from <see cref="FirstWave"/> to
/// <see cref="LastWave"/> (as the HUD counts them, from 1) is being played, the living enemies and bosses are counted,
/// with those inside the camera's view and the number of different kinds among them. Dying enemies are not counted.
/// </summary>
public sealed class CrowdMeter
{
    public const int FirstWave = 2;
    public const int LastWave = 8;

    /// <summary>Counts above this are filed with it (the percentile then reads no higher).</summary>
    public const int MaxCounted = 1023;

    private readonly long[] _frequency = new long[MaxCounted + 1];
    private readonly HashSet<string> _kinds = new(StringComparer.Ordinal);
    private long _liveSum;
    private long _inViewSum;
    private long _kindSum;

    /// <summary>Frames counted.</summary>
    public long Frames { get; private set; }

    /// <summary>Living enemies per counted frame; 0 before any.</summary>
    public double MeanLive => Frames > 0 ? (double)_liveSum / Frames : 0;

    /// <summary>Living enemies inside the camera's view per counted frame; 0 before any.</summary>
    public double MeanInView => Frames > 0 ? (double)_inViewSum / Frames : 0;

    /// <summary>Different kinds among the living enemies per counted frame; 0 before any.</summary>
    public double MeanKinds => Frames > 0 ? (double)_kindSum / Frames : 0;

    /// <summary>Whether a frame in the arena now counts: a wave of the measured range is being fought.</summary>
    public static bool Counts(MatchState state, int gameWave) =>
        state == MatchState.Playing && gameWave + 1 >= FirstWave && gameWave + 1 <= LastWave;

    /// <summary>Counts the arena once, when <see cref="Counts"/> holds for the match now.</summary>
    public void Sample()
    {
        if (!Counts(GameManager.MatchState, RunData.GameWave)) return;
        if (GameManager.Instance?.EntitySpawnerManager is not { } spawner) return;
        var view = spawner.ViewCamera?.ViewBounds;
        var live = 0;
        var inView = 0;
        _kinds.Clear();
        CountAll(spawner.Enemies, view, ref live, ref inView);
        CountAll(spawner.Bosses, view, ref live, ref inView);
        Add(live, inView, _kinds.Count);
    }

    /// <summary>Files one frame's counts.</summary>
    public void Add(int live, int inView, int kinds)
    {
        Frames++;
        _liveSum += live;
        _inViewSum += inView;
        _kindSum += kinds;
        _frequency[Math.Clamp(live, 0, MaxCounted)]++;
    }

    /// <summary>The least count that at least <paramref name="fraction"/> of the counted frames did not exceed; 0 before any.</summary>
    public int LivePercentile(double fraction)
    {
        if (Frames == 0) return 0;
        var needed = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Frames);
        long seen = 0;
        for (var count = 0; count < _frequency.Length; count++)
        {
            seen += _frequency[count];
            if (seen >= needed && seen > 0) return count;
        }
        return MaxCounted;
    }

    private void CountAll(IReadOnlyList<MonsterController> enemies, Bounds2D? view, ref int live, ref int inView)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead) continue;
            live++;
            if (view is not { } bounds || bounds.Contains(enemy.Transform.Position)) inView++;
            _kinds.Add(enemy.Stats.TemplatePath ?? string.Empty);
        }
    }
}
