namespace Homeguard.Game.Rules;

/// <summary>
/// A stat conversion: every <see cref="Effect.value"/> units of the source stat <see cref="Effect.Key"/> (of which
/// <see cref="PctConverted"/> percent are converted) become <see cref="ToValue"/> units of <see cref="ToStat"/>;
/// "materials" stands for the run's gold on either side. Lists of them stand in the effect table under
/// "convert_stats_half_wave" and "convert_stats_end_of_wave". This is the minimal form the stat conversion reads; the
/// run rules add its application and text.
/// </summary>
public class ConvertStatEffect : Effect
{
    /// <summary>The key that stands for the run's gold.</summary>
    public const string Materials = "materials";

    public float PctConverted;
    public string ToStat = string.Empty;
    public int ToValue;
}
