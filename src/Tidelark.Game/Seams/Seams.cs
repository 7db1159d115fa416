namespace Tidelark.Game;

/// <summary>
/// The calls into subsystems that are not written yet, one seam per subsystem. A subsystem plugs its real
/// implementation in here; every new game root puts the stand-ins back, so each test starts without them.
/// </summary>
public static partial class Seams
{
    public static IAnalyticsSeam Analytics;
    public static ICrossPromotionSeam CrossPromotion;
    public static IWebPageSeam WebPages;

    static Seams()
    {
        Reset();
        GameStatics.OnReset(Reset);
    }

    /// <summary>Every seam back to its stand-in.</summary>
    public static void Reset()
    {
        Analytics = new AnalyticsLayer();
        CrossPromotion = new CrossPromotionLayer();
        WebPages = new Tidelark.Game.WebPages();
    }
}
