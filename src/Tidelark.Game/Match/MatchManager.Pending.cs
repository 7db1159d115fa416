namespace Tidelark.Game;

// Calls from the board set-up into parts of the game that are not written yet. Each hook does nothing
// until its subsystem adds the implementing declaration; a hook that answers takes a ref whose value the
// caller sets to the answer to use while nobody fills it.
public sealed partial class MatchManager
{
    /// <summary>Swap input, every frame. Filled by the swap input.</summary>
    partial void UpdateSwap();

    /// <summary>Armed booster handling, every frame. Filled by the boosters.</summary>
    partial void UpdateItem();

    /// <summary>HUD reset (stage, moves, score, stars) and goal panel hidden. Filled by the play HUD.</summary>
    partial void ResetThreeMatchUI();

    /// <summary>Every time bomb on the board gets its starting count. Filled by the turn end.</summary>
    partial void InitBombCountAll();

    /// <summary>
    /// Sets up the goal counters for the level and shows the goal notice, which starts play when it closes.
    /// Filled by the missions; <paramref name="noticeShown"/> stays false without them and play starts at once.
    /// </summary>
    partial void SetMissionsAndShowNotice(ref bool noticeShown);

    /// <summary>Starts the "BlockHint" timer. Filled by the move search and hint.</summary>
    partial void SetHintTimer();

    /// <summary>Collects the arrow paths (unless <paramref name="isLoading"/>) and starts the "Gravity" timer. Filled by the fall-direction arrows.</summary>
    partial void ShowGravity(bool isLoading, bool isAlready);

    /// <summary>Starts the refill routine that creates gems on spawn cells. Filled by gravity and refill.</summary>
    partial void StartCreateBlock();

    /// <summary>
    /// Whether the current map offers a move. Filled by the move search; until then the caller's value
    /// (a move exists) stands, so no shuffle starts.
    /// </summary>
    partial void HasPossibleMove(ref bool possible);

    /// <summary>Starts the shuffle routine. Filled by the move search and shuffle.</summary>
    partial void StartSurffleBlock();

    /// <summary>Whether the current map's goal is met. Filled by the missions; false until then.</summary>
    partial void IsMissionClear(ref bool cleared);

    /// <summary>Hands a stage story to the tutorial controller, which decides whether to show it. Filled by the tutorial.</summary>
    partial void ShowStageStory(bool isStart, int storyId);

    /// <summary>
    /// Starts the one-shot "AdballonTimer" of the play scene that brings "AdBallonInGame" after
    /// <paramref name="delay"/> seconds. Filled by the named stop-watches with the advertising balloon.
    /// </summary>
    partial void StartAdBalloonTimer(float delay);
}
