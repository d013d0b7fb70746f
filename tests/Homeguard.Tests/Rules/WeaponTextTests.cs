/*
 * Checks the exact markup that weapon stats produce when a computed copy is shown against its
 * asset. Colour carries the comparison: white for equal, green for better, red for worse, and grey
 * for the asset's own value. Most tests copy an asset, change single fields and read one line. The
 * last two go through upgrade notes and the card's own text, where settings and the local run
 * decide what appears. Spaces and line ends are part of the expected strings, so a change in
 * formatting breaks these tests.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>The coloured stat lines of a computed weapon against its asset.</summary>
public sealed class WeaponTextTests : IDisposable
{
    private const string White = "<color=white>";
    private const string Green = "<color=#00ff00>";
    private const string Red = "<color=red>";
    private const string Grey = "<color=#555555>";
    private const string End = "</color>";

    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_copy_equal_to_its_asset_shows_every_value_in_white_without_the_asset_value()
    {
        var asset = new RangedWeaponStats { damage = 10, maxRange = 300, critChance = 0.05f, ScalingStats = [new ScalingStat("stat_ranged_damage", 1f)] };

        var text = asset.Copy().GetText(_f.Run, asset, -1, -1, -1);

        Assert.DoesNotContain(Green, text);
        Assert.DoesNotContain(Red, text);
        Assert.DoesNotContain(Grey, text);
        // In the full text a scale of 1 is written out as 100%, unlike in GetScalingStatsText,
        // which drops it. The number in brackets is the index of the stat's icon.
        Assert.Contains(" : " + White + "10" + End + " (" + White + "100%[13]" + End + ")\r\n", text);
        Assert.Contains(" : X" + White + "1.5" + End + " (" + White + "5" + End + "%) \r\n", text);
        Assert.Contains(" : " + White + "1.2s" + End + "\r\n", text);
    }

    [Fact]
    public void More_projectiles_and_a_raised_damage_show_the_asset_damage_in_grey()
    {
        var asset = new RangedWeaponStats { damage = 10, NbProjectiles = 3 };
        var copy = (RangedWeaponStats)asset.Copy();
        copy.damage = 12;

        // The projectile count follows both values, and the brackets for scaling stats stay even
        // when there are none to list.
        Assert.Equal(Green + "12" + End + "X3| " + Grey + "10X3" + End + " (" + White + End + ")", copy.GetDamageText(asset));
    }

    [Fact]
    public void A_shorter_cooldown_is_better_and_a_longer_range_too()
    {
        var asset = new RangedWeaponStats { coolDown = 60, maxRange = 300 };
        var copy = (RangedWeaponStats)asset.Copy();
        copy.coolDown = 30;
        copy.maxRange = 250;

        // A cooldown of 30 at 60 per second is 0.5 s, and the shown time is 0.2 s longer. The
        // lower number is green here, whereas the lower range below is red.
        Assert.Equal(Green + "0.7s" + End, copy.GetCooldwonText(_f.Run, asset, 1f));
        Assert.EndsWith(" : " + Red + "250" + End + " | " + Grey + "300" + End + "\r\n", copy.GetRangeText(asset));
    }

    [Fact]
    public void Lines_that_have_nothing_to_say_are_left_out()
    {
        var asset = new RangedWeaponStats();

        Assert.Equal(string.Empty, asset.GetAdditionalCooldwonText(_f.Run, asset));
        Assert.Equal(string.Empty, asset.GetKnockbackText(asset));
        Assert.Equal(string.Empty, asset.GetBouncingText(asset));
        Assert.Equal(string.Empty, asset.GetPiercingText(asset));
        Assert.Equal(string.Empty, asset.GetLifestealText(asset));
        // Plain stats have no damage line of their own, even when the asset they are compared with
        // is ranged.
        Assert.Equal(string.Empty, new WeaponStats().GetDamageText(asset));
    }

    [Fact]
    public void Bounces_and_their_damage_loss_are_coloured_against_the_asset()
    {
        var asset = new RangedWeaponStats { Bounce = 1, BounceDmgReduction = 0.5f };
        var copy = (RangedWeaponStats)asset.Copy();
        copy.Bounce = 2;
        copy.BounceDmgReduction = 0.3f;

        // A smaller damage loss is the better one, so 30 against the asset's 50 is green, like the
        // higher bounce count.
        Assert.EndsWith(" : " + Green + "2" + End + " (-" + Green + "30" + End + "Damage)\r\n", copy.GetBouncingText(asset));
    }

    [Theory]
    [InlineData("stat_range", 1f, "[12]")]
    [InlineData("stat_range", 0.5f, "<color=white>50%</color>[12]")]
    [InlineData("stat_armor", 1.25f, "<color=white>125%</color>[0]")]
    [InlineData("not_a_stat", 1f, "")]
    public void Scaling_stats_show_their_percentage_unless_it_is_whole(string stat, float scale, string expected) =>
        Assert.Equal(expected, WeaponService.GetScalingStatsText(stat, scale));

    /// <summary>
    /// Entries follow each other without a separator inside a single colour tag, and 12.5 percent
    /// is cut to 12.
    /// </summary>
    [Fact]
    public void Several_scaling_stats_share_one_white_run()
    {
        List<ScalingStat> stats = [new("stat_melee_damage", 0.8f), new("stat_armor", 0.125f)];
        Assert.Equal("<color=white>80%[11]12%[0]</color>", WeaponService.GetScalingStatsIcons(stats));
    }

    [Fact]
    public void Only_a_level_still_to_be_bought_adds_its_notes()
    {
        var card = Weapon(20001, "Weapon_Sling");
        card.UpgradeDatas = [new WeaponUpgradeData { Damage = 2, CoolDown = -6 }, new WeaponUpgradeData { MaxRange = 30 }];
        // This test needs its own fixture because the card must be in the game data for its id to
        // be found.
        using var f = new RulesFixture(new GameData { AllWeapon = [card] });
        f.Engine.Settings.SetInt("Weapon_Sling" + CardBase.LevelUpKey, 1);
        var asset = new RangedWeaponStats { damage = 5, maxRange = 300 };

        // Null comes back for a level already bought, for one past the end of the two entries and
        // for an unknown card id. Level 2 is the one still open.
        Assert.Null(asset.GetUpgradeData(20001, 1, -1));
        Assert.Null(asset.GetUpgradeData(20001, 3, -1));
        Assert.Null(asset.GetUpgradeData(99, 2, -1));
        Assert.Equal(30, asset.GetUpgradeData(20001, 2, -1)!.MaxRange);

        var text = asset.Copy().GetText(f.Run, asset, 20001, 2, -1);
        Assert.Contains(WeaponStats.before + "+30" + WeaponStats.after, text);

        // With no level bought, level 1 is open again and its notes appear. The cooldown note is
        // converted to seconds: -6 / 60 = -0.1.
        f.Engine.Settings.SetInt("Weapon_Sling" + CardBase.LevelUpKey, 0);
        var first = asset.Copy().GetText(f.Run, asset, 20001, 1, -1);
        Assert.Contains(WeaponStats.before + "+2" + WeaponStats.after, first);
        Assert.Contains(WeaponStats.before + "-0.1s" + WeaponStats.after, first);
    }

    [Fact]
    public void A_weapon_card_describes_its_stats_computed_for_the_local_run()
    {
        var card = Weapon(20001, "Weapon_Sling");
        card.Stats = new RangedWeaponStats { damage = 10, AdditionalCooldownEveryXShots = 3, AdditionalCooldownMultiplier = 2f };
        _f.Run.UpdateEffectValue("stat_percent_damage", 50);

        // No run is passed in, so the card finds the local run itself; the raised 15 shows that it
        // used this one.
        var text = card.GetWeaponStatsText(-1, -1);

        Assert.Contains(Green + "15" + End + "| " + Grey + "10" + End, text);
        // The pause is the shown cooldown of 1.2 s times the multiplier 2.
        Assert.EndsWith("Pauses " + White + "2.4s" + End + " every 3 shots\r\n", text);
    }
}
