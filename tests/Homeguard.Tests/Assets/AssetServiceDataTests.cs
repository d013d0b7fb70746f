/*
 * Exercises synchronous asset loading without an engine: text files go into a temporary content
 * folder, and an AssetService reads them as records, classes or raw strings. Bad input of any kind
 * tried here has to give null and a log line, so most tests check both the returned value and the
 * captured lines. Polymorphic types must be registered on the service before a load needs them.
 */
using Homeguard.Engine.Assets;
using Homeguard.Engine.Platform;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Assets;

public sealed class AssetServiceDataTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();
    private readonly AssetService _assets;

    public AssetServiceDataTests()
    {
        _log.AddSink(_lines);
        // The content root is a subfolder, which leaves room beside it for a file that loads must
        // not reach.
        Directory.CreateDirectory(_folder.File("Content"));
        _assets = new AssetService(_folder.File("Content"), _log);
    }

    public void Dispose() => _folder.Dispose();

    private void Content(string path, string text) => _folder.Write(Path.Combine("Content", path), text);

    [Fact]
    public void Json_with_comments_trailing_commas_and_any_name_case_reads_into_a_record()
    {
        // Three departures from strict JSON at once: comments, trailing commas, and names whose
        // case differs from the record's. The enum is given by name, also in lower case.
        Content("cards/tower.json", """
            // the first tower
            {
              "ID": "arrow-1",
              "cost": 30,
              "Range": 2.5, /* tiles */
              "kind": "cannon",
              "tags": ["basic", "cheap",],
            }
            """);

        var card = _assets.Load<TowerCard>("cards/tower");

        Assert.NotNull(card);
        Assert.Equal("arrow-1", card.Id);
        Assert.Equal(30, card.Cost);
        Assert.Equal(2.5f, card.Range);
        Assert.Equal(TowerKind.Cannon, card.Kind);
        Assert.Equal(["basic", "cheap"], card.Tags);
    }

    [Fact]
    public void Public_fields_are_filled_and_enums_read_from_numbers_too()
    {
        // Count, Interval and Weak are fields, which System.Text.Json skips unless told to include
        // them. The array mixes both enum forms: 2 gives Frost, "Arrow" gives Arrow.
        Content("waves.json", """{ "count": 12, "interval": 0.75, "weak": [2, "Arrow"] }""");

        var table = _assets.Load<WaveTable>("waves");

        Assert.NotNull(table);
        Assert.Equal(12, table.Count);
        Assert.Equal(0.75f, table.Interval);
        Assert.Equal([TowerKind.Frost, TowerKind.Arrow], table.Weak);
    }

    [Fact]
    public void Polymorphic_entries_pick_their_class_by_type_and_unknown_ones_become_null()
    {
        _assets.RegisterPolymorphic<Effect, DamageEffect>("damage");
        _assets.RegisterPolymorphic<Effect, SlowEffect>("slow");
        Content("effects.json", """
            {
              "name": "frost arrow",
              "effects": [
                { "type": "damage", "amount": 12, "duration": 0 },
                { "type": "laser", "power": 9000 },
                { "TYPE": "Slow", "factor": 0.5, "duration": 2 },
                { "amount": 3 },
                null
              ]
            }
            """);

        var list = _assets.Load<EffectList>("effects");

        Assert.NotNull(list);
        // All five entries keep their place, so indexes still match the file: damage, null for the
        // unknown "laser", slow, null for the missing type, and the literal null.
        Assert.Equal(5, list.Effects.Count);
        Assert.Equal(new DamageEffect(12), list.Effects[0]);
        Assert.Null(list.Effects[1]);
        // Written as "TYPE": "Slow" in the file, so neither the key nor the registered name
        // depends on case. Records compare by value, which makes this check cover Duration as
        // well.
        Assert.Equal(new SlowEffect { Factor = 0.5f, Duration = 2f }, list.Effects[2]);
        Assert.Null(list.Effects[3]);
        Assert.Null(list.Effects[4]);
        Assert.True(_lines.Contains("Asset 'effects': unknown Effect type 'laser'"));
        Assert.True(_lines.Contains("has no \"type\""));
    }

    [Fact]
    public void A_type_registered_after_a_first_load_is_still_used()
    {
        Content("one.json", """{ "type": "damage", "amount": 1 }""");
        // This first load puts the JSON options to use, and System.Text.Json locks options once
        // used. A later registration must take effect all the same. WaveTable has no such members,
        // so it simply loads with defaults.
        Assert.NotNull(_assets.Load<WaveTable>("one"));

        _assets.RegisterPolymorphic<Effect, DamageEffect>("damage");

        Assert.Equal(new DamageEffect(1), _assets.Load<Effect>("one"));
    }

    [Fact]
    public void Polymorphic_records_write_back_with_their_type()
    {
        _assets.RegisterPolymorphic<Effect, SlowEffect>("slow");

        // Serialized as the base type, as that is where the type name is needed. It must be the
        // first property, and reading the text back must give an equal record.
        var json = System.Text.Json.JsonSerializer.Serialize<Effect>(new SlowEffect { Factor = 0.25f }, _assets.JsonOptions);

        Assert.StartsWith("{\"type\":\"slow\"", json);
        Assert.Equal(new SlowEffect { Factor = 0.25f }, System.Text.Json.JsonSerializer.Deserialize<Effect>(json, _assets.JsonOptions));
    }

    [Theory]
    [InlineData("not-there", "not found")]
    [InlineData("", "empty or leaves the content folder")]
    [InlineData("../secret", "leaves the content folder")]
    [InlineData("/../secret", "leaves the content folder")]
    [InlineData("..\\secret", "leaves the content folder")]
    [InlineData("cards/../../secret", "leaves the content folder")]
    public void Missing_files_and_paths_out_of_the_content_folder_give_null_and_a_log_line(string path, string logged)
    {
        // A real file sits just outside the content folder, so a null result for the climbing
        // paths can't be put down to a missing file. "cards/../../secret" goes down one folder and
        // up two, and lands on it.
        _folder.Write("secret.json", """{ "count": 1 }""");
        Content("cards/real.json", """{ "count": 1 }""");

        Assert.Null(_assets.Load<WaveTable>(path));
        // The second argument prints the captured lines when the check fails.
        Assert.True(_lines.Contains(logged), string.Join("\n", _lines.Lines));
        Assert.True(_lines.Contains($"'{path}'"));
    }

    [Theory]
    [InlineData("{ \"count\": ", "could not be read as WaveTable")]
    [InlineData("{ \"count\": \"many\" }", "could not be read as WaveTable")]
    [InlineData("[1, 2]", "could not be read as WaveTable")]
    [InlineData("null", "reads as null")]
    public void Malformed_json_gives_null_and_an_error_naming_the_path(string text, string logged)
    {
        Content("bad.json", text);

        Assert.Null(_assets.Load<WaveTable>("bad"));
        Assert.True(_lines.Contains("Asset 'bad'"));
        Assert.True(_lines.Contains(logged));
        // One bad file means one error, and nothing is cached for it, so the failure isn't
        // remembered as a result.
        Assert.Equal(1, _log.ErrorCount);
        Assert.Equal(0, _assets.CachedCount);
    }

    [Fact]
    public void An_abstract_record_with_no_registered_kinds_fails_softly()
    {
        Content("abstract.json", """{ "duration": 1 }""");

        // With nothing registered there is no concrete class to create; the failure must be
        // handled like malformed JSON, not thrown to the caller.
        Assert.Null(_assets.Load<Effect>("abstract"));
        Assert.True(_lines.Contains("Asset 'abstract' could not be read as Effect"));
    }

    [Fact]
    public void Loads_are_cached_per_path_and_type_until_unloaded()
    {
        Content("waves.json", """{ "count": 1 }""");
        var first = _assets.Load<WaveTable>("waves");
        Content("waves.json", """{ "count": 2 }""");

        // The file now says 2, but the cached object is returned, and the leading slash leads to
        // the same entry. The string load is a separate entry, so it reads the new text.
        Assert.Same(first, _assets.Load<WaveTable>("/waves"));
        Assert.Equal("{ \"count\": 2 }", _assets.Load<string>("waves"));
        Assert.Equal(2, _assets.CachedCount);

        // Unloading by path drops the entries of both types, and the next load reads the changed
        // file.
        _assets.Unload("waves");
        Assert.Equal(0, _assets.CachedCount);
        Assert.Equal(2, _assets.Load<WaveTable>("waves")!.Count);

        _assets.ClearCache();
        Assert.Equal(0, _assets.CachedCount);
    }

    [Fact]
    public void Registering_a_class_that_is_not_a_concrete_derived_type_is_refused()
    {
        // WaveTable doesn't derive from Effect, and Effect itself is abstract. Both are refused at
        // registration, before any file is read.
        Assert.Throws<ArgumentException>(() => _assets.RegisterPolymorphic<Effect>("wave", typeof(WaveTable)));
        Assert.Throws<ArgumentException>(() => _assets.RegisterPolymorphic<Effect>("base", typeof(Effect)));
    }
}
