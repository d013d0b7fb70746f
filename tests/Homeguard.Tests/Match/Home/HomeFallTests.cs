/*
 * Plays through what happens when the home's health reaches zero: pause, revive offer, advert, and
 * then a refill or the end of the run. ScriptedFall stands in for the user interface; it logs each
 * request in Calls and keeps the callbacks, so a test answers by invoking Accept, Decline, Watched
 * or Failed. Refill and run end happen on a later frame, so tests must run a frame before checking
 * them.
 */
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>The home's fall: the one revive bought with an advert, and the end of the run.</summary>
public sealed class HomeFallTests : IDisposable
{
    private readonly HomeArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The first home row has 20 HP, so 19 damage leaves 1 and triggers nothing, and the last point
    /// starts the fall. Where no revive is allowed, nothing is logged at once, not even a pause,
    /// and the run ends on the next frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(0, 1, false)]
    public void A_fall_offers_the_revive_only_without_a_used_revive_and_at_most_two_skill_uses(int skillUses, int revivesUsed, bool offered)
    {
        _arena.Run.UseSkillTimes = skillUses;
        _arena.Run.GameFailUseSkillTimes = revivesUsed;
        var home = _arena.Home();
        home.ReduceHp(19);
        Assert.Empty(_arena.Fall.Calls);

        home.ReduceHp(1);
        Assert.Equal(offered ? ["pause", "offer"] : [], _arena.Fall.Calls);

        _arena.Frame();
        Assert.Equal(offered ? 0 : 1, _arena.Fall.RunEnds);
    }

    [Fact]
    public void Blows_while_the_offer_is_open_start_no_second_offer()
    {
        var home = _arena.Home();
        home.ReduceHp(20);
        home.ReduceHp(1);
        home.ReduceHp(1);
        _arena.Frame(3);

        Assert.Equal(1, _arena.Fall.Offers);
        Assert.Equal(0, _arena.Fall.RunEnds);
    }

    [Fact]
    public void A_watched_advert_refills_the_home_a_frame_later_clears_the_arena_and_spends_the_revive()
    {
        var home = _arena.Home();
        var revived = 0;
        home.Revived += () => revived++;
        // Damage beyond zero is kept, so 25 leaves -5. The revive sets the health to the full 20;
        // adding 20 would give only 15.
        home.ReduceHp(25);

        _arena.Fall.Accept!();
        _arena.Fall.Watched!();
        Assert.Equal(-5f, home.HP);
        _arena.Frame();

        Assert.Equal(20f, home.HP);
        Assert.Equal(1f, home.LifeBar!.FillAmount);
        Assert.Equal(1, _arena.Run.GameFailUseSkillTimes);
        Assert.Equal(["pause", "offer", "advert", "resume", "clear"], _arena.Fall.Calls);
        Assert.Equal(1, revived);

        home.ReduceHp(20);
        _arena.Frame();
        Assert.Equal(1, _arena.Fall.Offers);
        Assert.Equal(1, _arena.Fall.RunEnds);
    }

    [Fact]
    public void A_failed_advert_resumes_with_the_home_down_and_the_next_blow_offers_again()
    {
        var home = _arena.Home();
        home.ReduceHp(20);
        _arena.Fall.Accept!();
        _arena.Fall.Failed!();
        // Two seconds pass and the health is still 0, so a downed home does not regenerate,
        // although its table row has a regeneration value.
        _arena.Seconds(2);

        Assert.Equal(0f, home.HP);
        Assert.Equal(["pause", "offer", "advert", "resume"], _arena.Fall.Calls);

        home.ReduceHp(1);
        Assert.Equal(2, _arena.Fall.Offers);
        Assert.Equal(0, _arena.Run.GameFailUseSkillTimes);
    }

    [Fact]
    public void Declining_resumes_and_ends_the_run_once_a_frame_later_whatever_blows_follow()
    {
        var home = _arena.Home();
        home.ReduceHp(20);
        _arena.Fall.Decline!();
        home.ReduceHp(1);
        Assert.Equal(0, _arena.Fall.RunEnds);

        _arena.Frame();
        home.ReduceHp(1);
        _arena.Frame(3);

        Assert.Equal(["pause", "offer", "resume", "end"], _arena.Fall.Calls);
        Assert.True(home.IsGameOver);
    }

    [Fact]
    public void Late_answers_of_a_closed_offer_change_nothing()
    {
        var home = _arena.Home();
        home.ReduceHp(20);
        // The callback is kept from before the decline and called after it. An answer counts only
        // while its offer is open, so no advert starts and the run still ends once.
        var accept = _arena.Fall.Accept!;
        _arena.Fall.Decline!();
        accept();
        _arena.Frame(2);

        Assert.DoesNotContain("advert", _arena.Fall.Calls);
        Assert.Equal(1, _arena.Fall.RunEnds);
    }
    [Fact]
    public void A_fall_whose_offer_cannot_open_now_lifts_its_pause_and_the_next_blow_offers_again()
    {
        var home = _arena.Home();
        // OfferRevive now returns false and no callback will ever come, so the home must lift its
        // own pause at once. It also clears IsFallPending, without which the next blow could not
        // offer again.
        _arena.Fall.Opens = false;
        home.ReduceHp(20);

        Assert.Equal(["pause", "offer", "resume"], _arena.Fall.Calls);
        Assert.False(home.IsFallPending);
        Assert.Equal(0, _arena.Fall.RunEnds);

        _arena.Fall.Opens = true;
        home.ReduceHp(1);
        Assert.Equal(2, _arena.Fall.Offers);
        Assert.True(home.IsFallPending);
    }
}
