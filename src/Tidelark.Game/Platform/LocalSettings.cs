using System.Text.Json;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The desktop's stand-in for the online services: "settings.json" in the data folder. Every member is
/// optional; a missing file is the ordinary case (online, services usable, no remote values), a broken one is
/// logged once and read as a failed fetch so the table values stay.
/// </summary>
/// <example>
/// { "network": true, "services": true, "remote_fetch": "success",
///   "remote": { "STAGE_REWARD": 50, "DAILY1": "100,0,0" },
///   "adverts": { "load_seconds": 0.5, "rewarded_fill": false },
///   "companion_plugin": "Tidelark.Game.QuillmothLocal",
///   "games_sign_in": true, "games_player": "Maren", "cloud_folder": "/home/maren/Sync/tidelark",
///   "analytics_url": "http://127.0.0.1:8125/events",
///   "game_list_url": "https://banners.example.org/game_list_lumenfall.csv",
///   "store": { "purchase": "cancel" } }
/// </example>
public sealed class LocalSettings
{
    public const string FileName = "settings.json";
    public const string DefaultCompanionPlugin = "Tidelark.Game.QuillmothLocal";
    public const string DefaultGamesPlayer = "Player";

    public bool Network = true;
    /// <summary>Whether the dependency check reports the analytics and remote services as usable.</summary>
    public bool Services = true;
    /// <summary>"success", "fail" or "cancel": how the remote fetch ends.</summary>
    public string RemoteFetch = "success";
    public string CompanionPlugin = DefaultCompanionPlugin;
    /// <summary>Whether the games service's sign-in succeeds.</summary>
    public bool GamesSignIn = true;
    /// <summary>The name the games service knows the player by.</summary>
    public string GamesPlayer = DefaultGamesPlayer;
    /// <summary>The folder of the saved games, relative to the data folder unless rooted; "" is "cloud".</summary>
    public string CloudFolder = "";
    public readonly Dictionary<string, string> Remote = new(StringComparer.Ordinal);
    /// <summary>The folder the settings were read from, which also holds the event log and the banner cache; "" for none.</summary>
    public string Folder = "";
    /// <summary>An http(s) collector that also gets the analytics events, in batches; "" keeps them local.</summary>
    public string AnalyticsUrl = "";
    /// <summary>The list of other games (GAME_LIST_URL); "" leaves the more-games buttons off.</summary>
    public string GameListUrl = "";
    /// <summary>The banner folder (CDN_URL); "" means the folder the list is in.</summary>
    public string CdnUrl = "";
    /// <summary>The store's page of our games (MARKET_DEV_URL); "" draws no button for it.</summary>
    public string MarketDevUrl = "";
    /// <summary>This game's store page (MARKET_URL), where a review is written; "" asks for no review.</summary>
    public string MarketUrl = "";
    /// <summary>The help desk (INQUIRE_URL) and the privacy policy (POLICY_URL); "" draws no link to them.</summary>
    public string InquireUrl = "", PolicyUrl = "";
    /// <summary>The local store's start, purchase outcome and product listing.</summary>
    public StoreListing Store = new();
    /// <summary>The local advert network: load time, fill failures, countdowns.</summary>
    public AdvertSettings Adverts = new();
    /// <summary>What was wrong with the file ("" when it was fine or absent).</summary>
    public string Error = "";

    public static LocalSettings Load(string folder)
    {
        var settings = ReadFile(folder);
        settings.Folder = folder ?? "";
        return settings;
    }

    private static LocalSettings ReadFile(string folder)
    {
        var settings = new LocalSettings();
        if (string.IsNullOrEmpty(folder)) return settings;
        string path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return settings;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return settings.Broken(path + ": cannot be read: " + e.Message);
        }
        return Parse(text, path);
    }

    /// <summary>Settings from the text of a settings file; <paramref name="where"/> names it in messages.</summary>
    public static LocalSettings Parse(string text, string where = FileName)
    {
        var settings = new LocalSettings();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text ?? ""); }
        catch (JsonException e) { return settings.Broken(where + ": not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return settings.Broken(where + ": expected a JSON object");
            settings.Network = ReadBool(root, "network", settings.Network, where);
            settings.Services = ReadBool(root, "services", settings.Services, where);
            if (root.TryGetProperty("remote_fetch", out var fetch) && fetch.ValueKind == JsonValueKind.String)
                settings.RemoteFetch = fetch.GetString();
            if (root.TryGetProperty("companion_plugin", out var plugin) && plugin.ValueKind == JsonValueKind.String)
                settings.CompanionPlugin = plugin.GetString();
            settings.AnalyticsUrl = ReadText(root, "analytics_url", where);
            settings.GameListUrl = ReadText(root, "game_list_url", where);
            settings.CdnUrl = ReadText(root, "cdn_url", where);
            settings.MarketDevUrl = ReadText(root, "market_dev_url", where);
            settings.MarketUrl = ReadText(root, "market_url", where);
            settings.InquireUrl = ReadText(root, "inquire_url", where);
            settings.PolicyUrl = ReadText(root, "policy_url", where);
            if (root.TryGetProperty("store", out var store)) settings.Store = StoreListing.Read(store, where);
            settings.GamesSignIn = ReadBool(root, "games_sign_in", settings.GamesSignIn, where);
            if (root.TryGetProperty("games_player", out var player) && player.ValueKind == JsonValueKind.String)
                settings.GamesPlayer = player.GetString();
            if (root.TryGetProperty("cloud_folder", out var cloud) && cloud.ValueKind == JsonValueKind.String)
                settings.CloudFolder = cloud.GetString();
            if (root.TryGetProperty("adverts", out var adverts)) settings.Adverts = AdvertSettings.Parse(adverts, where);
            if (root.TryGetProperty("remote", out var remote))
            {
                if (remote.ValueKind != JsonValueKind.Object)
                {
                    Log.Warn("settings", where + ": \"remote\" is not an object; no remote values");
                }
                else
                {
                    foreach (var p in remote.EnumerateObject())
                    {
                        // Remote values are read as text, as the service hands them out; the reader parses them.
                        switch (p.Value.ValueKind)
                        {
                            case JsonValueKind.String: settings.Remote[p.Name] = p.Value.GetString(); break;
                            case JsonValueKind.Number: settings.Remote[p.Name] = p.Value.GetRawText(); break;
                            default: Log.Warn("settings", where + ": remote value " + p.Name + " is neither text nor a number; keeping the table value"); break;
                        }
                    }
                }
            }
        }
        return settings;
    }

    private static bool ReadBool(JsonElement root, string name, bool fallback, string where)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        Log.Warn("settings", where + ": \"" + name + "\" is not true or false; using " + (fallback ? "true" : "false"));
        return fallback;
    }

    private static string ReadText(JsonElement root, string name, string where)
    {
        if (!root.TryGetProperty(name, out var v)) return "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString().Trim();
        Log.Warn("settings", where + ": \"" + name + "\" is not text; leaving it unset");
        return "";
    }

    private LocalSettings Broken(string message)
    {
        Error = message;
        RemoteFetch = "fail";
        Log.Warn("settings", message + "; starting with the table values");
        return this;
    }
}
