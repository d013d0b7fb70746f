using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>
/// Display names from the built-in nickname tables: a new player without a stored name gets one, and every
/// computer-controlled player. Names are whole table entries, never joined from parts. The tables are text
/// resources, one name a line, read on first use.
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

    /// <summary>The English name table (kept for the record; no draw reads it).</summary>
    public static IReadOnlyList<string> RandomNameArray_En => Current.English;

    /// <summary>An entry of the Chinese table at a uniformly random position.</summary>
    public static string GetRandomName()
    {
        var names = Current.Chinese;
        return names.Length == 0 ? FallbackName : names[GameEngine.Current.Random.Range(0, names.Length)];
    }

    /// <summary>The entry at <paramref name="index"/> modulo the table's length; a negative index counts from its size.</summary>
    public static string GetRandomName(long index)
    {
        var names = Current.Chinese;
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
