/*
 * Feeds movement vectors to UpdateAnimation and checks the move state, the temporary stats, the
 * gold and the body's velocity. Effects are stored in the run record under a moving or a standing
 * key; ordinary stats swap when the character starts or stops, while the materials percentage is
 * paid as gold each second. Both the swap and the local character's seconds need the playing
 * state, so most tests set it after adding effects. Tests of time step single frames, and the
 * others call the method once.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Combat.Players.PlayerFixture;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The move state, the stats of moving and of standing still, and the gold they pay or charge each second.</summary>
public sealed class MovingTests : IDisposable
{
    private static readonly Vector2 Right = new(1f, 0f);

    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FirstPlayerController Local()
    {
        var player = _f.Local();
        player.ResumedGameSetStats();
        return player;
    }

    private static StatEffect Stat(string key, int value) => new() { Key = key, value = value };

    /// <summary>Runs <paramref name="frames"/> frames, the character moving by <paramref name="movement"/> in each.</summary>
    private void Move(PlayerController player, Vector2 movement, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _f.Frame();
            player.UpdateAnimation(movement);
        }
    }

    [Fact]
    public void Moving_adds_the_moving_stats_and_stopping_takes_them_back_for_the_standing_ones()
    {
        var player = Local();
        AddTo(_f.Run, PlayerController.MovingStatsKey, Stat("stat_armor", 5));
        AddTo(_f.Run, PlayerController.MovingStatsKey, Stat(PlayerController.PercentMaterials, 10));
        AddTo(_f.Run, PlayerController.NotMovingStatsKey, Stat("stat_armor", -3));
        State(MatchState.Playing);

        player.UpdateAnimation(Right);
        Assert.Equal(5, _f.Run.mTempStats.GetStat("stat_armor"));
        // The materials percentage is left out of the temporary stats because it is handled as
        // gold each second.
        Assert.Equal(0, _f.Run.mTempStats.GetStat(PlayerController.PercentMaterials));

        player.UpdateAnimation(Vector2.Zero);
        // The result is -3 and not 2, so the 5 from moving was taken back before the standing
        // value was added.
        Assert.Equal(-3, _f.Run.mTempStats.GetStat("stat_armor"));

        player.UpdateAnimation(Right);
        // A second call in the same direction must not add the stats again, or the armour would be
        // 10.
        player.UpdateAnimation(Right);
        Assert.Equal(5, _f.Run.mTempStats.GetStat("stat_armor"));
    }

    [Fact]
    public void Outside_play_the_moving_stats_stay_as_they_are()
    {
        var player = Local();
        AddTo(_f.Run, PlayerController.MovingStatsKey, Stat("stat_armor", 5));
        State(MatchState.Shoping);

        player.UpdateAnimation(Right);

        Assert.Equal(0, _f.Run.mTempStats.GetStat("stat_armor"));
        // The walk itself still registers in the shop; only the stat swap depends on play.
        Assert.Equal(MoveState.Move, player.CurrentMoveState);
    }

    /// <summary>
    /// The share is rounded down but is at least 1: 10% of 35 moves 3, and 10% of 5 moves 1. A
    /// charge stops at zero gold, while a payment still gives 1 when there is none.
    /// </summary>
    [Theory]
    [InlineData(10, 35, 38)]
    [InlineData(-10, 35, 32)]
    [InlineData(10, 5, 6)]
    [InlineData(-10, 5, 4)]
    [InlineData(-10, 0, 0)]
    [InlineData(10, 0, 1)]
    public void Each_second_the_gold_effect_pays_or_charges_its_share_of_the_gold(int percent, int gold, int expected)
    {
        var player = Local();
        AddTo(_f.Run, PlayerController.MovingStatsKey, Stat(PlayerController.PercentMaterials, percent));
        _f.Run.Gold = gold;

        player.HandleGoldStat(PlayerController.MovingStatsKey);

        Assert.Equal(expected, _f.Run.Gold);
    }

    [Fact]
    public void A_capped_gold_effect_pays_at_most_its_maximum_and_the_local_player_sees_a_tip()
    {
        var player = Local();
        var tips = new List<(string Key, int Value)>();
        EventHelper.onStatAddTips += (_, key, value) => tips.Add((key, value));
        // Half of 100 would pay 50, so MaxValue cuts it to 20. The tip reports the amount really
        // paid, under the key stat_materials and not under the effect's own key.
        AddTo(_f.Run, PlayerController.NotMovingStatsKey, new StatWithMaxEffect { Key = PlayerController.PercentMaterials, value = 50, MaxValue = 20 });
        _f.Run.Gold = 100;

        player.HandleGoldStat(PlayerController.NotMovingStatsKey);

        Assert.Equal(120, _f.Run.Gold);
        Assert.Equal([("stat_materials", 20)], tips);
    }

    [Fact]
    public void A_second_of_moving_during_play_pays_once_and_the_standing_count_waits()
    {
        var player = Local();
        AddTo(_f.Run, PlayerController.MovingStatsKey, Stat(PlayerController.PercentMaterials, 10));
        _f.Run.Gold = 35;
        State(MatchState.Playing);

        // At 60 frames a second, 62 frames pass one full second just once, paying 3 on 35. The
        // standing timer stays at zero because no frame was spent still.
        Move(player, Right, 62);

        Assert.Equal(38, _f.Run.Gold);
        Assert.Equal(0f, player.NotMovingTimer);
    }

    [Fact]
    public void The_local_character_counts_its_seconds_only_during_play_a_companion_always()
    {
        var local = Local();
        var companion = _f.Companion();
        State(MatchState.Shoping);

        Move(local, Right, 30);
        Move(companion, Right, 30);

        Assert.Equal(0f, local.MovingTimer);
        // Thirty frames make half a second; the companion counts it in the shop, where the local
        // character's timer stays at zero.
        Assert.Equal(0.5f, companion.MovingTimer, 2);
    }

    [Theory]
    [InlineData(MoveState.Idle, true, MoveState.Move)]
    [InlineData(MoveState.CutsceneWin, true, MoveState.Move)]
    [InlineData(MoveState.CutsceneWin, false, MoveState.Move)]
    public void Movement_sets_the_move_state(MoveState from, bool local, MoveState expected)
    {
        PlayerController player = local ? Local() : _f.Companion();
        player.CurrentMoveState = from;

        player.UpdateAnimation(Right);

        Assert.Equal(expected, player.CurrentMoveState);
    }

    /// <summary>
    /// Only Move turns into Idle. A cutscene pose survives a zero movement, so standing still
    /// during a cutscene does not cut it off.
    /// </summary>
    [Theory]
    [InlineData(MoveState.Move, MoveState.Idle)]
    [InlineData(MoveState.CutsceneEnd, MoveState.CutsceneEnd)]
    [InlineData(MoveState.Idle, MoveState.Idle)]
    public void Standing_still_ends_a_walk_but_leaves_a_pose(MoveState from, MoveState expected)
    {
        var player = Local();
        player.CurrentMoveState = from;

        player.UpdateAnimation(Vector2.Zero);

        Assert.Equal(expected, player.CurrentMoveState);
    }

    [Fact]
    public void The_local_body_moves_at_the_character_s_speed_and_faces_the_way_it_goes()
    {
        var player = Local();
        player.CurrentStats.speed = 300;

        player.UpdateAnimation(new Vector2(-1f, 0f));

        Assert.Equal(new Vector2(-300f, 0f), player.Rigidbody!.Velocity);
        Assert.False(player.FaceRight);
        // Straight vertical movement has no side, so the character keeps facing left from the step
        // before.
        player.UpdateAnimation(new Vector2(0f, 1f));
        Assert.False(player.FaceRight);
    }

    [Fact]
    public void Moving_and_stopping_cut_the_weapons_running_cooldowns_to_their_base()
    {
        var companion = _f.Companion();
        var card = new WeaponCard { CardNumber = 7, ItemName = "Gun", AttackType = AttackType.SHOOT, Stats = new RangedWeaponStats { coolDown = 30 } };
        companion.runData!.AddWeapon(card, false);
        companion.ApplyItemEffect();
        var weapon = Assert.Single(companion.CurrentWeapons);
        // The weapon is given the card directly, so that its base cooldown of 30 is known and the
        // 50 below is clearly above it.
        weapon.WeaponStats = card;
        weapon.CurrentCooldown = 50f;
        // Starting to move during play, with a moving stat in the record, sets off the change;
        // both the running cooldown and its maximum then come down to 30.
        AddTo(companion.runData, PlayerController.MovingStatsKey, Stat("stat_armor", 1));
        State(MatchState.Playing);

        companion.UpdateAnimation(Right);

        Assert.Equal(30f, weapon.CurrentCooldown);
        Assert.Equal(30f, weapon.MaxCooldown);
    }

    [Fact]
    public void A_state_without_a_pose_plays_idle_for_0_6_seconds_and_keeps_the_move_state()
    {
        var player = Local();

        // Move has no cutscene pose, so the fixed fallback length is returned and the state stays
        // Idle instead of becoming the one asked for.
        Assert.Equal(PlayerController.MissingCutsceneSeconds, player.PlayCutscene(MoveState.Move, 1));
        Assert.Equal(MoveState.Idle, player.CurrentMoveState);
    }
}
