using System.Security.Cryptography;
using System.Text.Json;

namespace Tidelark.Game;

/// <summary>
/// One version of a saved game as a file of the cloud folder: a small JSON envelope naming this game and the
/// saved game, its description and played time, and the content with its length and SHA-256. A file cut short,
/// changed or written by something else does not read back, so it is never taken for a saved game.
/// </summary>
public sealed class SavedGameFile
{
    public const string Format = "tidelark-saved-game";
    public const int Version = 1;
    /// <summary>Anything larger is not one of ours: a saved record is a few kilobytes.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    public string Name;
    public string Description;
    public long PlayedTime;
    public byte[] Data;

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("name", Name);
            w.WriteString("description", Description ?? "");
            w.WriteNumber("played_time", PlayedTime);
            w.WriteNumber("length", Data.Length);
            w.WriteString("sha256", Convert.ToHexString(SHA256.HashData(Data)));
            w.WriteBase64String("data", Data);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The saved game in <paramref name="bytes"/>, or null with what is wrong in <paramref name="error"/>.</summary>
    public static SavedGameFile Parse(byte[] bytes, out string error)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            error = "not JSON (" + e.Message + ")";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !Text(root, "format", out string format) || format != Format)
            {
                error = "not a saved game of this game";
                return null;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
            {
                error = "a saved game of another version";
                return null;
            }
            if (!Text(root, "name", out string name) || !Long(root, "played_time", out long played)
                || !Long(root, "length", out long length) || !Text(root, "sha256", out string hash)
                || !root.TryGetProperty("data", out var dataElement) || dataElement.ValueKind != JsonValueKind.String
                || !dataElement.TryGetBytesFromBase64(out byte[] data))
            {
                error = "a member is missing or malformed";
                return null;
            }
            if (data.Length != length || !string.Equals(hash, Convert.ToHexString(SHA256.HashData(data)), StringComparison.OrdinalIgnoreCase))
            {
                error = "its content does not match its checksum";
                return null;
            }
            Text(root, "description", out string description);
            error = null;
            return new SavedGameFile { Name = name, Description = description ?? "", PlayedTime = played, Data = data };
        }
    }

    private static bool Text(JsonElement root, string member, out string value)
    {
        value = root.TryGetProperty(member, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return value != null;
    }

    private static bool Long(JsonElement root, string member, out long value)
    {
        value = 0;
        return root.TryGetProperty(member, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out value);
    }
}
