/*
 * Pins the XML that SaveSerializer writes for PlayerSave and GameSave, and what it does with text
 * that is reordered, incomplete or damaged. The golden tests build the expected lines with
 * Document, Ints and Zeros and compare them with the output, so a renamed, moved or differently
 * indented element fails. Reading does not correct array lengths; RepairStoredForm does that as a
 * separate step and returns whether it changed anything. FilledSnapshot also serves
 * SaveManagerTests as a snapshot that must be accepted at start-up.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Tests.Config;

/// <summary>The stored XML form of the profile and the run snapshot, read back whole and refused when damaged.</summary>
public class SaveFormTests
{
    private const string Header = """<?xml version="1.0" encoding="utf-16"?>""";
    /// <summary>
    /// Lacks the closing quote of its last attribute, because a raw string literal on one line
    /// cannot end in a quote. Document adds the quote in front of the closing bracket.
    /// </summary>
    private const string Namespaces = """xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema""";

    /// <summary>
    /// Indents each child line by two spaces, so callers indent nested lines only relative to their
    /// parent: an int line that Ints writes with two spaces ends up with four.
    /// </summary>
    private static string Document(string root, IEnumerable<string> children) =>
        string.Join(Environment.NewLine,
            new[] { Header, $"<{root} {Namespaces}\">" }
                .Concat(children.Select(line => "  " + line))
                .Append($"</{root}>"));

    /// <summary>
    /// No values give one self-closing element. Otherwise there is an opening line, one line per
    /// value and a closing line, so six values make eight lines.
    /// </summary>
    private static IEnumerable<string> Ints(string name, params int[] values) =>
        values.Length == 0
            ? [$"<{name} />"]
            : new[] { $"<{name}>" }.Concat(values.Select(v => $"  <int>{v}</int>")).Append($"</{name}>");

    /// <summary>
    /// Starts from zeros and sets the given entries: Zeros(12, (0, 1)) is a 1 followed by eleven
    /// zeros, the WeaponLocks of a profile after Init.
    /// </summary>
    private static int[] Zeros(int count, params (int Index, int Value)[] set)
    {
        var values = new int[count];
        foreach (var (index, value) in set) values[index] = value;
        return values;
    }

    [Fact]
    public void A_new_profile_is_written_in_the_golden_form()
    {
        var profile = new PlayerSave();
        profile.Init();

        // The order belongs to the form: four lists, five arrays, then the single values. An empty
        // list still writes an element, while a LanguageCode that is not set writes none.
        var expected = Document("PlayerSave", new[] { "<passDataValues />", "<EquipDatas />", "<TempEquipDatas />", "<GiftDatas />" }
            .Concat(Ints("WeaponLocks", Zeros(12, (0, 1))))
            .Concat(Ints("HomeLevels", Zeros(6)))
            .Concat(Ints("WeaponLevels", Zeros(48)))
            .Concat(Ints("MinerLevels", Zeros(6)))
            .Concat(Ints("SpeedLocks", 1, 0, 0))
            .Concat([
                "<HighPassIsUnlock>false</HighPassIsUnlock>",
                "<PassLevel>1</PassLevel>",
                "<UnlockedLevel>0</UnlockedLevel>",
                "<CurrentPassEx>0</CurrentPassEx>",
                "<DiamondNumber>0</DiamondNumber>",
                "<DiamondCollect>0</DiamondCollect>",
                "<GoldsNumber>0</GoldsNumber>",
                "<MiddleCurrencyNumber>0</MiddleCurrencyNumber>",
                "<HighCurrencyNumber>0</HighCurrencyNumber>",
                "<ShowPing>false</ShowPing>",
                "<ShowFrameRate>true</ShowFrameRate>",
            ]));

        Assert.Equal(expected, SaveSerializer.Serialize(profile));
    }

    [Fact]
    public void A_filled_profile_writes_its_records_and_tuples_in_the_golden_form()
    {
        var profile = new PlayerSave { GoldsNumber = 1250, LanguageCode = "eo" };
        profile.AddPassDatavalueItem("stat_max_hp", 3);
        var piece = new EquipData { Id = 7, CardNumber = 30004, IsEquip = true, Level = 2 };
        // A tuple carries no member names into the XML. It becomes ValueTupleOfStringInt32 with
        // Item1 and Item2, a name that spells out the types, so changing them would leave stored
        // saves with another element name.
        piece.ExtraEffects.Add(("stat_luck", 40));
        profile.EquipDatas.Add(piece);
        profile.GiftDatas.Add(new GiftData { Id = 3000, ExpireTime = 1798761600L, Value = 5 });

        var text = SaveSerializer.Serialize(profile);

        // Cuts out the part from the first list up to the first array, so that only the records
        // are compared. The cut stops right at the WeaponLocks tag and so keeps that line's
        // indent, which is why the expected lines end with an entry of two spaces.
        var start = text.IndexOf("<passDataValues>", StringComparison.Ordinal);
        var end = text.IndexOf("<WeaponLocks>", StringComparison.Ordinal);
        var records = string.Join(Environment.NewLine, new[]
        {
            "<passDataValues>",
            "    <PassDataValue>",
            "      <Key>stat_max_hp</Key>",
            "      <Value>3</Value>",
            "    </PassDataValue>",
            "  </passDataValues>",
            "  <EquipDatas>",
            "    <EquipData>",
            "      <ExtraEffects>",
            "        <ValueTupleOfStringInt32>",
            "          <Item1>stat_luck</Item1>",
            "          <Item2>40</Item2>",
            "        </ValueTupleOfStringInt32>",
            "      </ExtraEffects>",
            "      <Id>7</Id>",
            "      <CardNumber>30004</CardNumber>",
            "      <IsEquip>true</IsEquip>",
            "      <Level>2</Level>",
            "    </EquipData>",
            "  </EquipDatas>",
            "  <TempEquipDatas />",
            "  <GiftDatas>",
            "    <GiftData>",
            "      <Id>3000</Id>",
            "      <ExpireTime>1798761600</ExpireTime>",
            "      <Value>5</Value>",
            "    </GiftData>",
            "  </GiftDatas>",
            "  ",
        });
        Assert.Equal(records, text[start..end]);
        Assert.Contains("  <GoldsNumber>1250</GoldsNumber>", text);
        Assert.EndsWith($"  <ShowFrameRate>true</ShowFrameRate>{Environment.NewLine}  <LanguageCode>eo</LanguageCode>{Environment.NewLine}</PlayerSave>", text);
    }

    [Fact]
    public void A_new_snapshot_is_written_in_the_golden_form()
    {
        static IEnumerable<string> Values(params (string Name, string Value)[] values) => values.Select(v => $"<{v.Name}>{v.Value}</{v.Name}>");
        // The lines of one unused shop slot, indented relative to ShopItems. A new snapshot has
        // five of them, so ShopItems is never written as an empty element here, unlike the lists
        // before it.
        var emptySlot = new[]
        {
            "  <ValueTupleOfInt32Int32Int32Boolean>",
            "    <Item1>0</Item1>",
            "    <Item2>0</Item2>",
            "    <Item3>0</Item3>",
            "    <Item4>false</Item4>",
            "  </ValueTupleOfInt32Int32Int32Boolean>",
        };

        var expected = Document("GameSave",
            new[] { "<ElitesSpawn />", "<Weapons />", "<Items />", "<Equips />", "<BagEquips />", "<Effects />", "<StatsNextWave />", "<LevelUpItems />", "<LockedShopItems />", "<ShopItems>" }
            .Concat(Enumerable.Repeat(emptySlot, 5).SelectMany(slot => slot))
            .Concat(["</ShopItems>", "<BoxItems />"])
            .Concat(Ints("UpgradeCards", 0, 0, 0, 0))
            .Concat(Values(("NumberofWaves", "0"), ("GameWave", "0"), ("RebirthNumber", "0"), ("RebirthADCount", "0"),
                ("ShopBuyAssetCount", "0"), ("ShopBuyAssetADCount", "0"), ("IsEndLessRun", "false"), ("IsMixRun", "false"),
                ("ShareReviveCount", "0"), ("DifficultyID", "0"), ("BonusGold", "0"), ("Gold", "0"), ("GameGold", "0"),
                ("Wood", "0"), ("CurrentLevel", "0"), ("CurrentXp", "0"), ("DiamondNumber", "0"), ("CurrentCharacterID", "0"),
                ("CurrentOtherCharacterID", "0"), ("EquipId", "0"), ("StartingWeapon", "0"), ("ShopRerollPrice", "0"),
                ("UpgradeRerollPrice", "0"), ("LastRerollPrice", "0"), ("InitialFreeRerolls", "0"), ("FreeRerolls", "0"),
                ("GameCombatTime", "0")))
            .Concat(Ints("HomeLevels", Zeros(6)))
            .Concat(Ints("WeaponLevels", Zeros(48)))
            .Concat(Ints("MinerLevels", Zeros(6)))
            .Concat(Values(("ShopItemCount", "0"), ("KillEnemy", "0"), ("UseSkillTimes", "0"), ("GameFailUseSkillTimes", "0"), ("AddWaveGameGold", "0"))));

        Assert.Equal(expected, SaveSerializer.Serialize(new GameSave()));
    }

    [Fact]
    public void A_new_snapshot_lists_its_fields_first_then_its_properties()
    {
        var text = SaveSerializer.Serialize(new GameSave());
        var elements = System.Xml.Linq.XDocument.Parse(text).Root!.Elements().Select(e => e.Name.LocalName).ToList();

        Assert.Equal(new[]
        {
            "ElitesSpawn", "Weapons", "Items", "Equips", "BagEquips", "Effects", "StatsNextWave", "LevelUpItems",
            "LockedShopItems", "ShopItems", "BoxItems", "UpgradeCards",
            "NumberofWaves", "GameWave", "RebirthNumber", "RebirthADCount", "ShopBuyAssetCount", "ShopBuyAssetADCount",
            "IsEndLessRun", "IsMixRun", "ShareReviveCount", "DifficultyID", "BonusGold", "Gold", "GameGold", "Wood",
            "CurrentLevel", "CurrentXp", "DiamondNumber", "CurrentCharacterID", "CurrentOtherCharacterID", "EquipId",
            "StartingWeapon", "ShopRerollPrice", "UpgradeRerollPrice", "LastRerollPrice", "InitialFreeRerolls",
            "FreeRerolls", "GameCombatTime", "HomeLevels", "WeaponLevels", "MinerLevels",
            "ShopItemCount", "KillEnemy", "UseSkillTimes", "GameFailUseSkillTimes", "AddWaveGameGold",
        }, elements);
        // The closing quotes set the margin of the raw string, so ShopItems keeps its indent of
        // two spaces. Its line breaks are those of the source file and must be turned into the
        // platform's, which the serializer's text uses.
        Assert.Contains(
            """
              <ShopItems>
                <ValueTupleOfInt32Int32Int32Boolean>
                  <Item1>0</Item1>
                  <Item2>0</Item2>
                  <Item3>0</Item3>
                  <Item4>false</Item4>
                </ValueTupleOfInt32Int32Int32Boolean>
            """.ReplaceLineEndings(Environment.NewLine), text);
        Assert.Equal(5, System.Text.RegularExpressions.Regex.Count(text, "<ValueTupleOfInt32Int32Int32Boolean>"));
        // A new snapshot leaves this member out altogether, but a filled one does store it:
        // SaveManagerTests reads 6 and 7 back from FilledSnapshot.
        Assert.DoesNotContain("UpgradesToProcess", text);
    }

    [Fact]
    public void A_filled_snapshot_reads_back_member_for_member()
    {
        var save = FilledSnapshot();

        var back = SaveSerializer.Deserialize<GameSave>(SaveSerializer.Serialize(save))!;

        // The strict form also fails on additional members. Equivalence ignores the order inside
        // collections, so the order of ElitesSpawn and the place of a shop slot are checked
        // separately below.
        Assert.Equivalent(save, back, strict: true);
        Assert.Equal(["12#2#7", "5#1#3"], back.ElitesSpawn);
        Assert.Equal((1, 4, 9, true), back.ShopItems[1]);
    }

    /// <summary>
    /// A float cannot hold 16777217, which is 2 to the power of 24 plus 1, so the literal is
    /// already 16777216 before it is written. INF and -INF are the XML Schema spellings, not those
    /// of float.ToString.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5e-8f, "1.5E-08")]
    [InlineData(16777217f, "16777216")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Floats_are_written_in_the_invariant_form_and_read_back(float value, string written)
    {
        var save = new GameSave { Wood = value };

        var text = SaveSerializer.Serialize(save);

        Assert.Contains($"<Wood>{written}</Wood>", text);
        // NaN is not equal to itself under the == operator, but Assert.Equal treats two NaN values
        // as equal, so that case can share this check.
        Assert.Equal(value, SaveSerializer.Deserialize<GameSave>(text)!.Wood);
    }

    [Fact]
    public void A_profile_reads_back_whole_and_without_a_language_stays_without_one()
    {
        var profile = new PlayerSave { DiamondNumber = 40, ShowPing = true };
        profile.Init();
        profile.AddPassDatavalueItem("stat_luck", 2);
        profile.TempEquipDatas.Add(new EquipData { Id = 3, CardNumber = 20001 });
        profile.GiftDatas.Add(new GiftData { Id = 2000, ExpireTime = long.MaxValue, Value = 0 });

        var text = SaveSerializer.Serialize(profile);
        var back = SaveSerializer.Deserialize<PlayerSave>(text)!;

        Assert.DoesNotContain("LanguageCode", text);
        Assert.Null(back.LanguageCode);
        Assert.Equivalent(profile, back);
        // The largest long would lose digits if it passed through a double on the way, so it shows
        // that the time is kept as a whole number.
        Assert.Equal(long.MaxValue, back.GiftDatas[0].ExpireTime);
    }

    [Fact]
    public void Elements_may_come_in_any_order_and_missing_ones_keep_their_initial_values()
    {
        // GoldsNumber stands before a list, against the written order, and SomethingFromLater
        // matches no member. The reader accepts the first and skips the second; the twelve locks,
        // PassLevel 1 and ShowFrameRate come from the object's own initial values.
        var text = """
            <?xml version="1.0" encoding="utf-16"?>
            <PlayerSave>
              <GoldsNumber>77</GoldsNumber>
              <SomethingFromLater>1</SomethingFromLater>
              <passDataValues><PassDataValue><Key>k</Key><Value>2</Value></PassDataValue></passDataValues>
            </PlayerSave>
            """;

        var profile = SaveSerializer.Deserialize<PlayerSave>(text)!;

        Assert.Equal(77, profile.GoldsNumber);
        Assert.Equal(1, profile.PassLevel);
        Assert.True(profile.ShowFrameRate);
        Assert.Single(profile.passDataValues);
        Assert.Equal(12, profile.WeaponLocks.Length);
        Assert.DoesNotContain("SomethingFromLater", SaveSerializer.Serialize(profile));
    }

    [Fact]
    public void Stored_arrays_are_fitted_to_the_lengths_their_readers_index()
    {
        // Puts a 9 in front of the three stored entries, which are 0 because Init was not called.
        // Reading keeps all four, and the repair then cuts from the end, leaving 9, 0, 0.
        var text = SaveSerializer.Serialize(new PlayerSave())
            .Replace("<SpeedLocks>", "<SpeedLocks>\n    <int>9</int>", StringComparison.Ordinal);
        var profile = SaveSerializer.Deserialize<PlayerSave>(text)!;
        profile.HomeLevels = [4, 5];

        Assert.Equal(4, profile.SpeedLocks.Length);
        Assert.True(profile.RepairStoredForm());
        Assert.Equal([9, 0, 0], profile.SpeedLocks);
        Assert.Equal([4, 5, 0, 0, 0, 0], profile.HomeLevels);
        // The first repair cut one array and padded the other, so a second one finds nothing left
        // to do and must say so.
        Assert.False(profile.RepairStoredForm());

        // One slot where five are needed and six cards where four are: the repair appends empty
        // slots behind the stored offer and drops the last two cards.
        var save = new GameSave { ShopItems = [(1, 2, 3, true)], UpgradeCards = [1, 2, 3, 4, 5, 6] };
        Assert.True(save.RepairStoredForm());
        Assert.Equal(5, save.ShopItems.Length);
        Assert.Equal((1, 2, 3, true), save.ShopItems[0]);
        Assert.Equal([1, 2, 3, 4], save.UpgradeCards);
    }

    [Fact]
    public void A_root_marked_nil_reads_as_none()
    {
        // The nil attribute is XML Schema's mark for a null value, so the read succeeds and
        // returns null. A caller has to deal with null as well as with SaveFormatException.
        const string text = """<PlayerSave xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xsi:nil="true" />""";

        Assert.Null(SaveSerializer.Deserialize<PlayerSave>(text));
    }

    /// <summary>
    /// Covers text that is no XML or breaks off, a wrong root, values of the wrong kind and
    /// document type declarations. 99999999999 is beyond a 32-bit integer, and yes is no XML
    /// boolean. The DOCTYPE entries are refused for the declaration itself: the entity big is never
    /// used in the first of them.
    /// </summary>
    public static TheoryData<string> DamagedProfiles => new()
    {
        "",
        "not xml at all",
        "<PlayerSave><GoldsNumber>12",
        "<GameSave />",
        "<PlayerSave><GoldsNumber>lots</GoldsNumber></PlayerSave>",
        "<PlayerSave><GoldsNumber>99999999999</GoldsNumber></PlayerSave>",
        "<PlayerSave><ShowPing>yes</ShowPing></PlayerSave>",
        "<PlayerSave><WeaponLocks><int>x</int></WeaponLocks></PlayerSave>",
        """<?xml version="1.0"?><!DOCTYPE PlayerSave [<!ENTITY big "x">]><PlayerSave><GoldsNumber>1</GoldsNumber></PlayerSave>""",
        """<?xml version="1.0"?><!DOCTYPE PlayerSave SYSTEM "file:///etc/passwd"><PlayerSave/>""",
    };

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void A_damaged_text_is_refused_with_a_save_format_error(string text)
    {
        // Assert.Throws accepts this exact type alone, so a case fails if the parser's own
        // XmlException or a FormatException gets through.
        Assert.Throws<SaveFormatException>(() => SaveSerializer.Deserialize<PlayerSave>(text));
    }

    /// <summary>
    /// Gives many members a value other than their initial one, so that one lost on the way through
    /// the XML shows up. The values must also fit the game data, because SaveManagerTests stores
    /// this snapshot and expects the boot to accept it. Each call builds a new object, which the
    /// caller may change freely.
    /// </summary>
    internal static GameSave FilledSnapshot()
    {
        var save = new GameSave
        {
            NumberofWaves = 20, GameWave = 6, RebirthNumber = 2, RebirthADCount = 1, ShopBuyAssetCount = 3,
            IsEndLessRun = true, DifficultyID = 1, BonusGold = 4, Gold = 130, GameGold = 57.25f, Wood = 12.5f,
            CurrentLevel = 7, CurrentXp = 33.3f, DiamondNumber = 2, CurrentCharacterID = 0, CurrentOtherCharacterID = -1,
            EquipId = -1, StartingWeapon = 20001, ShopRerollPrice = 3, FreeRerolls = 1, GameCombatTime = 301.75f,
            UpgradesToProcess = [6, 7], ShopItemCount = 2, KillEnemy = 412, UseSkillTimes = 2, AddWaveGameGold = 9,
        };
        // Each entry is three numbers joined by #. A part that is no number, such as the two in
        // 12#two#7, makes SaveManager refuse the snapshot.
        save.ElitesSpawn.AddRange(["12#2#7", "5#1#3"]);
        save.Weapons.AddRange([0, 0, 2]);
        save.Items.Add(1);
        save.Equips.Add(4);
        save.Effects.AddRange([("stat_max_hp", 14), ("stat_luck", 0)]);
        save.StatsNextWave.Add(("stat_armor", 2));
        save.LevelUpItems.Add(1);
        save.LockedShopItems.Add((0, 2, 6));
        // Two slots are filled, in step with the ShopItemCount of 2 above; the other three keep
        // their zeros.
        save.ShopItems[0] = (0, 1, 6, false);
        save.ShopItems[1] = (1, 4, 9, true);
        save.BoxItems.AddRange([2, 1]);
        save.UpgradeCards = [0, 1, 2, 3];
        save.HomeLevels[2] = 1;
        // Index 47 is the last of 48 and index 5 below the last of 6, so a read that stopped short
        // would lose these values.
        save.WeaponLevels[47] = 3;
        save.MinerLevels[5] = 1;
        return save;
    }
}
