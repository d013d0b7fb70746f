namespace Homeguard.Game.Rules;

/// <summary>
/// One effect record: a key of the run's effect table and an amount. The plain form that equipment pieces build from
/// their extra stats; the run rules derive the effect classes from it.
/// </summary>
public class Effect
{
    public string Key = string.Empty;
    public int value;
    public string TextKey = string.Empty;
    public string CustomKey = string.Empty;

    public Effect() { }

    public Effect(string key, int value)
    {
        Key = key;
        this.value = value;
    }
}
