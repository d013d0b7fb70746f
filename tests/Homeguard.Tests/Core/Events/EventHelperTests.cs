/*
 * Specifies how the static gameplay event bus treats its subscribers, and how
 * GameManager.MatchState announces its changes over it. Tests add handlers to EventHelper's
 * events, call the matching Dispatch method and compare the strings gathered in _calls, so order
 * and arguments are checked together. Delivery is synchronous and works on the handlers present
 * when it begins. Subscribers belong to the current engine, so the fixture must exist before a
 * handler is added. The match state tests use one handler that also reads the state back during
 * the announcement.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Events;

/// <summary>The gameplay event bus: delivery order, joining and leaving during a delivery, failures, and the argument forms.</summary>
public sealed class EventHelperTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Every dispatch operation of the bus, with arguments.</summary>
    public static TheoryData<string> Dispatches => new(DispatchTable.Keys);

    /// <summary>
    /// Keyed by name so that each theory case is a plain string. The lambdas build their arguments
    /// when invoked, which is inside the test and after the engine fixture has been made.
    /// </summary>
    private static readonly Dictionary<string, Action> DispatchTable = new()
    {
        ["SelectLevelUpProperty"] = () => EventHelper.DispatchSelectLevelUpProperty(new PropCard()),
        ["MatchStateChange"] = () => EventHelper.DispatchMatchStateChange(MatchState.Playing, false),
        ["LocalPlayerLevelUp"] = EventHelper.DispatchLocalPlayerLevelUp,
        ["EndWaveTimeout"] = EventHelper.DispatchEndWaveTimeout,
        ["ChangeLanguage"] = EventHelper.DispatchChangeLanguage,
        ["WantedSpawnAnEnemy"] = () => EventHelper.DispatchWantedSpawnAnEnemy(new UnitStats(), Vector2.One),
        ["OnStatsBoosted"] = () => EventHelper.DispatchOnStatsBoosted(new MonsterController()),
        ["OnHealed"] = () => EventHelper.DispatchOnHealed(new MonsterController()),
        ["OnHealingEffect"] = () => EventHelper.DispatchOnHealingEffect(3),
        ["OnGoldChanged"] = () => EventHelper.DispatchOnGoldChanged(10),
        ["OnWoodChanged"] = () => EventHelper.DispatchOnWoodChanged(1.5f),
        ["OnGameGoldChanged"] = () => EventHelper.DispatchOnGameGoldChanged(2.5f),
        ["OnTempStatUpdated"] = () => EventHelper.DispatchOnTempStatUpdated(new RunData(), "stat_armor", 1),
        ["OnXPAdded"] = () => EventHelper.DispatchOnXPAdded(1f, 2f),
        ["OnStatUpdated"] = () => EventHelper.DispatchOnStatUpdated(new RunData(), string.Empty, 0),
        ["OnLifeSteal"] = () => EventHelper.DispatchOnLifeSteal(1),
        ["OnSpeedRemoved"] = () => EventHelper.DispatchOnSpeedRemoved(new Unit()),
        ["UpdateStats"] = EventHelper.DispatchUpdateStats,
        ["UpdatePlayerCards"] = () => EventHelper.DispatchUpdatePlayerCards(new PropCard(), true),
        ["PlayerWillDie"] = () => EventHelper.DispatchPlayerWillDie(() => { }),
        ["WatchRewardAD"] = EventHelper.DispatchWatchRewardAD,
        ["OnStatAddTips"] = () => EventHelper.DispatchOnStatAddTips(new RunData(), "stat_materials", 2),
    };

    [Theory]
    [MemberData(nameof(Dispatches))]
    public void Raising_an_event_that_nobody_joined_does_nothing(string dispatch)
    {
        DispatchTable[dispatch]();

        // Neither an exception nor a log line is allowed, so callers can dispatch without asking
        // whether anyone listens.
        Assert.Empty(_f.LogLines.Lines);
    }

    [Fact]
    public void Handlers_are_called_in_joining_order_with_the_arguments_given()
    {
        var run = new RunData();
        // ReferenceEquals shows that the subscriber receives the caller's own RunData and not a
        // copy.
        EventHelper.onStatUpdated += (r, key, change) => _calls.Add($"first {key} {change} {ReferenceEquals(r, run)}");
        EventHelper.onStatUpdated += (_, key, _) => _calls.Add("second " + key);

        EventHelper.DispatchOnStatUpdated(run, "stat_luck", -3);

        Assert.Equal(["first stat_luck -3 True", "second stat_luck"], _calls);
    }

    [Fact]
    public void A_handler_joined_twice_is_called_twice_and_leaving_once_leaves_one_call()
    {
        // Stored calls go 2, 3, 3: two joins give two calls, one leave keeps one, and after the
        // second leave a dispatch adds nothing.
        void Handler() => _calls.Add("level up");
        EventHelper.onPlayerLevelUp += Handler;
        EventHelper.onPlayerLevelUp += Handler;

        EventHelper.DispatchLocalPlayerLevelUp();
        Assert.Equal(2, _calls.Count);

        EventHelper.onPlayerLevelUp -= Handler;
        EventHelper.DispatchLocalPlayerLevelUp();
        Assert.Equal(3, _calls.Count);

        EventHelper.onPlayerLevelUp -= Handler;
        EventHelper.DispatchLocalPlayerLevelUp();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void A_handler_that_joins_during_a_delivery_is_first_called_by_the_next_one()
    {
        void Late(int gold) => _calls.Add("late " + gold);
        void Joiner(int gold)
        {
            _calls.Add("joiner " + gold);
            // Joiner swaps itself for Late in the middle of a delivery. The running delivery is
            // unaffected, so value 1 reaches only Joiner and value 2 only Late.
            EventHelper.onGoldChanged -= Joiner;
            EventHelper.onGoldChanged += Late;
        }
        EventHelper.onGoldChanged += Joiner;

        EventHelper.DispatchOnGoldChanged(1);
        EventHelper.DispatchOnGoldChanged(2);

        Assert.Equal(["joiner 1", "late 2"], _calls);
    }

    [Fact]
    public void A_handler_removed_during_a_delivery_still_gets_that_delivery_but_not_the_next()
    {
        void Second() => _calls.Add("second");
        void First()
        {
            _calls.Add("first");
            // Second is removed before its turn comes, yet the first dispatch still calls it
            // because that delivery's handler list is already fixed. Handlers must therefore cope
            // with one call after leaving.
            EventHelper.onEndWaveTimeout -= Second;
        }
        EventHelper.onEndWaveTimeout += First;
        EventHelper.onEndWaveTimeout += Second;

        EventHelper.DispatchEndWaveTimeout();
        EventHelper.DispatchEndWaveTimeout();

        Assert.Equal(["first", "second", "first"], _calls);
    }

    [Fact]
    public void A_handler_may_dispatch_another_event_which_is_delivered_at_once()
    {
        EventHelper.onLifeSteal += amount =>
        {
            _calls.Add("life steal " + amount);
            // The nested dispatch finishes before this line returns, so "heal 1" falls between the
            // two entries of the outer handler.
            EventHelper.DispatchOnHealingEffect(amount);
            _calls.Add("after heal");
        };
        EventHelper.onHealingEffect += (amount, _) => _calls.Add("heal " + amount);

        EventHelper.DispatchOnLifeSteal(1);

        Assert.Equal(["life steal 1", "heal 1", "after heal"], _calls);
    }

    [Fact]
    public void A_failing_handler_reaches_the_caller_and_stops_the_rest_of_that_delivery()
    {
        EventHelper.onUpdateStats += () => _calls.Add("first");
        // The exception is neither caught nor wrapped by the bus. It leaves the dispatch at this
        // handler, so the one before it has run and the one after it is skipped.
        EventHelper.onUpdateStats += () => throw new InvalidOperationException("broken page");
        EventHelper.onUpdateStats += () => _calls.Add("third");

        var e = Assert.Throws<InvalidOperationException>(EventHelper.DispatchUpdateStats);

        Assert.Equal("broken page", e.Message);
        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void A_healing_effect_is_delivered_with_the_flag_false()
    {
        (int, bool)? got = null;
        // The dispatch takes only an amount while the event has two parameters, and the bus
        // supplies the second as false.
        EventHelper.onHealingEffect += (amount, flag) => got = (amount, flag);

        EventHelper.DispatchOnHealingEffect(5);

        Assert.Equal((5, false), got);
    }

    [Fact]
    public void The_death_step_reaches_the_subscriber_which_may_run_it_later()
    {
        Action? kept = null;
        // The subscriber receives the death step as an action and decides when it runs.
        // Dispatching does not run it, which is why _calls is still empty before kept is invoked.
        EventHelper.onPlayerWillDie += die => kept = die;

        EventHelper.DispatchPlayerWillDie(() => _calls.Add("died"));
        Assert.Empty(_calls);
        kept!();

        Assert.Equal(["died"], _calls);
    }

    [Fact]
    public void Leaving_before_anyone_joined_does_nothing()
    {
        // Removing a handler from an event with no subscribers must not throw. The test has no
        // assertion and passes by reaching its end.
        EventHelper.onWatchRewardAD -= () => { };
        EventHelper.DispatchUpdateStats();
    }

    [Fact]
    public void Each_engine_has_its_own_subscribers()
    {
        EventHelper.onPlayerLevelUp += () => _calls.Add("first engine");
        using (var other = new EngineFixture())
        {
            // While the second fixture is in place its engine is the current one, so the dispatch
            // looks for subscribers there and misses the handler joined under the first.
            EventHelper.DispatchLocalPlayerLevelUp();
        }
        Assert.Empty(_calls);
    }
}

/// <summary>The match state's change is announced before it is stored, with "continue" set when a pause ends.</summary>
public sealed class MatchStateEventTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _calls = new();

    public MatchStateEventTests()
    {
        // Reading GameManager.MatchState inside the handler captures what other code would see
        // during the announcement, which is still the old state.
        EventHelper.onMatchStateChange += (state, isContinue) =>
            _calls.Add($"{state} {isContinue} while {GameManager.MatchState}");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The flag depends only on the state being left: it is true whenever that is Pause, even when
    /// the match goes to Finish instead of resuming.
    /// </summary>
    [Theory]
    [InlineData(MatchState.Pause, MatchState.Playing, "Playing True while Pause")]
    [InlineData(MatchState.Playing, MatchState.Pause, "Pause False while Playing")]
    [InlineData(MatchState.Playing, MatchState.Shoping, "Shoping False while Playing")]
    [InlineData(MatchState.Pause, MatchState.Finish, "Finish True while Pause")]
    public void The_change_is_announced_with_the_old_state_still_in_place(MatchState from, MatchState to, string expected)
    {
        GameManager.MatchState = from;
        // Setting the starting state raises an announcement of its own, so it is cleared to leave
        // only the transition under test.
        _calls.Clear();

        GameManager.MatchState = to;

        Assert.Equal([expected], _calls);
        Assert.Equal(to, GameManager.MatchState);
    }

    [Fact]
    public void A_match_starts_waiting()
    {
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
        GameManager.MatchState = MatchState.Playing;
        // The single entry also shows that reading the initial Wait state announced nothing.
        Assert.Equal(["Playing False while Wait"], _calls);
    }
}
