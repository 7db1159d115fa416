using System.Text.Json;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The JSON form of saved records: one member per field, in declaration order, no blanks.</summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record, or null when <paramref name="json"/> is empty or broken (then logged, naming <paramref name="what"/>).</summary>
    public static T Read<T>(string json, string what) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Warn("save", what + " is not a valid saved record (" + e.Message + "); using a new one");
            return null;
        }
    }
}
