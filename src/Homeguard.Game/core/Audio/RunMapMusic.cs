using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// Which music the run's map plays: the clip paths of the chosen difficulty's map. Until the difficulty cards carry
/// their map's music, the paths come from the sound table's map list under the difficulty's name.
/// </summary>
public static class RunMapMusic
{
    private static readonly EngineLocal<DifficultyCard> difficulty = new();

    /// <summary>The difficulty of the run about to be played; set before the match scene starts.</summary>
    public static DifficultyCard? Difficulty
    {
        get => difficulty.Value;
        set => difficulty.Value = value;
    }

    /// <summary>The music paths of the run's map, in play order; empty when no difficulty is chosen or its map has none.</summary>
    public static IReadOnlyList<string> BgmPaths() => GameSounds.Current.MapMusic(Difficulty?.ItemName);
}
