using System.Text.Json;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// How the local advert network behaves, from the "adverts" object of the settings file: every advert is
/// filled after a short load unless told otherwise, so each failure of a real network can be played by hand.
/// Without a network ("network": false) every load fails whatever this says.
/// </summary>
/// <example>
/// "adverts": { "enabled": true, "load_seconds": 0.5, "video_seconds": 5, "interstitial_seconds": 3,
///              "rewarded_fill": true, "interstitial_fill": true, "banner_fill": true, "fail_first": 0 }
/// </example>
public sealed class AdvertSettings
{
    /// <summary>False is a build without any advert network: no videos are offered at all.</summary>
    public bool Enabled = true;
    public float LoadSeconds = 0.5f;
    /// <summary>The countdown a rewarded video must run to its end before it pays.</summary>
    public float VideoSeconds = 5f;
    public float InterstitialSeconds = 3f;
    public bool RewardedFill = true;
    public bool InterstitialFill = true;
    public bool BannerFill = true;
    /// <summary>The first loads of each kind that fail as not filled before the network fills again.</summary>
    public int FailFirst;

    public static AdvertSettings Parse(JsonElement e, string where)
    {
        var s = new AdvertSettings();
        if (e.ValueKind != JsonValueKind.Object)
        {
            Log.Warn("settings", where + ": \"adverts\" is not an object; adverts always fill");
            return s;
        }
        s.Enabled = Bool(e, "enabled", s.Enabled, where);
        s.RewardedFill = Bool(e, "rewarded_fill", s.RewardedFill, where);
        s.InterstitialFill = Bool(e, "interstitial_fill", s.InterstitialFill, where);
        s.BannerFill = Bool(e, "banner_fill", s.BannerFill, where);
        s.LoadSeconds = Seconds(e, "load_seconds", s.LoadSeconds, where);
        s.VideoSeconds = Seconds(e, "video_seconds", s.VideoSeconds, where);
        s.InterstitialSeconds = Seconds(e, "interstitial_seconds", s.InterstitialSeconds, where);
        s.FailFirst = (int)Seconds(e, "fail_first", s.FailFirst, where);
        return s;
    }

    private static bool Bool(JsonElement e, string name, bool fallback, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Warn("settings", where + ": adverts." + name + " is not true or false; using " + (fallback ? "true" : "false"));
        return fallback;
    }

    /// <summary>A number of zero or more; anything else keeps the default.</summary>
    private static float Seconds(JsonElement e, string name, float fallback, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= 0 && d < 3600) return (float)d;
        Log.Warn("settings", where + ": adverts." + name + " is not a number from 0 up; using " + fallback);
        return fallback;
    }
}
