using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>
/// Display names from the built-in nickname tables: a new player without a stored name gets one, and every
/// computer-controlled player. Names are whole table entries, never joined from parts. The tables are text
/// resources, one name a line, read on first use. Names are drawn from the Chinese nickname table while the game
/// speaks a language written with Chinese characters; in the other languages, whose font has no Chinese glyphs and
/// would show the nicknames as question marks, they come from the English table.
/// </summary>
public static class RandomNames
{
    public const string ChinesePath = "Names/RandomNameArray";
    public const string EnglishPath = "Names/RandomNameArray_En";

    /// <summary>The name given when the tables cannot be read.</summary>
    public const string FallbackName = "Guardian";

    private sealed class Tables(string[] chinese, string[] english)
    {
        public readonly string[] Chinese = chinese;
        public readonly string[] English = english;
    }

    private static readonly EngineLocal<Tables> tables = new();

    /// <summary>The Chinese nickname table, from which names are drawn.</summary>
    public static IReadOnlyList<string> RandomNameArray => Current.Chinese;

    /// <summary>The English name table, drawn from in the languages that are not written with Chinese characters.</summary>
    public static IReadOnlyList<string> RandomNameArray_En => Current.English;

    /// <summary>An entry of the current language's table at a uniformly random position.</summary>
    public static string GetRandomName()
    {
        var names = DrawnTable();
        return names.Length == 0 ? FallbackName : names[GameEngine.Current.Random.Range(0, names.Length)];
    }

    /// <summary>The entry at <paramref name="index"/> modulo the table's length; a negative index counts from its size.</summary>
    public static string GetRandomName(long index)
    {
        var names = DrawnTable();
        if (names.Length == 0) return FallbackName;
        var position = index % names.Length;
        if (position < 0)
        {
            GameEngine.Current.Log.Warning($"Nickname index {index.ToString(CultureInfo.InvariantCulture)} is negative; counted from the table's size");
            position += names.Length;
        }
        return names[position];
    }

    private static Tables Current => tables.Value ??= Load();

    private static string[] DrawnTable()
    {
        var tables = Current;
        var cjk = Languages.NeedsCjkFont(GameEngine.Current.Localization.CurrentLanguage);
        return cjk || tables.English.Length == 0 ? tables.Chinese : tables.English;
    }

    private static Tables Load()
    {
        var engine = GameEngine.Current;
        return new Tables(Read(engine, ChinesePath), Read(engine, EnglishPath));
    }

    private static string[] Read(GameEngine engine, string path)
    {
        var text = engine.Assets.LoadText(path);
        if (text is null)
        {
            engine.Log.Error($"Nickname table '{path}' is missing; '{FallbackName}' is used");
            return [];
        }
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
