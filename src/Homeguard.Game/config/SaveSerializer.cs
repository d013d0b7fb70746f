using System.Xml;
using System.Xml.Serialization;

namespace Homeguard.Game.Config;

/// <summary>
/// The XML form of the profile and the run snapshot: the serialiser's default mapping (root named after the type,
/// public fields then read-write properties as child elements in declaration order, list items named after their
/// type, two-space indentation, a "utf-16" declaration). Reading prohibits DTDs and resolves nothing external.
/// </summary>
public static class SaveSerializer
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The XML text of <paramref name="toSerialize"/>.</summary>
    public static string Serialize<T>(T toSerialize)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        serializer.Serialize(writer, toSerialize);
        return writer.ToString();
    }

    /// <summary>
    /// The record read from <paramref name="toDeserialize"/>; null when the root is marked nil. Malformed text, another
    /// root or a value that does not parse throws <see cref="SaveFormatException"/>.
    /// </summary>
    public static T? Deserialize<T>(string toDeserialize) where T : class
    {
        var serializer = new XmlSerializer(typeof(T));
        try
        {
            using var text = new StringReader(toDeserialize);
            using var reader = XmlReader.Create(text, ReaderSettings);
            return (T?)serializer.Deserialize(reader);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            var reason = e.InnerException?.Message ?? e.Message;
            throw new SaveFormatException($"{typeof(T).Name} text does not read: {reason}", e);
        }
    }
}

/// <summary>A stored record whose text does not read as its type.</summary>
public sealed class SaveFormatException(string message, Exception inner) : Exception(message, inner);
