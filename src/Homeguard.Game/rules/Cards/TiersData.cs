namespace Homeguard.Game.Rules;

/// <summary>One tier of the item rolls: its card pools by kind and how its chance grows with the wave.</summary>
public sealed class TiersData
{
    public readonly Dictionary<TierData, List<CardBase>> AllCard = new(TierDataComparer.Instance);

    public float MinWave;
    public float BaseChance;
    public float WaveBonusChance;
    public float MaxChance;

    public TiersData(float minWave, float baseChance, float waveBonusChance, float maxChance)
    {
        MinWave = minWave;
        BaseChance = baseChance;
        WaveBonusChance = waveBonusChance;
        MaxChance = maxChance;
        AllCard.Add(TierData.ALL_ITEMS, new List<CardBase>());
        AllCard.Add(TierData.ITEMS, new List<CardBase>());
        AllCard.Add(TierData.WEAPONS, new List<CardBase>());
        AllCard.Add(TierData.UPGRADES, new List<CardBase>());
    }

    /// <summary>The pool of one kind; an empty list for a kind the tier has none of.</summary>
    public List<CardBase> Pool(TierData kind) => AllCard.TryGetValue(kind, out var pool) ? pool : [];

    /// <summary>Equality of pool kinds by number, for maps keyed by them.</summary>
    public sealed class TierDataComparer : IEqualityComparer<TierData>
    {
        public static readonly TierDataComparer Instance = new();

        public bool Equals(TierData x, TierData y) => (int)x == (int)y;

        public int GetHashCode(TierData obj) => (int)obj;
    }
}
