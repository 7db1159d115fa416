using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

public static partial class DataParse
{
    /// <summary>Where remote values come from; the host sets it before start-up applies them.</summary>
    public static IRemoteConfig RemoteConfig;

    /// <summary>
    /// When the remote configuration could be fetched, its values replace the table values they name. A key
    /// that is not configured keeps the table value; one that does not parse keeps it too and is logged.
    /// </summary>
    public static void SetRemoteConfigData(bool isSuccess)
    {
        if (!isSuccess) return;
        var remote = RemoteConfig;
        if (remote == null)
        {
            Log.Warn("remote", "remote configuration reported as fetched, but none is set; keeping the table values");
            return;
        }

        RemoteInt(remote, "CONTINUE_GOLD", ref GameSystemData.CONTINUE_GOLD);
        RemoteInt(remote, "ADS_REWARD", ref GameSystemData.ADS_REWARD);
        RemoteInt(remote, "STAGE_REWARD", ref GameSystemData.STAGE_REWARD);
        RemoteIntAsFloat(remote, "BALLOON_TIME", ref GameSystemData.BALLOON_TIME);
        RemoteIntAsFloat(remote, "BALLOON_PLAY", ref GameSystemData.BALLOON_PLAY);
        RemoteInt(remote, "PRESENT_STAGE", ref GameSystemData.PRESENT_STAGE);
        RemoteFloat(remote, "PRESENT_MINTIME", ref GameSystemData.PRESENT_MINTIME);
        RemoteFloat(remote, "PRESENT_MAXTIME", ref GameSystemData.BALLOON_APPEAR_MAX_TIME);
        RemoteInt(remote, "INTERSTITIAL_ADS", ref GameSystemData.INTERSTITIAL_ADS);
        RemoteInt(remote, "REVIEW_STAGE", ref GameSystemData.REVIEW_STAGE);
        RemoteInt(remote, "ADS_STAGE", ref GameSystemData.ADS_STAGE);
        RemoteInt(remote, "MAXINCREASE_FAILMOVE", ref GameSystemData.MAXINCREASE_FAILMOVE);
        RemoteInt(remote, "INCREASE_FAILMOVE", ref GameSystemData.INCREASE_FAILMOVE);
        RemoteInt(remote, "ENABLE_INCARESE_FAILMOVE", ref GameSystemData.ENABLE_INCARESE_FAILMOVE);

        var daily = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA;
        for (int i = 0; i < daily.Count; i++)
        {
            string key = "DAILY" + (i + 1);
            if (!remote.TryGetString(key, out var text)) continue;
            if (TryParseDaily(text, out int q1, out int q2, out int r))
            {
                daily[i].BONUS_QTY1 = q1;
                daily[i].BONUS_QTY2 = q2;
                daily[i].BONUS_RANK = r > 0;
            }
            else Unparsed(key, text, "three integers separated by commas");
        }

        var items = PARSINGDATA.ITEM_DATA.ITEM_DATA;
        for (int i = 0; i < items.Count; i++)
        {
            string key = "ITEM" + (i + 1) + "_PRICE";
            if (!remote.TryGetString(key, out var text)) continue;
            if (TryInt(text, out int price)) items[i].ITEM_PRICE = price;
            else Unparsed(key, text, "an integer");
        }
        Log.Debug("remote", "remote values are applied");
    }

    private static void RemoteInt(IRemoteConfig remote, string key, ref int field)
    {
        if (!remote.TryGetString(key, out var text)) return;
        if (TryInt(text, out int v)) field = v;
        else Unparsed(key, text, "an integer");
    }

    private static void RemoteIntAsFloat(IRemoteConfig remote, string key, ref float field)
    {
        if (!remote.TryGetString(key, out var text)) return;
        if (TryInt(text, out int v)) field = v;
        else Unparsed(key, text, "an integer");
    }

    private static void RemoteFloat(IRemoteConfig remote, string key, ref float field)
    {
        if (!remote.TryGetString(key, out var text)) return;
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
            field = v;
        else Unparsed(key, text, "a decimal number");
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryParseDaily(string text, out int q1, out int q2, out int r)
    {
        q1 = q2 = r = 0;
        if (text == null) return false;
        var parts = text.Split(',');
        return parts.Length == 3 && TryInt(parts[0], out q1) && TryInt(parts[1], out q2) && TryInt(parts[2], out r);
    }

    private static void Unparsed(string key, string text, string expected) =>
        Log.Warn("remote", "remote value " + key + " = \"" + text + "\" is not " + expected + "; keeping the table value");
}
