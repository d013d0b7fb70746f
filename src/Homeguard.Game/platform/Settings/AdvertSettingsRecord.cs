/*
 * Turns the configuration text into a set of advert settings that cannot be reassigned after
 * construction. Read parses the text and fills each property through KeyReader, which looks the
 * key up, checks its JSON kind and falls back to a default for that key alone. Text that is
 * missing, malformed or not an object gives the shared Defaults instance instead. AdvertSettings
 * stores the result, and also returns Defaults while it holds nothing.
 */
using System.Text.Json;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Platform;

/// <summary>
/// The advert settings as plain values, with the configuration's defaults. <see cref="Read"/> takes them from the
/// configuration text; a key of the wrong JSON kind keeps its default, with a log line.
/// </summary>
public sealed class AdvertSettingsRecord : IAdvertSettings
{
    /// <summary>
    /// These initial values reach only Defaults, since Read assigns each property with a fallback
    /// of its own. A default therefore stands in two places, and both must change together or a
    /// missing key will differ from a missing text.
    /// </summary>
    public bool EnableADBanner { get; init; } = true;
    public bool EnableADFullScreen { get; init; } = true;
    public bool EnableADReward { get; init; } = true;
    public bool EnableADInterstitial { get; init; } = true;
    public bool EnableADSplash { get; init; } = true;
    public bool EnableADNative { get; init; } = true;
    public bool EnableFreeAD { get; init; }
    public int TestAD { get; init; }
    public IReadOnlyList<string> OrderADBanner { get; init; } = [];
    public IReadOnlyList<string> OrderADFullScreen { get; init; } = [];
    public IReadOnlyList<string> OrderADReward { get; init; } = [];
    public IReadOnlyList<string> OrderADInterstitial { get; init; } = [];
    public IReadOnlyList<string> OrderADSplash { get; init; } = [];
    public IReadOnlyList<string> OrderADNative { get; init; } = [];
    /// <summary>
    /// The property name is also the JSON key, through nameof in Read, so this one is matched with
    /// its capital V; renaming a property silently stops existing configurations from setting it.
    /// </summary>
    public int MetaBannerADInterVal { get; init; } = 60;
    public int MetaInterADInterval { get; init; } = 60;
    public int MetaFullScreenADInterval { get; init; } = 60;
    public int MetaNativeADInterval { get; init; } = 60;
    public int PauseADNumber { get; init; } = 99;

    /// <summary>The defaults of every key.</summary>
    public static AdvertSettingsRecord Defaults { get; } = new();

    /// <summary>The advert keys of a configuration text; the defaults (with an error line) when the text is not a JSON object.</summary>
    public static AdvertSettingsRecord Read(string? text, Log log)
    {
        // Null or empty text gives the defaults without a log line. Text of spaces only is not
        // empty: it goes on to the parser, which throws, and ends in the error branch below.
        if (string.IsNullOrEmpty(text)) return Defaults;
        try
        {
            // The document is disposed on return, so all values must be taken out before then; the
            // record keeps only flags, numbers and strings, none of which refer back to it.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // Valid JSON such as [1, 2] gets this far. Looking up a key on it would throw
            // InvalidOperationException, which the catch below does not cover.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error("Advert settings: the configuration is not a JSON object; the defaults apply.");
                return Defaults;
            }
            var keys = new KeyReader(document.RootElement, log);
            return new AdvertSettingsRecord
            {
                EnableADBanner = keys.Flag(nameof(EnableADBanner), true),
                EnableADFullScreen = keys.Flag(nameof(EnableADFullScreen), true),
                EnableADReward = keys.Flag(nameof(EnableADReward), true),
                EnableADInterstitial = keys.Flag(nameof(EnableADInterstitial), true),
                EnableADSplash = keys.Flag(nameof(EnableADSplash), true),
                EnableADNative = keys.Flag(nameof(EnableADNative), true),
                EnableFreeAD = keys.Flag(nameof(EnableFreeAD), false),
                TestAD = keys.Int(nameof(TestAD), 0),
                OrderADBanner = keys.Texts(nameof(OrderADBanner)),
                OrderADFullScreen = keys.Texts(nameof(OrderADFullScreen)),
                OrderADReward = keys.Texts(nameof(OrderADReward)),
                OrderADInterstitial = keys.Texts(nameof(OrderADInterstitial)),
                OrderADSplash = keys.Texts(nameof(OrderADSplash)),
                OrderADNative = keys.Texts(nameof(OrderADNative)),
                MetaBannerADInterVal = keys.Int(nameof(MetaBannerADInterVal), 60),
                MetaInterADInterval = keys.Int(nameof(MetaInterADInterval), 60),
                MetaFullScreenADInterval = keys.Int(nameof(MetaFullScreenADInterval), 60),
                MetaNativeADInterval = keys.Int(nameof(MetaNativeADInterval), 60),
                PauseADNumber = keys.Int(nameof(PauseADNumber), 99),
            };
        }
        catch (JsonException e)
        {
            // A syntax error anywhere discards the whole text: in {"TestAD": 1, "PauseADNumber": }
            // the readable TestAD is lost too, and stays 0.
            log.Error($"Advert settings could not be read: {e.Message}; the defaults apply.");
            return Defaults;
        }
    }

    /// <summary>
    /// Holds a view into the parsed document, so it must not be used after that document is
    /// disposed.
    /// </summary>
    private readonly struct KeyReader(JsonElement root, Log log)
    {
        public bool Flag(string key, bool fallback)
        {
            // An absent key is normal and is not logged. Names match case-sensitively, and when a
            // key is repeated the last one counts.
            if (!root.TryGetProperty(key, out var value)) return fallback;
            // Only the JSON literals count: "true" in quotes, 1 and null are all reported and
            // replaced by the fallback.
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            return WrongKind(key, value, "true or false", fallback);
        }

        public int Int(string key, int fallback)
        {
            if (!root.TryGetProperty(key, out var value)) return fallback;
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, which then take the fallback; negative numbers
            // pass unchanged.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
            return WrongKind(key, value, "a whole number", fallback);
        }

        public IReadOnlyList<string> Texts(string key)
        {
            if (!root.TryGetProperty(key, out var value)) return [];
            // The type argument is spelled out because an empty [] gives the compiler nothing to
            // infer it from.
            if (value.ValueKind != JsonValueKind.Array) return WrongKind<IReadOnlyList<string>>(key, value, "a list of texts", []);
            var list = new List<string>();
            foreach (var item in value.EnumerateArray())
            {
                // A bad entry costs only itself: ["a", 3, "b"] gives "a", "b" and one warning.
                // Order, repeats and empty strings are kept.
                if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
                else log.Warning($"Advert settings: an entry of {key} is a JSON {item.ValueKind}, not a text; passed over.");
            }
            return list;
        }

        /// <summary>
        /// Returns the fallback it is given, so a caller can log and leave in one statement.
        /// </summary>
        private T WrongKind<T>(string key, JsonElement value, string wanted, T fallback)
        {
            log.Warning($"Advert settings: {key} is a JSON {value.ValueKind}, not {wanted}; the default applies.");
            return fallback;
        }
    }
}
