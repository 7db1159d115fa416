using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// The end of a move, in its fixed order: settle, goals (obstacles broken, next map), spreading, the
// shuffle check, then the trap pass (conveyors, magic cells) with its own cascade, and last the time
// bombs, before the board waits for the next swap or offers a continue.
public sealed partial class MatchManager
{
    /// <summary>Set once the trap pass (conveyors, magic cells) has run in this move.</summary>
    public bool trapCheck;

    public const float TRAP_WAIT = 0.2f;

    private WaitForSeconds _trapWait;

    /// <summary>Called whenever the board may be at rest; <paramref name="next"/> resumes after a spread or a continue.</summary>
    public void EndMatchingProcess(bool next)
    {
        if (!EndMatchingCheck())
        {
            RestartDropBlock();
            return;
        }
        bool trailCount = !CurrentMapHasTraps();
        if (combo > GameData.combo) GameData.combo = combo;
        combo = 0;
        soundCombo = 0;
        if (EndArrivalSettling()) return;

        if (MissionClearCheck())
        {
            if (HasCurrentMapObstacle()) AllBreakObstacle();
            else SetCurrentState(GameState.MAP_MOVING);
            return;
        }

        bool growing = IsGrowingLevel();
        if (GameData.move > 0)
        {
            if (next || increaseCheck || !growing || isUseItem) TurnProcess(trailCount);
            else if (trailCount || trapCheck) SetIncreaseObject();
            else TurnProcess(false);
            return;
        }

        if (growing && !next && !increaseCheck)
        {
            if (trailCount || trapCheck)
            {
                // The last move still spreads before the offer opens.
                SetIncreaseObject();
                SetCurrentState(GameState.CONTINUE);
            }
            else
            {
                TurnProcess(false);
                // The conveyor and magic pass just begun comes back here once its cascade has settled and
                // opens the offer then: opened now, a bought continue would resume the move under a moving belt.
                if (!trapCheck) TurnProcess(false);
            }
            return;
        }
        if (trailCount || trapCheck) SetCurrentState(GameState.CONTINUE);
        else TurnProcess(false);
    }

    /// <summary>On to the trap pass when a move exists (or the pass may still make one); otherwise the shuffle.</summary>
    public void TurnProcess(bool trailCount)
    {
        if (HasPossibleMove() || (!trailCount && !trapCheck)) TurnEnd();
        else StartSurffleBlock();
    }

    public void TurnEnd()
    {
        SetCurrentState(GameState.TRAPCHECK);
        isMatching = false;
    }

    /// <summary>Time bombs reached zero (true) or the moves ran out: the continue offer.</summary>
    public void StageFailed(bool isBombFailed)
        => SetCurrentState(isBombFailed ? GameState.CONTINUE_BOMB : GameState.CONTINUE);

    /// <summary>The turn-end trap routine, started on entering TRAPCHECK.</summary>
    public IEnumerator StartTrap() => _trapRuns.Rent().For(this);

    private readonly ReusableRoutine.Pool<TrapRun> _trapRuns = new();

    // The trap pass as a reused body: it runs at the end of every move.
    private sealed class TrapRun : BoardRun
    {
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    if (m.trapCheck || m.isUseItem) return Yield(m._trapWait ??= new WaitForSeconds(TRAP_WAIT), 1);
                    m.trapCheck = true;
                    return Yield(m.MoveTrail(), 3);
                case 1:
                    // A booster move leaves the time bombs alone.
                    if (!m.isUseItem) return Yield(m.CountBomb(), 2);
                    goto case 2;
                case 2:
                    m.SetCurrentState(GameState.READY);
                    return false;
                case 3:
                    return Yield(m.ChangeBlock(), 4);
                case 4:
                    m.SetCurrentState(GameState.MATCH_CHECK);
                    return Yield(WaitForEndOfFrame.Instance, 5);
                case 5:
                    m.StartDropBlock();
                    return false;
                default:
                    return false;
            }
        }

    }

    /// <summary>
    /// Goals met with obstacles or locks left on the map: each takes one hit per pass, and the drop routine
    /// brings the turn end back here until none is left.
    /// </summary>
    public void AllBreakObstacle()
    {
        var list = GetObstacleList();
        int hit = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var block = list[i];
            var cell = block?.Parent;
            if (cell == null || cell.Block != block || !IsCurrentMapGem(cell)) continue;
            if (cell.Lock != null) cell.BreakLock(true);
            if (block.BlockType == BlockType.OBSTACLE) cell.BreakObstacle(true);
            if (block.GemState != GemState.NORMAL) hit++;
        }
        // Something that no hit can take would hold the map for ever; move on instead.
        if (hit == 0)
        {
            SetCurrentState(GameState.MAP_MOVING);
            return;
        }
        StartDropBlock();
    }

    /// <summary>
    /// The current map has settled: no playable cell holds a block that moves, waits or can still fall, and
    /// no empty one can still be filled (a spawn cell, a fed teleport exit, a gem beside it that may slide
    /// in); no crown is in flight. A cell that nothing can reach any more may stay empty.
    /// </summary>
    public bool EndMatchingCheck()
    {
        var cells = activeMapTileList;
        bool teleports = teleportTileList.Count > 0;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == null || !IsCurrentMapGem(c) || !IsPlayable(c)) continue;
            var b = c.Block;
            if (b != null)
            {
                if (PossibleDropGemCount(c, 0, true) > 0 || b.GemState != GemState.NORMAL) return false;
                continue;
            }
            dropSubTile.Clear();
            GetCrossDirectionTile(c, ref dropSubTile);
            for (int k = 0; k < dropSubTile.Count; k++)
                if (IsGem(dropSubTile[k])) return false;
            if (teleports && c.TeleportIndex > 0)
            {
                var f = GetTeleportFeeder(c);
                if (f != null && (IsGem(f) || IsDelivery(f)) && f.Lock == null) return false;
            }
            if (IsSpawn(c)) return false;
        }
        return waitingBlockList.Count == 0;
    }

    /// <summary>Ice levels and growing-obstacle levels spread at the end of a move.</summary>
    public bool IsGrowingLevel()
    {
        var type = mapInfo != null ? mapInfo.LevelType : LevelType.SCORE;
        return type == LevelType.ICE_TILE || type == LevelType.EXT_BLOCK;
    }

    /// <summary>The current map holds a conveyor segment or a magic cell.</summary>
    public bool CurrentMapHasTraps()
    {
        for (int i = 0; i < TrailList.Count; i++)
            if (TrailList[i] != null && IsCurrentMapGem(TrailList[i].Parent)) return true;
        for (int i = 0; i < MagicList.Count; i++)
            if (IsCurrentMapGem(MagicList[i])) return true;
        return false;
    }

    private bool HasCurrentMapObstacle()
    {
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (t?.Block == null || !IsCurrentMapGem(t)) continue;
            if (t.Block.BlockType == BlockType.OBSTACLE || t.Lock != null) return true;
        }
        return false;
    }
}

public sealed partial class GameManager
{
    private void StartTrap()
    {
        var board = MatchManager.Instance;
        board.StartCoroutine(board.StartTrap());
    }
}
