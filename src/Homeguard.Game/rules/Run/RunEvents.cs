using Homeguard.Engine.Objects;

namespace Homeguard.Game.Rules;

/// <summary>
/// The gameplay events that the run record raises: stat, gold, wood, experience and card changes. Each dispatch
/// raises its event when anyone has joined and does nothing otherwise. The joined handlers live per engine.
/// </summary>
public static class RunEvents
{
    private sealed class Handlers
    {
        public Action<RunData, string, int>? StatUpdated;
        public Action<RunData, string, int>? TempStatUpdated;
        public Action<int>? GoldChanged;
        public Action<float>? WoodChanged;
        public Action<float>? GameGoldChanged;
        public Action<float, float>? XPAdded;
        public Action? PlayerLevelUp;
        public Action<int>? LifeSteal;
        public Action<int, bool>? HealingEffect;
        public Action<CardBase, bool>? UpdatePlayerCards;
    }

    private static readonly EngineLocal<Handlers> Local = new();

    private static Handlers H => Local.Value ??= new Handlers();

    /// <summary>A record's effect-table integer changed: the record, the key and the change.</summary>
    public static event Action<RunData, string, int>? onStatUpdated { add => H.StatUpdated += value; remove => H.StatUpdated -= value; }

    /// <summary>A record's temporary stat changed: the record, the key and the value given.</summary>
    public static event Action<RunData, string, int>? onTempStatUpdated { add => H.TempStatUpdated += value; remove => H.TempStatUpdated -= value; }

    /// <summary>The local run's gold, after the change.</summary>
    public static event Action<int>? onGoldChanged { add => H.GoldChanged += value; remove => H.GoldChanged -= value; }

    /// <summary>The local run's wood, after the change.</summary>
    public static event Action<float>? onWoodChanged { add => H.WoodChanged += value; remove => H.WoodChanged -= value; }

    /// <summary>The local run's payout gold, after the change.</summary>
    public static event Action<float>? onGameGoldChanged { add => H.GameGoldChanged += value; remove => H.GameGoldChanged -= value; }

    /// <summary>The local run's experience and the experience the next level needs.</summary>
    public static event Action<float, float>? onXPAdded { add => H.XPAdded += value; remove => H.XPAdded -= value; }

    /// <summary>The local player gained a level.</summary>
    public static event Action? onPlayerLevelUp { add => H.PlayerLevelUp += value; remove => H.PlayerLevelUp -= value; }

    /// <summary>The local player's life steal healed this much.</summary>
    public static event Action<int>? onLifeSteal { add => H.LifeSteal += value; remove => H.LifeSteal -= value; }

    /// <summary>The local player heals this much; the flag tells a heal that comes from torture.</summary>
    public static event Action<int, bool>? onHealingEffect { add => H.HealingEffect += value; remove => H.HealingEffect -= value; }

    /// <summary>A card joined (true) or left (false) the local run.</summary>
    public static event Action<CardBase, bool>? onUpdatePlayerCards { add => H.UpdatePlayerCards += value; remove => H.UpdatePlayerCards -= value; }

    public static void DispatchOnStatUpdated(RunData run, string key, int change) => Local.Value?.StatUpdated?.Invoke(run, key, change);

    public static void DispatchOnTempStatUpdated(RunData run, string key, int value) => Local.Value?.TempStatUpdated?.Invoke(run, key, value);

    public static void DispatchOnGoldChanged(int gold) => Local.Value?.GoldChanged?.Invoke(gold);

    public static void DispatchOnWoodChanged(float wood) => Local.Value?.WoodChanged?.Invoke(wood);

    public static void DispatchOnGameGoldChanged(float gold) => Local.Value?.GameGoldChanged?.Invoke(gold);

    public static void DispatchOnXPAdded(float current, float needed) => Local.Value?.XPAdded?.Invoke(current, needed);

    public static void DispatchLocalPlayerLevelUp() => Local.Value?.PlayerLevelUp?.Invoke();

    public static void DispatchOnLifeSteal(int amount) => Local.Value?.LifeSteal?.Invoke(amount);

    public static void DispatchOnHealingEffect(int amount) => Local.Value?.HealingEffect?.Invoke(amount, false);

    public static void DispatchUpdatePlayerCards(CardBase card, bool equip) => Local.Value?.UpdatePlayerCards?.Invoke(card, equip);
}
