/*
 * Checks that the bank on the HUD follows the local run record without being told directly. Each
 * test opens the bank over the in-run menu, changes the record or calls the bank, and reads
 * labels, bar, scale or vignette. Starting values must be set before OpenBank, because the bank
 * takes them up as it opens.
 */
using System.Numerics;
using Homeguard.Game.Core;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The HUD bank: its numbers follow the run record's gold, wood and experience, and they pop and settle.</summary>
public sealed class PlayerBankTests : IDisposable
{
    private readonly RunPagesFixture _f = new();

    public PlayerBankTests() => _f.ProfileGold = 1234;

    public void Dispose() => _f.Dispose();

    private UIPlayerBank OpenBank() => _f.OpenRunMenus().Bank;

    [Fact]
    public void It_starts_from_the_profile_gold_the_run_wood_and_level_and_a_clear_vignette()
    {
        _f.Run.Wood = 7.8f;
        _f.Run.CurrentLevel = 3;
        var bank = OpenBank();

        // Profile gold stands before the plus and the run's gold after it. Wood of 7.8 shows as 7:
        // fractions are cut off, not rounded.
        Assert.Equal("1234 +0", bank.MaterialsValue!.PlainText);
        Assert.Equal("7", bank.BonusGoldLabel!.Text);
        Assert.Equal("LV.3", bank.LevelText!.Text);
        Assert.Equal(0f, bank.LevelSlider!.FillAmount);
        Assert.Equal(0f, bank.DamageVignette!.Strength);
    }

    [Fact]
    public void The_run_records_gold_wood_and_experience_events_move_the_numbers()
    {
        var bank = OpenBank();
        var needed = _f.Run.GetNextLevelXPNeeded();
        // Sets the threshold explicitly so that half of it fills half the bar; the later full
        // amount brings the total to one and a half thresholds, enough for level 1.
        _f.Run.nextlevelxp = needed;

        _f.Run.AddGameGold(12.7f);
        _f.Run.AddWood(4.6f);
        _f.Run.AddXP(needed / 2);

        Assert.Equal("1234 +12", bank.MaterialsValue!.PlainText);
        Assert.Equal("4", bank.BonusGoldLabel!.Text);
        Assert.Equal(0.5f, bank.LevelSlider!.FillAmount, 2);

        _f.Run.AddXP(needed);
        Assert.Equal("LV.1", bank.LevelText!.Text);
    }

    [Fact]
    public void A_companions_gains_leave_the_bank_alone()
    {
        var bank = OpenBank();
        // A second run record that is not made RunData.ins, so its gains belong to somebody else.
        var companion = new Homeguard.Game.Rules.RunData();

        companion.AddGameGold(50f);
        companion.AddWood(9f);

        Assert.Equal("1234 +0", bank.MaterialsValue!.PlainText);
        Assert.Equal("0", bank.BonusGoldLabel!.Text);
    }

    [Fact]
    public void A_pop_shrinks_back_in_game_time_settles_at_one_and_holds_still_while_paused()
    {
        var bank = OpenBank();
        var gold = bank.m_MaterialCachedTrans!.Transform;

        _f.Run.AddGameGold(1f);
        // Read with no frame in between, so the pop is applied within the gold event itself.
        Assert.Equal(TextPop.PopScale, gold.LocalScale.X);

        _f.Engine.Time.TimeScale = 0f;
        _f.Boot.F.Host.RunSeconds(1);
        Assert.Equal(TextPop.PopScale, gold.LocalScale.X);

        _f.Engine.Time.TimeScale = 1f;
        _f.Boot.F.Host.RunSeconds(0.35);
        Assert.InRange(gold.LocalScale.X, 1.3f, 1.4f);
        _f.Boot.F.Host.RunSeconds(1);
        Assert.Equal(Vector2.One, gold.LocalScale);
    }

    /// <summary>
    /// Strength is 0.75 times the missing share of health: 50 of 100 gives 0.375. Health below zero
    /// counts as zero, and a maximum of zero gives a clear vignette instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(50f, 100f, 0.375f)]
    [InlineData(0f, 100f, 0.75f)]
    [InlineData(-5f, 100f, 0.75f)]
    [InlineData(10f, 0f, 0f)]
    public void The_vignette_deepens_as_the_health_falls(float hp, float max, float strength)
    {
        var bank = OpenBank();

        bank.UpdateFromHp(hp, max);

        Assert.Equal(strength, bank.DamageVignette!.Strength, 3);
        Assert.All(bank.DamageVignette.Edges, e => Assert.Equal(strength, e.Alpha, 2)); // colours keep 8-bit alpha
    }
}
