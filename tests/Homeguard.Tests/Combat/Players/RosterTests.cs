/*
 * Checks how PlayerManager fills its roster and how the companion weapon rows are cleaned when
 * game data is installed. InitMyPlayer makes the local entry, and InitPlayer adds a companion
 * whose health and weapons depend on the game mode. In Cooperation the weapons come from the
 * character card, in Live from the row text at the index of the current wave. Mode and wave are
 * static state, so a test sets them before it calls InitPlayer.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The roster's local and computer players, the Live companions' weapons, and the check of the companion weapon rows.</summary>
public sealed class RosterTests : IDisposable
{
    private static readonly WeaponCard Twelve = new() { CardNumber = 12, ItemName = "Weapon_12" };
    private static readonly WeaponCard Fifteen = new() { CardNumber = 15, ItemName = "Weapon_15" };

    /// <summary>
    /// The row's three texts belong to waves 0, 1 and 2. The first mixes two known numbers with an
    /// unreadable one, the second is empty, and 99 in the third matches no weapon card.
    /// </summary>
    private readonly PlayerFixture _f = new(new GameData
    {
        AllCharacter =
        [
            new CharacterCard { CardNumber = 1003, ItemName = "Hero", Effects = [new Effect("stat_max_hp", 10)], FirstWeaponNumbers = [12] },
        ],
        AllWeapon = [Twelve, Fifteen],
        AIWeapon = [new GameData.AIWeaponConfig { CardNumber = 1003, WeaponIds = ["12,x,15", "", "99"] }],
    });

    public void Dispose() => _f.Dispose();

    private PlayerManager Roster => _f.Roster;

    [Fact]
    public void The_local_player_is_one_fresh_entry_that_has_control()
    {
        // The fixture has already made a local entry, so both calls run on a filled roster and
        // must still leave exactly one.
        Roster.InitPlayer();
        Roster.InitMyPlayer();

        var me = Assert.Single(Roster.players);
        Assert.Equal(PlayerManager.LocalAccountId, me.AccountID);
        Assert.True(me.HasControl);
        Assert.Same(me.RunData, RunData.ins);
        Assert.Equal(RunData.StartingGold, me.RunData!.Gold);
        Assert.Same(me, Roster.GetMyPlayer());
    }

    [Fact]
    public void Companions_take_the_next_ids_in_roster_order_and_have_no_control()
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;

        var made = new[] { Roster.InitPlayer()!, Roster.InitPlayer()!, Roster.InitPlayer()! };

        // The local entry holds 10000 and each companion takes the next number, in the order of
        // the list.
        Assert.Equal([10000L, 10001L, 10002L, 10003L], Roster.players.Select(p => p.AccountID));
        Assert.All(made, p => Assert.False(p.HasControl));
        // A companion's card is a separate object from the one in the game data, so changing a
        // property on it leaves the shared card as it was.
        Assert.All(made, p => Assert.NotSame(_f.Data.AllCharacter[0], p.Card));
        Assert.All(made, p => Assert.Equal(1003, p.RunData!.CurrentCharacter!.CardNumber));
        Assert.All(made, p => Assert.Equal([Twelve], p.RunData!.Weapons));
        // RunData.ins must go on pointing at the local record after companions have received
        // records of their own.
        Assert.Same(_f.Me.RunData, RunData.ins);
    }

    [Fact]
    public void Adding_a_present_id_returns_the_present_entry_and_lookups_of_unknown_ids_find_nothing()
    {
        // The id decides, not the name: the new object is discarded and the caller gets the entry
        // already on the roster.
        var again = Roster.AddPlayer(new UserInfo { AccountID = PlayerManager.LocalAccountId, UserName = "Other" });

        Assert.Same(_f.Me, again);
        Assert.Single(Roster.players);
        Assert.Null(Roster.GetPlayer(42));
        Assert.False(Roster.ContainsKey(42));
        Roster.RemovePlayer(42);
        Assert.Single(Roster.players);
        Roster.RemovePlayer(PlayerManager.LocalAccountId);
        Assert.Null(Roster.GetMyPlayer());
    }

    [Fact]
    public void A_Live_companion_has_ten_times_its_character_s_health_and_the_row_s_weapons_of_the_wave()
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;

        var companion = Roster.InitPlayer()!;

        var run = companion.RunData!;
        // One 10 is the card's stat_max_hp effect and the other is there without it, so ten times
        // 20 gives 200.
        Assert.Equal(10 * (10 + 10), EffectTable.GetInt(run.Effects, "stat_max_hp"));
        // The unreadable "x" is logged and skipped without losing the numbers on either side of
        // it.
        Assert.Equal([Twelve, Fifteen], run.Weapons);
        Assert.True(_f.Logged("companion weapon 'x'"));
    }

    /// <summary>
    /// Wave 1 has the empty text, wave 2 the unknown number 99, and wave 5 lies beyond the three
    /// texts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_wave_whose_weapon_text_is_empty_unknown_or_missing_gives_no_weapons(int wave)
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        // The wave has to be set first, because the weapons are chosen while InitPlayer makes the
        // entry.
        RunData.GameWave = wave;

        var companion = Roster.InitPlayer()!;

        Assert.Empty(companion.RunData!.Weapons);
    }

    [Fact]
    public void Companion_weapon_rows_without_a_character_card_are_dropped_as_the_game_data_loads()
    {
        // This engine is made after the fixture's, and the messages of the install below are read
        // from its log.
        using var engine = new EngineFixture();
        var data = new GameData
        {
            AllCharacter = [new CharacterCard { CardNumber = 1003, ItemName = "Hero" }],
            AIWeapon =
            [
                new GameData.AIWeaponConfig { CardNumber = 1003, WeaponIds = ["12"] },
                new GameData.AIWeaponConfig { CardNumber = 4242, WeaponIds = ["12"] },
                null!,
                new GameData.AIWeaponConfig { CardNumber = 1003, WeaponIds = null! },
            ],
        };

        TestGameData.Install(data);

        // Installing edits the list in place: the row for 4242 and the null row go, and the null
        // WeaponIds becomes an empty collection. The logged row number is the zero-based position
        // before removal.
        Assert.Equal([1003, 1003], data.AIWeapon.Select(r => r.CardNumber));
        Assert.Empty(data.AIWeapon[1].WeaponIds);
        Assert.True(engine.LogLines.Contains("names character 4242, which is no character card"));
        Assert.True(engine.LogLines.Contains("companion weapon row 2 is empty"));
    }

    [Fact]
    public void Without_a_usable_row_no_Live_companion_is_made()
    {
        using var engine = new EngineFixture();
        // The only row names a character without a card and is dropped on install, which leaves a
        // Live companion nothing to be made from.
        TestGameData.Install(new GameData
        {
            AllCharacter = [new CharacterCard { CardNumber = 1003, ItemName = "Hero" }],
            AIWeapon = [new GameData.AIWeaponConfig { CardNumber = 4242 }],
        });
        var roster = new SceneObject("Roster").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;

        Assert.Null(roster.InitPlayer());
        Assert.Single(roster.players);
        Assert.True(engine.LogLines.Contains("no valid companion weapon row"));
    }

    [Fact]
    public void The_shipped_game_data_keeps_every_companion_weapon_row()
    {
        using var engine = new EngineFixture();
        var data = engine.Engine.Assets.Load<GameData>("Singletons/GameData");

        Assert.NotNull(data);
        Assert.NotEmpty(data!.AIWeapon);
        Assert.All(data.AIWeapon, row => Assert.Contains(data.AllCharacter, c => c.CardNumber == row.CardNumber));
    }
}
