/*
 * Tests the floating texts shown over units for damage, dodges, healing, harvests, level-ups and
 * stat gains. Damage goes in through OnUnitTookDamage, other texts through ShowTip, ShowTipPromote
 * or events, and the results are read from the pools and from the single Coin and LevelUp texts.
 * Most tests move time with Advance, which steps the texts without running engine frames, so each
 * phase of a text can be checked at an exact moment. A text pops up, shakes at its end point and
 * shrinks away, and it counts toward the shared cap until it is done.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Feedback;

/// <summary>
/// The kinds of unit a damage event can strike. The local player appears twice because the side it
/// faces decides the anchor of its dodge word.
/// </summary>
public enum StruckKind
{
    Enemy,
    LocalPlayerFacingRight,
    LocalPlayerFacingLeft,
    ComputerPlayer,
}

public sealed class TipManagerTests : IDisposable
{
    private static readonly Vector2 At = new(100f, 40f);
    /// <summary>
    /// Where a rising text ends. Static fields are initialized in the order written, so At must
    /// stay above this line.
    /// </summary>
    private static readonly Vector2 Risen = At + new Vector2(0f, TipManager.RiseDistance);

    // Unit wake code belongs to the fighting code; a failure there must not hide what these tests look at.
    private readonly EngineFixture _f = new(rethrow: false);
    private readonly TipManager _tips;

    public TipManagerTests()
    {
        _tips = TipManager.Create();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The two local player kinds share the last arm and differ only in FaceRight. The position is
    /// set for every kind, so the end points can be compared with Risen.
    /// </summary>
    private static Unit MakeUnit(StruckKind kind)
    {
        var obj = new SceneObject(kind.ToString());
        Unit unit = kind switch
        {
            StruckKind.Enemy => obj.AddComponent<MonsterController>(),
            StruckKind.ComputerPlayer => obj.AddComponent<AIPlayerController>(),
            _ => obj.AddComponent(new FirstPlayerController { FaceRight = kind == StruckKind.LocalPlayerFacingRight }),
        };
        unit.Transform.Position = At;
        return unit;
    }

    /// <summary>
    /// One miss argument sets two neighbouring flags of the damage call; the knockback and the
    /// effect scale are the same for every hit.
    /// </summary>
    private void Hit(Unit unit, int damage, bool crit = false, bool miss = false, bool isProtected = false, HitType hitType = HitType.NORMAL) =>
        _tips.OnUnitTookDamage(unit, damage, Vector2.UnitX, 5f, crit, miss, miss, isProtected, 1f, hitType);

    /// <summary>
    /// Fails unless exactly one text of the pool is showing; idle texts kept for reuse are ignored.
    /// </summary>
    private static FloatingText Only(IReadOnlyList<FloatingText> pool) => Assert.Single(pool, t => t.InPlay);

    /// <summary>What one damage event should show.</summary>
    public sealed record DamageCase(StruckKind Struck, int Damage, bool Crit, bool Miss, bool Protected, HitType HitType,
        string Text, TipType Type, Color Color, TextAnchor2D Anchor, bool KillIcon);

    /// <summary>
    /// Enemies and computer players show the bare number, yellow on a critical hit and white
    /// otherwise. The local player shows a red number with a minus, critical or not. A miss or a
    /// protected hit gives "Dodge" over players but a plain "0" over enemies. The kill icon comes
    /// only with the gold kill type.
    /// </summary>
    public static TheoryData<DamageCase> DamageEvents => new()
    {
        new(StruckKind.Enemy, 12, false, false, false, HitType.NORMAL, "12", TipType.Damage, Color.White, TextAnchor2D.Center, false),
        new(StruckKind.Enemy, 12, true, false, false, HitType.NORMAL, "12", TipType.Damage, Color.Yellow, TextAnchor2D.Center, false),
        new(StruckKind.Enemy, 0, false, true, false, HitType.NORMAL, "0", TipType.Damage, Color.White, TextAnchor2D.Center, false),
        new(StruckKind.Enemy, 0, false, false, true, HitType.NORMAL, "0", TipType.Damage, Color.White, TextAnchor2D.Center, false),
        new(StruckKind.Enemy, 30, true, false, false, HitType.GOLD_ON_CRIT_KILL, "30", TipType.Damage, Color.Yellow, TextAnchor2D.Center, true),
        new(StruckKind.LocalPlayerFacingRight, 7, false, false, false, HitType.NORMAL, "-7", TipType.Damage, Color.Red, TextAnchor2D.Center, false),
        new(StruckKind.LocalPlayerFacingRight, 7, true, false, false, HitType.NORMAL, "-7", TipType.Damage, Color.Red, TextAnchor2D.Center, false),
        new(StruckKind.LocalPlayerFacingRight, 0, false, true, false, HitType.NORMAL, "Dodge", TipType.Dodge, Color.White, TextAnchor2D.Left, false),
        new(StruckKind.LocalPlayerFacingLeft, 0, false, true, false, HitType.NORMAL, "Dodge", TipType.Dodge, Color.White, TextAnchor2D.Right, false),
        new(StruckKind.LocalPlayerFacingRight, 0, false, false, true, HitType.NORMAL, "Dodge", TipType.Dodge, Color.White, TextAnchor2D.Left, false),
        new(StruckKind.ComputerPlayer, 0, false, true, false, HitType.NORMAL, "Dodge", TipType.Dodge, Color.White, TextAnchor2D.Left, false),
        new(StruckKind.ComputerPlayer, 5, true, false, false, HitType.NORMAL, "5", TipType.Damage, Color.Yellow, TextAnchor2D.Center, false),
    };

    [Theory]
    [MemberData(nameof(DamageEvents))]
    public void Each_damage_event_shows_its_own_text(DamageCase c)
    {
        Hit(MakeUnit(c.Struck), c.Damage, c.Crit, c.Miss, c.Protected, c.HitType);

        var dodge = c.Type == TipType.Dodge;
        var shown = Only(dodge ? _tips.DodgeTexts : _tips.DamageTexts);
        // The other pool must stay empty, so an event shows either a number or the word, not both.
        Assert.Empty(dodge ? _tips.DamageTexts : _tips.DodgeTexts);
        Assert.Equal(c.Text, shown.Text.Text);
        Assert.Equal(c.Type, shown.Type);
        Assert.Equal(c.Color, shown.Text.Color);
        Assert.Equal(c.Anchor, shown.Text.Anchor);
        Assert.Equal(c.KillIcon, shown.KillIcon is not null);
        // No time has passed yet, so the end point is fixed when the text is shown and not when it
        // arrives.
        Assert.Equal(Risen, shown.EndPoint);
        Assert.Equal(1, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void The_dodge_word_follows_the_language()
    {
        var player = MakeUnit(StruckKind.LocalPlayerFacingRight);
        // The language changes after the manager was created, so a word fixed at creation would
        // still be English here.
        _f.Engine.Localization.CurrentLanguage = "zh-CN";
        Hit(player, 0, miss: true);

        Assert.Equal("闪避", Only(_tips.DodgeTexts).Text.Text);
    }

    [Fact]
    public void A_text_pops_to_its_end_point_shakes_there_and_shrinks_away()
    {
        Hit(MakeUnit(StruckKind.Enemy), 9);
        var text = Only(_tips.DamageTexts);
        Assert.Equal(Vector2.Zero, text.Transform.LocalScale);

        // Two steps of 0.15 s cover the pop. After the first, the text is partly risen and partly
        // grown; after the second, it is exactly at its end point and at full size.
        _tips.Advance(0.15f);
        var halfway = text.Transform.Position;
        Assert.InRange(halfway.Y, At.Y + 1f, Risen.Y - 1f);
        Assert.InRange(text.Transform.LocalScale.X, 0.1f, 0.99f);

        _tips.Advance(0.15f);
        Assert.Equal(Risen, text.Transform.Position);
        Assert.Equal(Vector2.One, text.Transform.LocalScale);

        // Eight steps of 0.05 s go through 0.4 s of shaking. The offset is measured from the end
        // point, so the shake must not add up from step to step; 0.001 allows for rounding.
        for (var i = 0; i < 8; i++)
        {
            _tips.Advance(0.05f);
            Assert.InRange(Vector2.Distance(text.Transform.Position, Risen), 0f, FloatingText.StrongShake + 0.001f);
        }
        // The last step finishes the shrinking. The text ends back on its end point with no shake
        // left over, and its place under the cap is free again.
        _tips.Advance(0.3f);

        Assert.False(text.InPlay);
        Assert.Equal(Vector2.Zero, text.Transform.LocalScale);
        Assert.Equal(Risen, text.Transform.Position);
        Assert.Equal(0, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void Texts_run_on_game_time_when_frames_pass()
    {
        Hit(MakeUnit(StruckKind.Enemy), 3);
        var text = Only(_tips.DamageTexts);

        // The three phases are added up, with 0.05 s on top because time passes in whole frames.
        _f.Host.RunSeconds(FloatingText.ShowSeconds + FloatingText.ShakeSeconds + FloatingText.ShrinkSeconds + 0.05);

        Assert.False(text.InPlay);
        Assert.Equal(0, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void Beyond_the_cap_a_hit_shows_nothing_and_is_not_counted()
    {
        var enemy = MakeUnit(StruckKind.Enemy);
        // The loop includes the cap itself, so one text more than MAX_TEXTS is shown before the
        // next one is turned away.
        for (var i = 0; i <= TipManager.MAX_TEXTS; i++) Hit(enemy, i + 1);
        Assert.Equal(TipManager.MAX_TEXTS + 1, _tips.CurrentNumberOfTexts);

        Hit(enemy, 500);
        // Healing and gains share the cap with damage numbers, so they are refused too and their
        // pools do not even get an object.
        _tips.ShowTip(TipType.Health, 4, At);
        _tips.ShowTipPromote(2f, At, null);

        Assert.Equal(TipManager.MAX_TEXTS + 1, _tips.CurrentNumberOfTexts);
        Assert.Equal(TipManager.MAX_TEXTS + 1, _tips.DamageTexts.Count);
        Assert.Empty(_tips.HealthTexts);
        Assert.Empty(_tips.PromoteTexts);

        // 1.1 s in all outlast every text, which brings the count to zero and lets the next hit
        // show.
        _tips.Advance(0.1f);
        _tips.Advance(1f);
        Assert.Equal(0, _tips.CurrentNumberOfTexts);
        Hit(enemy, 500);
        Assert.Equal(1, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void A_free_text_is_reused_and_a_busy_one_makes_the_pool_grow()
    {
        var enemy = MakeUnit(StruckKind.Enemy);
        Hit(enemy, 1);
        var first = _tips.DamageTexts[0];
        Hit(enemy, 2); // the first is still showing
        Assert.Equal(2, _tips.DamageTexts.Count);

        _tips.Advance(2f);
        // Both texts are free now: 3 goes to the first and 4 to the second. With both busy, 5
        // needs a third object, so the pool grows from 2 to 3.
        Hit(enemy, 3);
        Hit(enemy, 4);
        Hit(enemy, 5); // both are busy again

        Assert.Equal(3, _tips.DamageTexts.Count);
        Assert.Same(first, _tips.DamageTexts[0]);
        Assert.Equal("3", first.Text.Text);
        Assert.Equal("4", _tips.DamageTexts[1].Text.Text);
        Assert.Equal("5", _tips.DamageTexts[2].Text.Text);
    }

    [Fact]
    public void Texts_made_ahead_are_taken_in_turn_before_the_pool_grows()
    {
        // The number applies to each kind separately, which gives three texts in every one of the
        // four pools.
        _tips.PrewarmTexts(3);
        var made = _tips.DamageTexts.ToArray();
        Assert.Equal(3, made.Length);
        Assert.All(made, text => Assert.False(text.InPlay));
        Assert.Equal(3, _tips.PromoteTexts.Count);
        Assert.Equal(3, _tips.HealthTexts.Count);
        Assert.Equal(3, _tips.DodgeTexts.Count);

        var enemy = MakeUnit(StruckKind.Enemy);
        for (var i = 1; i <= 3; i++) Hit(enemy, i);

        // Equality goes element by element: the pool still holds the same texts in the same order,
        // with none added.
        Assert.Equal(made, _tips.DamageTexts);
        Assert.All(made, text => Assert.True(text.InPlay));
        Hit(enemy, 4); // every kept text is showing now
        Assert.Equal(4, _tips.DamageTexts.Count);
    }

    [Fact]
    public void A_kill_icon_shows_once_the_number_arrives_and_waits_for_the_next_gold_kill()
    {
        var enemy = MakeUnit(StruckKind.Enemy);
        Hit(enemy, 40, crit: true, hitType: HitType.GOLD_ON_CRIT_KILL);
        var text = Only(_tips.DamageTexts);
        var icon = text.KillIcon!;
        // The icon is a child of its text and so moves with it. Its own scale starts at zero,
        // which keeps it unseen while the number is on its way.
        Assert.Same(text.Transform, icon.Transform.Parent);
        Assert.Equal(Vector2.Zero, icon.Transform.LocalScale);

        _tips.Advance(FloatingText.ShowSeconds);
        Assert.Equal(Vector2.One, icon.Transform.LocalScale);
        Assert.Equal(Color.White, icon.Color);

        // When the text ends it gives the icon up. The icon waits among the idle ones, made
        // invisible by an alpha of 0.
        _tips.Advance(1f);
        Assert.Null(text.KillIcon);
        Assert.Equal(1, _tips.IdleKillIcons);
        Assert.Equal(0, icon.Color.A);

        // An ordinary hit must not pick up the waiting icon, even though it reuses the text that
        // carried it.
        Hit(enemy, 8);
        Assert.Null(Only(_tips.DamageTexts).KillIcon);
        _tips.Advance(2f);
        Hit(enemy, 41, crit: true, hitType: HitType.GOLD_ON_CRIT_KILL);
        // The second gold kill takes the very same icon, which leaves none idle.
        Assert.Same(icon, Assert.Single(_tips.DamageTexts, t => t.InPlay).KillIcon);
        Assert.Equal(0, _tips.IdleKillIcons);
    }

    /// <summary>
    /// Only a positive amount is green and gets a plus. Zero is shown bare, a negative number
    /// brings its own minus, and both are red. The offset is negative because a harvest moves down,
    /// where the other texts rise.
    /// </summary>
    public static TheoryData<int, string, Color, float> Harvests => new()
    {
        { 0, "0", Color.Red, -TipManager.RiseDistance },
        { -3, "-3", Color.Red, -TipManager.RiseDistance },
        { 25, "+25", Color.Green, -TipManager.RiseDistance },
    };

    [Theory]
    [MemberData(nameof(Harvests))]
    public void A_harvest_moves_down_from_the_player(int gold, string text, Color color, float dy)
    {
        _tips.ShowTip(TipType.Harvest, gold, At);
        _tips.Advance(FloatingText.ShowSeconds);

        Assert.True(_tips.Coin.InPlay);
        Assert.Equal(text, _tips.Coin.Text.Text);
        Assert.Equal(color, _tips.Coin.Text.Color);
        Assert.Equal(At + new Vector2(0f, dy), _tips.Coin.Transform.Position);
        for (var i = 0; i < 4; i++)
        {
            _tips.Advance(0.1f);
            // A harvest keeps within the LightShake bound, where the damage number above is
            // checked against StrongShake.
            Assert.InRange(Vector2.Distance(_tips.Coin.Transform.Position, _tips.Coin.EndPoint), 0f, FloatingText.LightShake + 0.001f);
        }
    }

    /// <summary>
    /// The sign depends on whether anything was healed: 8 gives a green "+8", while 0 gets a minus
    /// and a red color.
    /// </summary>
    [Theory]
    [InlineData(8, "+8", 40, 209, 33)]
    [InlineData(0, "-0", 230, 41, 55)]
    public void Healing_shows_a_signed_amount(int value, string text, byte r, byte g, byte b)
    {
        _tips.ShowTip(TipType.Health, value, At);

        var shown = Only(_tips.HealthTexts);
        Assert.Equal(text, shown.Text.Text);
        Assert.Equal(new Color(r, g, b), shown.Text.Color);
        Assert.Equal(Risen, shown.EndPoint);
    }

    /// <summary>
    /// ShowTip ignores these kinds. Promote and Damage texts do exist, but they are started by
    /// ShowTipPromote and OnUnitTookDamage.
    /// </summary>
    [Theory]
    [InlineData(TipType.Promote)]
    [InlineData(TipType.GameGold)]
    [InlineData(TipType.Wood)]
    [InlineData(TipType.Damage)]
    public void Kinds_without_a_show_of_their_own_show_nothing(TipType type)
    {
        _tips.ShowTip(type, 5, At);

        Assert.Equal(0, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void A_second_harvest_restarts_the_one_harvest_text_and_counts_once()
    {
        _tips.ShowTip(TipType.Harvest, 3, At);
        _tips.Advance(0.5f);
        // The harvest has one text object, not a pool. A second call while it is showing replaces
        // its content and must not raise the count again, or the count would not return to zero
        // below.
        _tips.ShowTip(TipType.Harvest, 7, At);

        Assert.Equal(1, _tips.CurrentNumberOfTexts);
        Assert.Equal("+7", _tips.Coin.Text.Text);
        _tips.Advance(2f);
        Assert.Equal(0, _tips.CurrentNumberOfTexts);
    }

    [Fact]
    public void The_level_up_word_appears_over_the_local_player_when_the_level_rises()
    {
        var player = (FirstPlayerController)MakeUnit(StruckKind.LocalPlayerFacingLeft);
        // The test hands over the player itself: the transform for the place of the word and the
        // controller for the side it faces. Facing left gives the right anchor.
        _tips.LocalPlayerTransform = player.Transform;
        _tips.LocalPlayer = player;

        EventHelper.DispatchLocalPlayerLevelUp();

        Assert.True(_tips.LevelUp.InPlay);
        Assert.Equal("Level up!", _tips.LevelUp.Text.Text);
        Assert.Equal(TextAnchor2D.Right, _tips.LevelUp.Text.Anchor);
        Assert.Equal(Risen, _tips.LevelUp.EndPoint);
    }

    /// <summary>
    /// Numbers are written without needless decimals: 1 gives "+1" and not "+1.0", while 1.2 keeps
    /// its one digit.
    /// </summary>
    [Theory]
    [InlineData(1f, "+1")]
    [InlineData(1.2f, "+1.2")]
    [InlineData(250f, "+250")]
    [InlineData(0.5f, "+0.5")]
    public void A_gain_waits_then_pops_with_its_shortest_number_and_icon(float value, string text)
    {
        var icon = _f.Engine.Art().GetSprite("Sprites/Pickup/wood");
        _tips.ShowTipPromote(value, At, icon);
        var shown = Only(_tips.PromoteTexts);
        Assert.Equal(text, shown.Text.Text);
        Assert.Same(icon, shown.OwnIcon!.Sprite);
        // The text counts toward the cap from the moment it is requested, even while it still
        // waits out its delay.
        Assert.Equal(1, _tips.CurrentNumberOfTexts);

        // After exactly the delay the text is still at zero scale; the pop starts only then and
        // takes ShowSeconds more.
        _tips.Advance(TipManager.PromoteDelay);
        Assert.Equal(Vector2.Zero, shown.Transform.LocalScale);
        _tips.Advance(FloatingText.ShowSeconds);
        Assert.Equal(Risen, shown.Transform.Position);
        Assert.Equal(Vector2.One, shown.Transform.LocalScale);
        _tips.Advance(1f);
        Assert.Equal(0, _tips.CurrentNumberOfTexts);
    }

    /// <summary>
    /// LocalGain should show a text; each of the other cases changes one condition of it.
    /// </summary>
    public enum StatCase
    {
        LocalGain,
        OtherRecord,
        NoGain,
        NoIcon,
    }

    [Theory]
    [InlineData(StatCase.LocalGain, true)]
    [InlineData(StatCase.OtherRecord, false)]
    [InlineData(StatCase.NoGain, false)]
    [InlineData(StatCase.NoIcon, false)]
    public void A_stat_gain_shows_only_for_the_local_record_and_a_stat_with_an_icon(StatCase c, bool shown)
    {
        var player = MakeUnit(StruckKind.LocalPlayerFacingRight);
        _tips.LocalPlayerTransform = player.Transform;
        var local = new RunData();
        // Gains are shown for the record held in this static field, so OtherRecord passes a
        // different instance to the same event.
        RunData.ins = local;

        var record = c == StatCase.OtherRecord ? new RunData() : local;
        var stat = c == StatCase.NoIcon ? "stat_unknown" : "stat_armor";
        EventHelper.DispatchOnStatUpdated(record, stat, c == StatCase.NoGain ? 0 : 3);

        Assert.Equal(shown ? 1 : 0, _tips.CurrentNumberOfTexts);
        if (!shown) return;
        var text = Only(_tips.PromoteTexts);
        Assert.Equal("+3", text.Text.Text);
        Assert.Same(_f.Engine.Art().GetSprite("Sprites/Icon/Stat/stat_armor"), text.OwnIcon!.Sprite);
    }

    [Fact]
    public void A_destroyed_manager_no_longer_listens()
    {
        var player = MakeUnit(StruckKind.LocalPlayerFacingRight);
        _tips.LocalPlayerTransform = player.Transform;
        _f.Engine.DestroyImmediate(_tips.SceneObject);

        // The test still holds the destroyed manager, so its LevelUp text can be read to see that
        // the event was not acted on.
        EventHelper.DispatchLocalPlayerLevelUp();

        Assert.Null(TipManager.Instance);
        Assert.False(_tips.LevelUp.InPlay);
    }

    [Fact]
    public void A_screen_full_of_hits_allocates_nothing_once_the_pools_are_warm()
    {
        var enemy = MakeUnit(StruckKind.Enemy);
        var player = MakeUnit(StruckKind.LocalPlayerFacingRight);
        // Sixty frames with two hits each, then 90 frames, or 1.5 s, in which the remaining texts
        // run out. The mix covers critical hits, dodges on every fourth frame and kill icons on
        // every tenth.
        void Round()
        {
            for (var i = 0; i < 60; i++)
            {
                Hit(enemy, 1000 + 37 * i, crit: i % 3 == 0, hitType: i % 10 == 0 ? HitType.GOLD_ON_CRIT_KILL : HitType.NORMAL);
                Hit(player, i % 4 == 0 ? 0 : 700 + i, miss: i % 4 == 0);
                _tips.Advance(1f / 60f);
            }
            for (var i = 0; i < 90; i++) _tips.Advance(1f / 60f);
        }
        // The first round fills the pools. The second repeats the same numbers and starts with no
        // text showing, so it can run on what the first one left.
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
