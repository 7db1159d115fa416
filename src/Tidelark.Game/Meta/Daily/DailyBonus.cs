using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The rules of the seven-day bonus that the map and the popup share: which calendar day it is, whether a
/// new one has begun since the last collection, the rows and saved entries of the days, and what is still
/// waiting for an advert.
/// </summary>
public static class DailyBonus
{
    /// <summary>Days in the bonus; <see cref="Data.DailyCount"/> one above means the bonus is over.</summary>
    public const int Days = 7;
    public const int Over = Days + 1;
    public const string RewardEvent = "DAILY_REWARD";

    private static bool _saidBadDate;

    static DailyBonus() { GameStatics.OnReset(static () => _saidBadDate = false); }

    /// <summary>The local calendar date as the integer of its yyyyMMdd form.</summary>
    public static int DayNumber(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>What <see cref="Data.DailyDate"/> keeps: the local clock's ticks as a decimal string.</summary>
    public static string DateText(DateTime date) => date.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// True before the first collection and once today's date lies after that of the last collection. A clock
    /// set back is never a new day. A saved date that cannot be read counts as no collection yet: the player
    /// gets the next day in order rather than losing the bonus.
    /// </summary>
    public static bool IsNewDay()
    {
        var saved = UserData.data.DailyDate;
        if (string.IsNullOrEmpty(saved)) return true;
        if (!long.TryParse(saved, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            || ticks > DateTime.MaxValue.Ticks)
        {
            if (!_saidBadDate) Log.Warn("daily", "the saved DailyDate \"" + saved + "\" is not a time; counting it as none");
            _saidBadDate = true;
            return true;
        }
        return DayNumber(GameClock.Now) - DayNumber(new DateTime(ticks)) > 0;
    }

    /// <summary>Whether a day is waiting to be collected.</summary>
    public static bool IsDue() => UserData.data.DailyCount < Days && IsNewDay();

    /// <summary>The table row of <paramref name="day"/> (1-based), or none.</summary>
    public static DailyParseData Row(int day)
    {
        var rows = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] != null && rows[i].DAY == day) return rows[i];
        return null;
    }

    /// <summary>The saved entry of <paramref name="day"/> (1-based), made when the record lacks it.</summary>
    public static DailyData Entry(int day)
    {
        var list = UserData.data.DailyData;
        while (list.Count < day) list.Add(new DailyData());
        return list[day - 1] ??= new DailyData();
    }

    /// <summary>The daily button stays until the bonus is over or the last day's advert bonus is taken.</summary>
    public static bool IsButtonShown()
        => UserData.data.DailyCount < Over && Entry(Days).alreadyAds == 0;

    /// <summary>Whether some collected day can still be collected once more for a video.</summary>
    public static bool HasPendingAds()
    {
        if (!AdxManager.HasRewardVideos()) return false;
        int collected = Math.Min(UserData.data.DailyCount, Days);
        for (int day = 1; day <= collected; day++)
            if (IsAdsAvailable(day)) return true;
        return false;
    }

    /// <summary>A day's advert bonus is there once the day is collected, until it is taken.</summary>
    public static bool IsAdsAvailable(int day)
    {
        var entry = Entry(day);
        return entry.isPickUp > 0 && entry.alreadyAds == 0;
    }

    /// <summary>
    /// The first world-map visit of a new day: true when the popup should open to collect. The day after
    /// the last collection of all seven ends the bonus for good instead.
    /// </summary>
    public static bool CheckToday()
    {
        var data = UserData.data;
        if (IsDue()) return true;
        if (data.DailyCount == Days && IsNewDay())
        {
            data.DailyCount = Over;
            pPrefs.SetInt(SaveKeys.DailyCount, data.DailyCount, true);
        }
        return false;
    }

    /// <summary>Collects <paramref name="day"/>: its rewards, today's date and the count, all saved at once.</summary>
    public static void PickUp(int day)
    {
        var data = UserData.data;
        data.DailyDate = DateText(GameClock.Now);
        Give(day);
        data.DailyCount += 1;
        var entry = Entry(day);
        entry.dailyID = day;
        entry.isPickUp = 1;
        pPrefs.SetString(SaveKeys.DailyDate, data.DailyDate, false);
        pPrefs.SetInt(SaveKeys.DailyCount, data.DailyCount, false);
        UserData.SaveDailyData(day, true);
    }

    /// <summary>The advert bonus of <paramref name="day"/>: its rewards once more, and the day marked, saved at once.</summary>
    public static void GrantAds(int day)
    {
        Give(day);
        Entry(day).alreadyAds = 1;
        UserData.SaveDailyData(day, true);
    }

    /// <summary>The day's acorns and pearls into the record and the store, not yet flushed.</summary>
    private static void Give(int day)
    {
        var data = UserData.data;
        var row = Row(day);
        // A remote value below zero gives nothing rather than taking from the player.
        if (row != null)
        {
            Balance.AddAcorns(Math.Max(0, row.BONUS_QTY1));
            data.SpecialItem3 += Math.Max(0, row.BONUS_QTY2);
        }
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, false);
        pPrefs.SetInt(SaveKeys.Item3, data.SpecialItem3, false);
    }

    /// <summary>The event's value for a day: "D3", or "D3_AD" for its advert bonus.</summary>
    public static string EventValue(int day, bool ads) => ads ? "D" + day + "_AD" : "D" + day;
}
