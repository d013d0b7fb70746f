using Homeguard.Engine.Objects;

namespace Homeguard.Game.Match;

// The home's miners: as many gold and wood miners as the miner table's levels give, each starting at the home.
public partial class TowerHome
{
    private readonly List<NPCGold> m_Miners = new();

    public IReadOnlyList<NPCGold> Miners => m_Miners;

    /// <summary>Miners of <paramref name="type"/> the home has.</summary>
    public int CountMiners(MinerType type)
    {
        var count = 0;
        foreach (var miner in m_Miners)
            if (Live.Is(miner) && miner.MinerType == type) count++;
        return count;
    }

    /// <summary>
    /// Tops the miners up to the table's counts (gold miners by the Miner line, wood miners by the Wood line). The
    /// match calls it when the run starts; a miner line bought in the run calls it again, so the new miners join at once.
    /// </summary>
    public void MakeMiners()
    {
        AddMiners(MinerType.Gold, HomeTables.Miner(MinerProp.Miner).MinerNum - CountMiners(MinerType.Gold));
        AddMiners(MinerType.Wood, HomeTables.Miner(MinerProp.Wood).WoodNum - CountMiners(MinerType.Wood));
    }

    /// <summary>Adds <paramref name="count"/> miners of <paramref name="type"/> at the home (an advert's reward, too).</summary>
    public void AddMiners(MinerType type, int count)
    {
        for (var i = 0; i < count; i++) m_Miners.Add(NPCGold.Create(type, this, Transform.Parent));
    }
}
