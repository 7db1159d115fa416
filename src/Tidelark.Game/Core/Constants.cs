/*
 * Holds the game's tuning values; no value here is computed from another. Most are readonly and
 * set once when the type initializes, while the PRESENT_GEM numbers are compile-time constants and
 * the web addresses stay writable. Values that belong together are written out separately, so a
 * change to one has to be carried to its partners by hand.
 */
namespace Tidelark.Game;

public static class Constants
{
    public static readonly float WORLDMAP_OFFSET = 400.0f;
    public static readonly float WORLDMAP_HEIGHT = 800.0f;
    /// <summary>
    /// Equals four times WORLDMAP_HEIGHT (4 x 800 = 3200) but is written out, so changing one
    /// leaves the other as it was.
    /// </summary>
    public static readonly float WORLDMAP_HEIGHT_ALL = 3200.0f;
    /// <summary>
    /// The minimum and maximum are equal, so clamping to this pair gives 800 for every input.
    /// </summary>
    public static readonly float WORLDMAP_QUICK_MIN_HEIGHT = 800.0f;
    public static readonly float WORLDMAP_QUICK_MAX_HEIGHT = 800.0f;
    public static readonly float WORLDMAP_CAMERA_MOVING_SPEED = 1.1f;
    public static readonly int WORLDMAP_VIEW_MAXSTAGE = 400;
    public static readonly int MAX_STAGE = 400;

    public static readonly int MAP_ROW = 4;
    public static readonly int MAP_COL = 4;
    public static readonly int ROW = 9;
    /// <summary>
    /// With BLOCK_WIDTH, nine columns span 9 x 0.782 = 7.038.
    /// </summary>
    public static readonly int COL = 9;
    public static readonly float BLOCK_WIDTH = 0.782f;
    public static readonly float BLOCK_HEIGHT = 0.782f;
    public static readonly float MARGIN_BOTTOM = 1.46f;

    public static readonly int BLOCK_MATCH_DELAYCOUNT = 0;
    public static readonly float ANIMATION_DURATION = 0.2f;
    public static readonly float BLOCK_DESTROY_TIME = 0.2f;
    public static readonly float BLOCK_DROP_SPEED = 0.08f;
    public static readonly float BLOCK_UPGRADE_SPEED = 0.2f;
    public static readonly float BLOCK_CREATE_SPEED = 0.01f;
    public static readonly float BLOCK_CREATE_DELAY = 0.2f;
    public static readonly float CONVEYOR_SPEED = 0.5f;
    public static readonly float BONUS_TIME_DELAY = 0.1f;
    public static readonly float TRIPLELINE_SHAKE_TIME = 0.1f;
    public static readonly float LINE_WAIT_TIME = 0.25f;
    public static readonly float DOUBLELINE_WAIT_TIME = 0.4f;
    public static readonly float LINE_DESTROY_SPEED = 0.0f;
    public static readonly float LINE_SPECIAL_SPEED = 0.0f;
    public static readonly float BOMB_SHAKE_TIME = 0.3f;
    public static readonly float BOMB_WAIT_TIME = 0.2f;
    public static readonly float BOMB_LAST_TIME = 0.0f;
    public static readonly float BOMB_LAST_SPEED = 0.2f;
    public static readonly float RAINBOW_TIME = 2.0f;
    public static readonly float RAINBOW_SCALE_TIME = 0.5f;
    public static readonly float RAINBOW_WAIT_TIME = 1.5f;
    public static readonly float RAINBOW_BOMBWAIT_TIME = 1.0f;
    public static readonly float RAINBOW_CHANGE_TIME = 0.2f;
    public static readonly float RAINBOW_SCALE_TIME2 = 0.3f;
    public static readonly float RAINBOW_DESTROY_TIME = 0.3f;
    public static readonly float RAINBOW_BURST_SPEED = 0.15f;
    public static readonly float RAINBOW_START_WAITTIME = 0.8f;
    public static readonly float RAINBOW_FIRSTBLOCK_DESTROY_TIME = 0.3f;
    public static readonly float DOUBLERAINBOW_SHAKE_TIME = 0.5f;
    public static readonly float WAIT_BEFORE_POTENTIAL_MATCH_CHECK = 5.0f;
    public static readonly float GRAVITY_VIEW_TIME = 5.0f;
    public static readonly float SURFFLE_WAIT_TIME = 1.0f;
    public static readonly int BONUSTIME_ADDBLOCK_COUNT = 1;
    public static readonly float CLEAR_WAIT_TIME = 0.5f;

    /// <summary>
    /// These are true constants, so they can serve as switch labels, and an assembly compiled
    /// against them keeps the old number until it is rebuilt. Each is one less than the
    /// GemMatchType member of the same ending: GH is 0 here and 1 there, so a cast between the two
    /// picks the wrong gem.
    /// </summary>
    public const int PRESENT_GEM_GH = 0;
    public const int PRESENT_GEM_GV = 1;
    public const int PRESENT_GEM_GB = 2;
    public const int PRESENT_GEM_RAINBOW = 3;
    public static readonly float PRESENT_BONUS_DELAY = 0.5f;
    public static readonly float TIMEBOMB_EXPLOSION_DELAY = 1.5f;

    // Deployment settings: the host may replace them from its settings file at start-up.
    public static string INQUIRE_URL = "https://tidelark.example/support";
    public static string POLICY_URL = "https://tidelark.example/privacy";
    public static string MARKET_URL = "https://tidelark.example/store";

    /// <summary>
    /// Valid indexes are 0 to 2 and the values are not sorted: index 1 gives 1.3, index 2 gives
    /// 0.7. The readonly keyword guards the array reference only, so an element can still be
    /// overwritten.
    /// </summary>
    public static readonly float[] OPTION_SPEED = { 1.0f, 1.3f, 0.7f };
}
