using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tidelark.Game;

/// <summary>One analytics event as it is kept and sent: when, which event, its one parameter and value.</summary>
public readonly record struct AnalyticsEvent(DateTimeOffset Time, string Event, string Parameter, string Value)
{
    /// <summary>One JSON object on one line: {"time":"…Z","event":…,"parameter":…,"value":…}.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", Event ?? "");
            w.WriteString("parameter", Parameter ?? "");
            w.WriteString("value", Value ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
