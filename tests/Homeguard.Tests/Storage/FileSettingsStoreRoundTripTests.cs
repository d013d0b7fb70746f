/*
 * Stores values, closes the store and reads them back through a new one on the same path, so that
 * what is compared has been through the file. Reopen does this step, and tests assign its result
 * over the old variable. Two tests work on the file directly: one parses what the store wrote, the
 * other has the store read a file written by hand. A second class checks how types are kept apart,
 * running the same checks on the memory store and the file store, chosen by a word in the theory
 * data.
 */
using Homeguard.Engine.Storage;

namespace Homeguard.Tests.Storage;

public sealed class FileSettingsStoreRoundTripTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Dispose writes the unsaved changes, so it must come before Open; a store opened first would
    /// read the file as it was without them.
    /// </summary>
    private FileSettingsStore Reopen(FileSettingsStore store)
    {
        store.Dispose();
        return _folder.Open();
    }

    /// <summary>
    /// The keys strain the JSON escaping with quotes, backslashes, control characters, text that
    /// looks like a stored entry, and characters outside ASCII, one of them a surrogate pair.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "",
        " ",
        "plain",
        "with \"quotes\"",
        "back\\slash",
        "line\nbreak\ttab\r",
        "\u0001control\u001f",
        "{\"t\":\"i\",\"v\":1}",
        "</script><!--",
        "中文键",
        "emoji 🏠",
        "a.b/c:d",
        new string('k', 2000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Every_kind_of_value_survives_a_reopen_under_an_odd_key(string key)
    {
        var store = _folder.Open();
        // A key holds one value of one type, so the suffixes keep the three values from replacing
        // each other.
        store.SetInt(key + "#i", -123456);
        store.SetFloat(key + "#f", 0.1f);
        store.SetString(key + "#s", key);

        store = Reopen(store);

        Assert.Equal(-123456, store.GetInt(key + "#i"));
        Assert.Equal(0.1f, store.GetFloat(key + "#f"));
        Assert.Equal(key, store.GetString(key + "#s"));
        Assert.True(store.HasKey(key + "#s"));
        Assert.Equal(0, _folder.Log.ErrorCount);
    }

    /// <summary>
    /// 16777217 has no exact float form and is already 16777216 in this table, so the test asks
    /// only for the float that was really stored. NaN and the infinities have no JSON number form
    /// and need another way of being written.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-7f, 16777217f, 123456.79f,
        float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        var store = _folder.Open();
        store.SetFloat("f", value);

        store = Reopen(store);

        // Bits are compared because -0f equals 0f and a lost sign would go unnoticed. The default
        // of 42 is not in the table, so a missing key cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f", 42f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Whole_numbers_come_back_exactly(int value)
    {
        var store = _folder.Open();
        store.SetInt("n", value);

        // The default of 7 is not a tested value; without it, a lost key would pass for 0, which
        // is GetInt's own default.
        Assert.Equal(value, Reopen(store).GetInt("n", 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<Profile gold=\"12\">\n  <Tower id='3'/>\n</Profile>")]
    [InlineData("tab\tquote\"backslash\\nul\u0000end")]
    [InlineData("混合 text ✓ 🏰")]
    public void Texts_come_back_exactly(string value)
    {
        var store = _folder.Open();
        store.SetString("s", value);

        Assert.Equal(value, Reopen(store).GetString("s", "default"));
    }

    [Fact]
    public void The_file_is_a_readable_typed_json_object()
    {
        var store = _folder.Open();
        store.SetInt("coins", 120);
        store.SetFloat("music", 0.75f);
        store.SetString("name", "中");
        store.Save();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_folder.FilePath));
        var root = json.RootElement;
        Assert.Equal("i", root.GetProperty("coins").GetProperty("t").GetString());
        Assert.Equal(120, root.GetProperty("coins").GetProperty("v").GetInt32());
        Assert.Equal("f", root.GetProperty("music").GetProperty("t").GetString());
        // GetRawText returns the characters as written, so this requires a JSON number without
        // quotes in its short form.
        Assert.Equal("0.75", root.GetProperty("music").GetProperty("v").GetRawText());
        Assert.Equal("s", root.GetProperty("name").GetProperty("t").GetString());
        // The raw text is searched because the parser would also turn an escape sequence back into
        // the character.
        Assert.Contains("中", File.ReadAllText(_folder.FilePath));
    }

    [Fact]
    public void Deletes_are_stored_too()
    {
        var store = _folder.Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        // Both keys reach the file first, so the delete has to remove a stored entry and not just
        // an unsaved one.
        store.Save();
        store.DeleteKey("drop");

        store = Reopen(store);
        Assert.True(store.HasKey("keep"));
        Assert.False(store.HasKey("drop"));

        store.DeleteAll();
        store = Reopen(store);
        Assert.False(store.HasKey("keep"));
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_is_kept_in_memory_but_not_written_and_the_rest_is()
    {
        var store = _folder.Open();
        // The first half of a surrogate pair is followed by a plain b, which has no valid UTF-8
        // form. The entry is left out and its key named in the log, and it must not stop the other
        // entry from being written.
        store.SetString("broken", "a\ud800b");
        store.SetString("fine", "ok");

        store = Reopen(store);

        Assert.False(store.HasKey("broken"));
        Assert.Equal("ok", store.GetString("fine"));
        Assert.True(_folder.LogLines.Contains("'broken'"));
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_reads()
    {
        // UTF8Encoding(true) makes WriteAllText put the mark before the opening brace, so the
        // store has to get past it to read the JSON.
        File.WriteAllText(_folder.FilePath, "{ \"lang\": { \"t\": \"s\", \"v\": \"zh\" } }", new System.Text.UTF8Encoding(true));

        Assert.Equal("zh", _folder.Open().GetString("lang"));
    }
}

/// <summary>Both stores give the same answers, so tests on the memory store hold for the file store.</summary>
public sealed class SettingsStoreTypeMismatchTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    private ISettingsStore Make(string kind) => kind == "memory" ? new MemorySettingsStore() : _folder.Open();

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_as_another_type_gives_the_default(string kind)
    {
        var store = Make(kind);
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");

        // The defaults passed differ from the stored values, so a conversion, such as 5 to 5f or
        // the text 7 to the number 7, would fail the test.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("none", store.GetString("f", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal(-1, store.GetInt("missing", -1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_another_type_replaces_the_value(string kind)
    {
        var store = Make(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // The text took the place of the number, so GetInt gives its own default of 0 and not the
        // earlier 5.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }

    [Fact]
    public void Types_still_differ_after_a_reopen()
    {
        var store = _folder.Open();
        // Both entries hold a 7, so after the reopen only the type kept in the file tells the text
        // from the number.
        store.SetString("s", "7");
        store.SetInt("i", 7);
        store.Dispose();

        store = _folder.Open();
        Assert.Equal(0, store.GetInt("s"));
        Assert.Equal("", store.GetString("i"));
    }
}
