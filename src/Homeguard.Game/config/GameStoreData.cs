using Homeguard.Game.Core;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Config;

/// <summary>The pass and its currency ratios, loaded from "Singletons/GameStoreData".</summary>
public sealed class GameStoreData : SignletonsDataBase<GameStoreData>
{
    /// <summary>Diamonds per unit of the pass's middle currency on its conversion page.</summary>
    public int LowToMiddleCurrencyRatio;

    /// <summary>Middle currency per unit of the high currency.</summary>
    public int MiddleToHighCurrencyRatio;

    /// <summary>The pass's total experience.</summary>
    public float PassMaxEX;

    public List<PassData> PassData = new();
}
