/*
 * Defines the shared vocabulary of scenes, game states, board pieces, pools and events. Similar
 * enums do not always number like-named members alike, so convert between them by name unless the
 * numbers are known to agree. An unset field holds the member numbered 0, which is a real value
 * such as RED or DOWN where the enum has no NONE at 0.
 */
namespace Tidelark.Game;

// Numeric values are fixed: several appear in level texts and in the save.

public enum SceneState { NONE = 0, LOADING = 1, WORLDMAP = 2, THREEMATCH = 3, TEST = 4 }

public enum GameState
{
    NONE = 0, LOADING = 1, STARTING = 2, TUTORIAL = 3, ITEMTUTORIAL = 4, MISSION = 5, TRAPCHECK = 6,
    READY = 7, GEM_SELECTING = 8, GEM_SWAPPING = 9, MATCH_CHECK = 10, SURFFLE = 11, MAP_MOVING = 12,
    BONUSTIME = 13, CLEARED = 14, CONTINUE = 15, CONTINUE_BOMB = 16, FAILED = 17, USEITEM = 18, PRESENT_GEM = 19,
}

public enum LevelType
{
    SCORE = 0, JEWEL = 1, SKILL_JEWEL = 2, GOLD_CUP = 3, STONE_TILE = 4, ICE_TILE = 5, GOLD_TILE = 6,
    EXT_BLOCK = 7, CROWN = 8,
}

public enum MapTileType { NORMAL = 0, SPAWNABLE = 1, GOAL = 2, DECO = 3 }

/// <summary>
/// D, U, L and R share the numbers 0 to 3 with BlockDirection, but from 4 on the two differ. LENGTH
/// is the count of directions, not a direction; MapTile sizes its neighbour array with it.
/// </summary>
public enum MapTileDirection { D = 0, U = 1, L = 2, R = 3, UL = 4, UR = 5, DL = 6, DR = 7, LENGTH = 8 }

public enum BlockDirection { DOWN = 0, UP = 1, LEFT = 2, RIGHT = 3, NONE = 4, DONTILE = 5 }

public enum GemColor { RED = 0, ORENGE = 1, GREEN = 2, BLUE = 3, PURPLE = 4, WHITE = 5, RAINBOW = 6, NONE = 7 }

public enum BlockType { GEM = 0, OBSTACLE = 1, DELIVERY = 2, ARTIFACT = 3, GROWING = 4, BRICK = 5 }

public enum GemType { GEM = 0, BOMB = 1 }

public enum GemState
{
    NORMAL = 0, DRAW = 1, PROTECTENORMAL = 2, PROTECTEDRAW = 3, PROTECTED = 4, DESTROYED = 5, UPGRADE = 6,
    OBSTACLE = 7, LOCK = 8, NONE = 9,
}

public enum GemBurst { NONE = 0, HORIZONTAL = 1, VERTICAL = 2, BOMB = 3, RAINBOW = 4 }

public enum GemMatchType { NORMAL = 0, GH = 1, GV = 2, GB = 3, RAINBOW = 4 }

public enum LockType { CHAIN = 0, CHEST = 1 }

public enum TileType { MULTI = 0, GOLD = 1, GROWING = 2, MAGIC = 3 }

public enum TrailType { CONVEYOR = 0 }

public enum ScoreType { NONE = 0, NORMAL = 1, ABILITY = 2, LINE = 3, BOMB = 4, RAINBOW = 5, UPGRADE = 6 }

/// <summary>
/// Not an index into ObjectPoolManager.Groups: that list has Trails at 3, so LOCKS is 3 here but
/// Locks sits at 4 there.
/// </summary>
public enum ObjectPoolType { MAPTILES = 0, BLOCKS = 1, TILES = 2, LOCKS = 3, SPINES = 4, EFFECTS = 5, GRAVITYS = 6, UI = 7, MASK = 8 }

public enum ShopItemType { GOLD = 0, PACKAGE1 = 1, PACKAGE2 = 2, ADS1 = 3, ADS2 = 4, ADS3 = 5, ADS4 = 6, ADS5 = 7 }

public enum PopupAnimationType { NONE = 0, MOVE = 1, BACKMOVE = 2, UPSCALE = 3, DOWNSCALE = 4 }

public enum MapEditorNormalGemCode { G00 = 0, G10 = 1, G11 = 2, G12 = 3, G13 = 4, G14 = 5, G15 = 6 }

/// <summary>
/// GV is 1 and GH is 2, the reverse of GemMatchType.
/// </summary>
public enum MapEditorSpecialGemCode { G00 = 0, GV = 1, GH = 2, GB = 3, G50 = 4 }

// Declared for the level editor and events; no rule reads them.
public enum MatchType { MATCH_3 = 0, MATCH_ROW_4 = 1, MATCH_COL_4 = 2, MATCH_5 = 3, CROSS = 4 }

public enum EventMissionType
{
    /// <summary>
    /// Numbered differently from LevelType: GOLD_CUP is 7 here and 3 there.
    /// </summary>
    SCORE = 0, JEWEL = 1, SKILL_JEWEL = 2, STONE_TILE = 3, ICE_TILE = 4, GOLD_TILE = 5, EXT_BLOCK = 6, GOLD_CUP = 7, CROWN = 8,
}

public enum EventSubType { JEWEL = 0, LINE = 1, COMBO = 2 }

public enum EventEffectType { ADD_TURN = 0, CLEAR_JEWEL = 1, MAKE_SKILLJEWEL = 2, CLEAR_CUP = 3, BREAK_CROWNBOX = 4 }
