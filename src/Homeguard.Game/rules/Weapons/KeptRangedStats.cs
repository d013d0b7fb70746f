using Homeguard.Game.Combat;

namespace Homeguard.Game.Rules;

/// <summary>
/// Ranged stats that a holder works out again and again (a home weapon at every stat change, which at scale is many
/// times a second) written into one kept copy instead of a new copy each time; the numbers are those of
/// <see cref="WeaponService.InitRangedStats"/>. The burn is the exception: shots already flying keep a reference to
/// the burn they were fired with, so a burn once handed out is never changed. It is worked out in a record of its own,
/// and a new one is handed out only when the numbers (or the source) differ from the last one.
/// </summary>
public sealed class KeptRangedStats
{
    private RangedWeaponStats? m_Stats;
    private readonly BurningData m_BurnWork = new();
    private readonly KeptBurn m_Burn = new();

    /// <summary>The copy handed out last; none before the first <see cref="Compute"/>.</summary>
    public RangedWeaponStats? Current => m_Stats;

    /// <summary>
    /// The stats of <paramref name="asset"/> for the run, in the kept copy, its burn's source set to
    /// <paramref name="burnSource"/>. Without an asset, or when the asset's kind differs from the kept copy's, a new
    /// copy is made and kept from then on.
    /// </summary>
    public RangedWeaponStats Compute(RunData run, RangedWeaponStats? asset, int cardNumber, List<CardType>? classes, List<Effect>? effects,
        bool isStructure, object? burnSource) =>
        Compute(run, asset, cardNumber, classes, effects, isStructure, true, burnSource);

    /// <summary>As <see cref="Compute(RunData, RangedWeaponStats?, int, List{CardType}?, List{Effect}?, bool, object?)"/>, the burn's source as the formula leaves it.</summary>
    public RangedWeaponStats Compute(RunData run, RangedWeaponStats? asset, int cardNumber, List<CardType>? classes, List<Effect>? effects,
        bool isStructure) =>
        Compute(run, asset, cardNumber, classes, effects, isStructure, false, null);

    private RangedWeaponStats Compute(RunData run, RangedWeaponStats? asset, int cardNumber, List<CardType>? classes, List<Effect>? effects,
        bool isStructure, bool setSource, object? burnSource)
    {
        var kept = m_Stats;
        if (asset is null || kept is null || !Reusable(asset, kept))
        {
            kept = m_Stats = WeaponService.InitRangedStats(run, asset, cardNumber, -1, -1, classes, effects, isStructure);
            if (setSource) kept.BurningData.From = burnSource;
            m_Burn.HandedOut(kept.BurningData);
            return kept;
        }
        kept.BurningData = m_BurnWork;
        WeaponService.InitRangedStatsInto(run, asset, kept, cardNumber, classes, effects, isStructure);
        if (setSource) m_BurnWork.From = burnSource;
        kept.BurningData = m_Burn.Keep(m_BurnWork);
        return kept;
    }

    // The kept copy takes the asset's numbers only when it is of the same kind and shares nothing with it.
    private static bool Reusable(RangedWeaponStats asset, RangedWeaponStats kept) =>
        kept.GetType() == asset.GetType() && !ReferenceEquals(kept, asset) && !ReferenceEquals(kept.ScalingStats, asset.ScalingStats);
}
