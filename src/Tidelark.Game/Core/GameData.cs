namespace Tidelark.Game;

/// <summary>Counters of the stage being played; reset for each play.</summary>
public static class GameData
{
    public static int type;
    public static int stage;
    public static int maxmove;
    public static int move;
    public static int score;
    public static int star;
    public static int combo;
    public static int score_1st = 1000;
    public static int score_2nd = 2250;
    public static int score_3rd = 4000;
    public static int continued;
    public static int useitem;
    public static bool alreadyAds;
    public static bool alreadyClear;
    public static bool adsItemCheck;

    /// <summary>Back to the start-up values, so every test and every run begins alike.</summary>
    public static void Reset()
    {
        type = stage = maxmove = move = score = star = combo = continued = useitem = 0;
        score_1st = 1000;
        score_2nd = 2250;
        score_3rd = 4000;
        alreadyAds = alreadyClear = adsItemCheck = false;
    }
}

/// <summary>Counters of one run of the application; never saved.</summary>
public static class VolatileData
{
    public static int playCount;
    public static int adsCount;
    public static int retryCount;
    public static int addMoveAmount;

    public static void Reset() { playCount = adsCount = retryCount = addMoveAmount = 0; }
}
