using Homeguard.Game.Meta;

namespace Homeguard.Game.Rules;

/// <summary>
/// What an owned equipment piece adds to a run: its rolled extra stats and the bonus that its upgrade level brings.
/// The run rules need these before the equipment menu exists; they follow the piece's level bonus rule, so the
/// equipment code can take them over as its own methods (an instance method of the piece wins over these).
/// </summary>
public static class EquipDataRules
{
    /// <summary>Gain per piece level of each gear extra stat, at (stat index × 4 + tier − 1) like <see cref="EquipData.effectValue"/>.</summary>
    public static readonly IReadOnlyList<float> effectLevelUpValue =
    [
        1.0f, 1.3f, 1.6f, 2.0f,
        1.0f, 1.6f, 2.3f, 3.0f,
        1f, 2f, 3f, 4f,
        2f, 4f, 6f, 8f,
        1f, 2f, 3f, 4f,
        1f, 2f, 3f, 4f,
        2f, 4f, 6f, 8f,
        0.6f, 0.8f, 1.0f, 1.2f,
        0.3f, 0.4f, 0.5f, 0.6f,
    ];

    /// <summary>
    /// The bonus <paramref name="levels"/> piece levels add to an effect like <paramref name="effect"/> (same class,
    /// key and custom key): per-level gains of the card for the card's own effects of gear, of the stat table for
    /// the piece's rolled stats of gear, of the card for a weapon's rolled stats. Rounded to one decimal; 0 when
    /// the piece has no such effect or for no levels.
    /// </summary>
    public static float GetLevelUpProp(this EquipData piece, Effect effect, int levels)
    {
        if (levels <= 0) return 0f;
        var card = piece.Card;
        if (card is null) return 0f;
        var isWeapon = card.EquipType == EquipType.Weapon;
        var result = 0f;
        var own = card.Effects.FindIndex(e => e is not null && CardBase.AreLike(e, effect));
        if (own >= 0 && !isWeapon)
        {
            result = SumGains(card.UpgradeValues, own, levels);
        }
        else
        {
            var rolled = FindLike(piece.Effects, effect);
            if (rolled < 0) return 0f;
            if (isWeapon)
            {
                result = SumGains(card.UpgradeValues, rolled, levels);
            }
            else
            {
                var stat = IndexOf(EquipData.effectKey, piece.Effects[rolled].Key);
                if (stat < 0) stat = rolled;
                var tier = Math.Clamp(card.Level, 1, 4);
                var index = stat * 4 + tier - 1;
                result = index < effectLevelUpValue.Count ? effectLevelUpValue[index] * levels : 0f;
            }
        }
        return MathF.Round(result, 1, MidpointRounding.ToEven);
    }

    /// <summary>Applies the piece's rolled stats to <paramref name="run"/>, each with its level bonus (truncated).</summary>
    public static void EquipThis(this EquipData piece, RunData run)
    {
        foreach (var effect in piece.Effects)
        {
            effect.Apply(run);
            var bonus = (int)piece.GetLevelUpProp(effect, piece.Level);
            if (bonus != 0) EffectTable.AddInt(run.Effects, effect.Key, bonus);
        }
    }

    /// <summary>Takes back what <see cref="EquipThis"/> applied.</summary>
    public static void DiscardThis(this EquipData piece, RunData run)
    {
        foreach (var effect in piece.Effects)
        {
            effect.UnApply(run);
            var bonus = (int)piece.GetLevelUpProp(effect, piece.Level);
            if (bonus != 0) EffectTable.AddInt(run.Effects, effect.Key, -bonus);
        }
    }

    private static float SumGains(float[] gains, int position, int levels)
    {
        var sum = 0f;
        for (var i = 0; i < levels; i++)
        {
            var index = position + 2 * i;
            if (index >= gains.Length) break;
            sum += gains[index];
        }
        return sum;
    }

    private static int FindLike(IReadOnlyList<Effect> effects, Effect effect)
    {
        for (var i = 0; i < effects.Count; i++)
            if (effects[i] is not null && CardBase.AreLike(effects[i], effect)) return i;
        return -1;
    }

    private static int IndexOf(IReadOnlyList<string> keys, string key)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] == key) return i;
        return -1;
    }
}
