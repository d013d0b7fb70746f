using System.Globalization;
using System.Text;
using System.Text.Json;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Platform;

/// <summary>
/// Appends each record as one JSON line ({"time", "service", "event", "label"}, and "value" when there is one) to a
/// file. Nothing leaves the machine. A file that cannot be written is reported once; later records are tried again.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path, Log log) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private bool _reportedFailure;

    public string FilePath { get; } = path;

    public void Write(in AnalyticsRecord record)
    {
        var line = Format(record);
        try
        {
            File.AppendAllText(FilePath, line, Utf8WithoutMark);
            _reportedFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            log.Error($"Analytics log '{FilePath}' cannot be written: {e.Message}");
        }
    }

    /// <summary>The JSON line of a record, with its line end.</summary>
    public static string Format(in AnalyticsRecord record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", record.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", record.Service);
            json.WriteString("event", record.Event);
            json.WriteString("label", record.Label);
            if (record.Value is not null) json.WriteString("value", record.Value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

}
