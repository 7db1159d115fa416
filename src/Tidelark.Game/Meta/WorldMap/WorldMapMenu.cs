namespace Tidelark.Game;

/// <summary>
/// Which of the map's menu buttons have their feature built. A button on screen works, so each of these
/// stays off until its feature turns it on where it is built; every new game starts with them off. The
/// no-ads button gets its action from the purchase feature with its switch; the free-acorns button shows
/// wherever rewarded videos exist.
/// </summary>
public static class WorldMapMenu
{
    public static bool ShopBuilt;
    public static bool DailyBuilt;
    public static bool NoAdsBuilt;
    public static bool AchievementsBuilt;
    public static bool MoreGamesBuilt;

    static WorldMapMenu() { GameStatics.OnReset(Reset); }

    public static void Reset()
    {
        ShopBuilt = DailyBuilt = NoAdsBuilt = AchievementsBuilt = MoreGamesBuilt = false;
    }
}
