using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// The gameplay event bus of a run: typed events that subscribers join with += and leave with -=, and one dispatch
/// operation per event. Delivery is synchronous, in joining order, to the handlers joined when the dispatch began (a
/// handler may join or leave others meanwhile); a handler joined twice is called twice; a handler's exception reaches
/// the caller and stops the rest of that dispatch. The handlers are kept per engine, so nothing leaks between tests.
/// </summary>
public static class EventHelper
{
    /// <summary>The stored count of rewarded adverts watched to the end today.</summary>
    public const string WatchRewardProgressKey = "WatchRewardProgress";

    private static readonly EngineLocal<Handlers> Local = new();

    /// <summary>The handlers of the running engine, made on first join; null when no engine runs or none has joined.</summary>
    private static Handlers? Current => Local.Value;

    private static Handlers Joined => Local.Value ??= new Handlers();

    // ---- Events ----

    /// <summary>A level-up card was picked. Nothing raises or joins it yet.</summary>
    public static event Action<CardBase>? onLevelUpPropertySelect
    {
        add => Joined.LevelUpPropertySelect += value;
        remove { if (Current is { } h) h.LevelUpPropertySelect -= value; }
    }

    /// <summary>The match state is about to change: the new state, and whether the state being left is <see cref="MatchState.Pause"/>.</summary>
    public static event Action<MatchState, bool>? onMatchStateChange
    {
        add => Joined.MatchStateChange += value;
        remove { if (Current is { } h) h.MatchStateChange -= value; }
    }

    /// <summary>The locally controlled player went up a level.</summary>
    public static event Action? onPlayerLevelUp
    {
        add => Joined.PlayerLevelUp += value;
        remove { if (Current is { } h) h.PlayerLevelUp -= value; }
    }

    /// <summary>A wave has closed in the run's interface.</summary>
    public static event Action? onEndWaveTimeout
    {
        add => Joined.EndWaveTimeout += value;
        remove { if (Current is { } h) h.EndWaveTimeout -= value; }
    }

    /// <summary>The player chose another interface language.</summary>
    public static event Action? onLanguageChanged
    {
        add => Joined.LanguageChanged += value;
        remove { if (Current is { } h) h.LanguageChanged -= value; }
    }

    /// <summary>An enemy wants another enemy spawned: its stats and the point to spawn it at.</summary>
    public static event Action<UnitStats, Vector2>? onWantedToSpawnAnEnemy
    {
        add => Joined.WantedToSpawnAnEnemy += value;
        remove { if (Current is { } h) h.WantedToSpawnAnEnemy -= value; }
    }

    /// <summary>An enemy's stats were boosted.</summary>
    public static event Action<MonsterController>? onStatsBoosted
    {
        add => Joined.StatsBoosted += value;
        remove { if (Current is { } h) h.StatsBoosted -= value; }
    }

    /// <summary>An enemy healed or was healed.</summary>
    public static event Action<MonsterController>? onHealed
    {
        add => Joined.Healed += value;
        remove { if (Current is { } h) h.Healed -= value; }
    }

    /// <summary>The local player is healed: the amount, and a flag that <see cref="DispatchOnHealingEffect"/> always leaves false.</summary>
    public static event Action<int, bool>? onHealingEffect
    {
        add => Joined.HealingEffect += value;
        remove { if (Current is { } h) h.HealingEffect -= value; }
    }

    /// <summary>The local player's run gold changed: the new total.</summary>
    public static event Action<int>? onGoldChanged
    {
        add => Joined.GoldChanged += value;
        remove { if (Current is { } h) h.GoldChanged -= value; }
    }

    /// <summary>The local player's wood changed: the new total.</summary>
    public static event Action<float>? onWoodChanged
    {
        add => Joined.WoodChanged += value;
        remove { if (Current is { } h) h.WoodChanged -= value; }
    }

    /// <summary>The gold the local player earned for the profile changed: the new total.</summary>
    public static event Action<float>? onGameGoldChanged
    {
        add => Joined.GameGoldChanged += value;
        remove { if (Current is { } h) h.GameGoldChanged -= value; }
    }

    /// <summary>A temporary stat changed: the run record, the stat key and the value given.</summary>
    public static event Action<RunData, string, int>? onTempStatUpdated
    {
        add => Joined.TempStatUpdated += value;
        remove { if (Current is { } h) h.TempStatUpdated -= value; }
    }

    /// <summary>The local player gained experience: the current experience and the amount the next level needs.</summary>
    public static event Action<float, float>? onXPAdded
    {
        add => Joined.XPAdded += value;
        remove { if (Current is { } h) h.XPAdded -= value; }
    }

    /// <summary>A stat changed: the run record, the stat key (empty for a plain refresh) and the change.</summary>
    public static event Action<RunData, string, int>? onStatUpdated
    {
        add => Joined.StatUpdated += value;
        remove { if (Current is { } h) h.StatUpdated -= value; }
    }

    /// <summary>The local player's life steal took effect: the amount healed.</summary>
    public static event Action<int>? onLifeSteal
    {
        add => Joined.LifeSteal += value;
        remove { if (Current is { } h) h.LifeSteal -= value; }
    }

    /// <summary>A unit was slowed.</summary>
    public static event Action<Unit>? onSpeedRemoved
    {
        add => Joined.SpeedRemoved += value;
        remove { if (Current is { } h) h.SpeedRemoved -= value; }
    }

    /// <summary>The stats should be shown again. Nothing raises or joins it yet.</summary>
    public static event Action? onUpdateStats
    {
        add => Joined.UpdateStats += value;
        remove { if (Current is { } h) h.UpdateStats -= value; }
    }

    /// <summary>A card joined (true) or left (false) the local player's run.</summary>
    public static event Action<CardBase, bool>? onUpdatePlayerCards
    {
        add => Joined.UpdatePlayerCards += value;
        remove { if (Current is { } h) h.UpdatePlayerCards -= value; }
    }

    /// <summary>The local player is about to die while revives are left: the step that completes the death.</summary>
    public static event Action<Action>? onPlayerWillDie
    {
        add => Joined.PlayerWillDie += value;
        remove { if (Current is { } h) h.PlayerWillDie -= value; }
    }

    /// <summary>A rewarded advert was watched to the end (after the day's count was updated).</summary>
    public static event Action? onWatchRewardAD
    {
        add => Joined.WatchRewardAD += value;
        remove { if (Current is { } h) h.WatchRewardAD -= value; }
    }

    /// <summary>A stat gain to show as a tip: the run record, the stat key and the change.</summary>
    public static event Action<RunData, string, int>? onStatAddTips
    {
        add => Joined.StatAddTips += value;
        remove { if (Current is { } h) h.StatAddTips -= value; }
    }

    // ---- Dispatch ----

    public static void DispatchSelectLevelUpProperty(CardBase card) => Current?.LevelUpPropertySelect?.Invoke(card);

    public static void DispatchMatchStateChange(MatchState matchState, bool is_continue) =>
        Current?.MatchStateChange?.Invoke(matchState, is_continue);

    public static void DispatchLocalPlayerLevelUp() => Current?.PlayerLevelUp?.Invoke();

    public static void DispatchEndWaveTimeout() => Current?.EndWaveTimeout?.Invoke();

    public static void DispatchChangeLanguage() => Current?.LanguageChanged?.Invoke();

    public static void DispatchWantedSpawnAnEnemy(UnitStats stats, Vector2 pos) => Current?.WantedToSpawnAnEnemy?.Invoke(stats, pos);

    public static void DispatchOnStatsBoosted(MonsterController monster) => Current?.StatsBoosted?.Invoke(monster);

    public static void DispatchOnHealed(MonsterController monster) => Current?.Healed?.Invoke(monster);

    public static void DispatchOnHealingEffect(int value) => Current?.HealingEffect?.Invoke(value, false);

    public static void DispatchOnGoldChanged(int gold) => Current?.GoldChanged?.Invoke(gold);

    public static void DispatchOnWoodChanged(float gold) => Current?.WoodChanged?.Invoke(gold);

    public static void DispatchOnGameGoldChanged(float gold) => Current?.GameGoldChanged?.Invoke(gold);

    public static void DispatchOnTempStatUpdated(RunData runData, string stat_name, int value) =>
        Current?.TempStatUpdated?.Invoke(runData, stat_name, value);

    public static void DispatchOnXPAdded(float cur_xp, float next_xp) => Current?.XPAdded?.Invoke(cur_xp, next_xp);

    public static void DispatchOnStatUpdated(RunData runData, string stat, int change_value) =>
        Current?.StatUpdated?.Invoke(runData, stat, change_value);

    public static void DispatchOnLifeSteal(int value) => Current?.LifeSteal?.Invoke(value);

    public static void DispatchOnSpeedRemoved(Unit monster) => Current?.SpeedRemoved?.Invoke(monster);

    public static void DispatchUpdateStats() => Current?.UpdateStats?.Invoke();

    public static void DispatchUpdatePlayerCards(CardBase card, bool equip) => Current?.UpdatePlayerCards?.Invoke(card, equip);

    public static void DispatchPlayerWillDie(Action die) => Current?.PlayerWillDie?.Invoke(die);

    /// <summary>
    /// A rewarded advert was watched to the end: adds one to the day's stored count, turns the automatic advert breaks
    /// off once the count reaches the configuration's <see cref="ClientStaticConfig.PauseADNumber"/> (on again below
    /// it), then raises <see cref="onWatchRewardAD"/>. The count is stored first, so a failing handler loses nothing.
    /// </summary>
    public static void DispatchWatchRewardAD()
    {
        var settings = GameEngine.Current.Settings;
        settings.SetInt(WatchRewardProgressKey, settings.GetInt(WatchRewardProgressKey, 0) + 1);
        Advertisement.NOAD = settings.GetInt(WatchRewardProgressKey, 0) >= ClientStaticConfig.Instance.PauseADNumber;
        Current?.WatchRewardAD?.Invoke();
    }

    public static void DispatchOnStatAddTips(RunData runData, string stat, int change_value) =>
        Current?.StatAddTips?.Invoke(runData, stat, change_value);

    /// <summary>One engine's handlers, one multicast delegate per event.</summary>
    private sealed class Handlers
    {
        public Action<CardBase>? LevelUpPropertySelect;
        public Action<MatchState, bool>? MatchStateChange;
        public Action? PlayerLevelUp;
        public Action? EndWaveTimeout;
        public Action? LanguageChanged;
        public Action<UnitStats, Vector2>? WantedToSpawnAnEnemy;
        public Action<MonsterController>? StatsBoosted;
        public Action<MonsterController>? Healed;
        public Action<int, bool>? HealingEffect;
        public Action<int>? GoldChanged;
        public Action<float>? WoodChanged;
        public Action<float>? GameGoldChanged;
        public Action<RunData, string, int>? TempStatUpdated;
        public Action<float, float>? XPAdded;
        public Action<RunData, string, int>? StatUpdated;
        public Action<int>? LifeSteal;
        public Action<Unit>? SpeedRemoved;
        public Action? UpdateStats;
        public Action<CardBase, bool>? UpdatePlayerCards;
        public Action<Action>? PlayerWillDie;
        public Action? WatchRewardAD;
        public Action<RunData, string, int>? StatAddTips;
    }
}
