/*
 * Overlays remotely configured values on balance fields and table rows already in memory.
 * SetRemoteConfigData asks the source for each key as text, and the typed helpers parse it and
 * write through a ref parameter only when it is accepted, so a refusal costs one warning and
 * leaves that value alone. It has to run after DataParsingLoad and SetGameSystemData: the rows it
 * edits must exist, and a later SetGameSystemData would copy the table's balance values over the
 * remote ones.
 */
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

        // A remote value outside what it can mean keeps the table value: a negative price would pay the
        // player, a huge reward would overflow the balance.
        RemoteInt(remote, "CONTINUE_GOLD", ref GameSystemData.CONTINUE_GOLD, 0, MaxAmount);
        RemoteInt(remote, "ADS_REWARD", ref GameSystemData.ADS_REWARD, 0, MaxAmount);
        RemoteInt(remote, "STAGE_REWARD", ref GameSystemData.STAGE_REWARD, 0, MaxAmount);
        // The field is a float, yet the remote text must be a whole number: "90" is taken, "90.5"
        // is logged and ignored.
        RemoteIntAsFloat(remote, "BALLOON_TIME", ref GameSystemData.BALLOON_TIME, 0, MaxSeconds);
        RemoteIntAsFloat(remote, "BALLOON_PLAY", ref GameSystemData.BALLOON_PLAY, 0, MaxCount);
        RemoteInt(remote, "PRESENT_STAGE", ref GameSystemData.PRESENT_STAGE, 0, Constants.MAX_STAGE + 1);
        RemoteFloat(remote, "PRESENT_MINTIME", ref GameSystemData.PRESENT_MINTIME, 0f, MaxSeconds);
        // The key and the field differ in name; SetGameSystemData pairs them the same way, so
        // change both together.
        RemoteFloat(remote, "PRESENT_MAXTIME", ref GameSystemData.BALLOON_APPEAR_MAX_TIME, 0f, MaxSeconds);
        RemoteInt(remote, "INTERSTITIAL_ADS", ref GameSystemData.INTERSTITIAL_ADS, 0, MaxCount);
        RemoteInt(remote, "REVIEW_STAGE", ref GameSystemData.REVIEW_STAGE, 0, Constants.MAX_STAGE + 1);
        RemoteInt(remote, "ADS_STAGE", ref GameSystemData.ADS_STAGE, 0, Constants.MAX_STAGE + 1);
        RemoteInt(remote, "MAXINCREASE_FAILMOVE", ref GameSystemData.MAXINCREASE_FAILMOVE, 0, MaxMoves);
        RemoteInt(remote, "INCREASE_FAILMOVE", ref GameSystemData.INCREASE_FAILMOVE, 0, MaxMoves);
        RemoteInt(remote, "ENABLE_INCARESE_FAILMOVE", ref GameSystemData.ENABLE_INCARESE_FAILMOVE, 0, MaxCount);

        var daily = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA;
        for (int i = 0; i < daily.Count; i++)
        {
            // Keys follow list position, counted from 1: DAILY1 is row 0. Reordering the table
            // changes which row a key reaches.
            string key = "DAILY" + (i + 1);
            if (!remote.TryGetString(key, out var text)) continue;
            // "5,10,1" gives quantities 5 and 10 and sets the rank flag; a third number of 0 or
            // less clears it. The row is written only once all three have parsed, so it is never
            // half updated.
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
            if (!TryInt(text, out int price)) Unparsed(key, text, "an integer");
            else if (price < 0 || price > MaxAmount) OutOfRange(key, text, 0, MaxAmount);
            else items[i].ITEM_PRICE = price;
        }
        Log.Debug("remote", "remote values are applied");
    }

    // Sane bounds of remote values: acorn amounts, seconds, counts of plays, moves.
    private const int MaxAmount = 1_000_000, MaxSeconds = 86_400, MaxCount = 10_000, MaxMoves = 100;

    /// <summary>
    /// Both bounds are inclusive: with 0..1,000,000 a value of 1,000,000 is stored and 1,000,001 is
    /// refused. A key present with null text fails to parse and is logged, unlike an absent key,
    /// which is passed over silently.
    /// </summary>
    private static void RemoteInt(IRemoteConfig remote, string key, ref int field, int min, int max)
    {
        if (!remote.TryGetString(key, out var text)) return;
        if (!TryInt(text, out int v)) Unparsed(key, text, "an integer");
        else if (v < min || v > max) OutOfRange(key, text, min, max);
        else field = v;
    }

    /// <summary>
    /// A ref argument must match the field's type exactly, so float fields need their own method.
    /// </summary>
    private static void RemoteIntAsFloat(IRemoteConfig remote, string key, ref float field, int min, int max)
    {
        if (!remote.TryGetString(key, out var text)) return;
        if (!TryInt(text, out int v)) Unparsed(key, text, "an integer");
        else if (v < min || v > max) OutOfRange(key, text, min, max);
        else field = v;
    }

    private static void RemoteFloat(IRemoteConfig remote, string key, ref float field, float min, float max)
    {
        if (!remote.TryGetString(key, out var text)) return;
        // NaN compares false against both bounds and would slip through the range check below,
        // hence the finite test here.
        if (text == null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            Unparsed(key, text, "a decimal number");
        else if (v < min || v > max) OutOfRange(key, text, min, max);
        else field = v;
    }

    /// <summary>
    /// Float bounds let the integer and decimal readers share this message.
    /// </summary>
    private static void OutOfRange(string key, string text, float min, float max) =>
        Log.Warn("remote", "remote value " + key + " = " + text + " is outside " + min.ToString(CultureInfo.InvariantCulture) + ".." +
                           max.ToString(CultureInfo.InvariantCulture) + "; keeping the table value");

    /// <summary>
    /// Invariant culture keeps the device's regional settings out of parsing. Surrounding spaces
    /// and a sign are accepted; "1,000" and "2.0" are not.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Use the out values only when this returns true: "7,x,1" fails but leaves 7 in q1. The zeros
    /// are set first because the early return and the short-circuiting &amp;&amp; can skip the
    /// later parses.
    /// </summary>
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
