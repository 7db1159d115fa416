using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The player's move: press a gem, drag onto an orthogonal neighbour, the two exchange; no match swaps back
// for free, a match spends the move and the board starts falling.
public sealed partial class MatchManager
{
    public Block MainBlock;
    public Block TargetBlock;

    /// <summary>The depth blocks rest at; the gem that moves in front during a swap is 0.1 nearer.</summary>
    public const float BlockDepth = -2f;

    /// <summary>The tutorial overlay, when one guides the swap; none in normal play.</summary>
    public ITutorialSwapGuide tutorialGuide;

    /// <summary>
    /// Set by SwapGems and read by OnSpecialSwapEnd, because the tween callback takes no arguments.
    /// They name cells before the exchange: _swapMainParent is where MainBlock started, so it now
    /// holds TargetBlock.
    /// </summary>
    private MapTile _swapMainParent;
    private MapTile _swapTargetParent;
    /// <summary>
    /// Each delegate is created on first use and kept, so later swaps allocate no new one.
    /// </summary>
    private Action _onSwapEnd, _onCancelEnd, _onSpecialSwapEnd;

    /// <summary>A swap spends a move: none starts without one, whoever makes it.</summary>
    private static bool HasMoveToSpend => GameData.move > 0;

    /// <summary>Swap input, every frame, and the lift of the gem it holds.</summary>
    private void UpdateSwap()
    {
        UpdateSwapInput();
        FollowPressLift();
    }

    private void UpdateSwapInput()
    {
        if (CountOpenPopups() > 0) return;
        if (tutorialGuide != null && tutorialGuide.MaskCount > 0)
        {
            UpdateTutorialSwap();
            return;
        }

        var input = world.Input;
        // A press on a button (pause, boosters) is the button's, not the start of a swap.
        if (GetCurrentState() == GameState.READY && HasMoveToSpend && input.pressed && !world.UiInput.IsPointerOverButton)
        {
            var picked = PickBlock();
            if (picked != null && (IsGem(picked) || IsDelivery(picked)) && IsMove(picked.Parent) && IsCurrentMapGem(picked.Parent))
            {
                SetCurrentState(GameState.GEM_SELECTING);
                MainBlock = picked;
            }
        }
        if (GetCurrentState() != GameState.GEM_SELECTING) return;
        if (!input.held)
        {
            SetCurrentState(GameState.READY);
            return;
        }
        var over = PickBlock();
        if (over == null || over == MainBlock) return;
        if ((IsGem(over) || IsDelivery(over)) && IsMove(over.Parent) && IsNeighbor(MainBlock.Parent, over.Parent) && IsCurrentMapGem(over.Parent))
        {
            TargetBlock = over;
            SetCurrentState(GameState.GEM_SWAPPING);
            SwapGems(false);
        }
        else
        {
            SetCurrentState(GameState.READY);
        }
    }

    private void UpdateTutorialSwap()
    {
        var guide = tutorialGuide;
        if (guide.tutorialPlaying) return;
        var row = TutorialUI.FindTutorialRow(guide.CurrentTutorialId);
        if (row == null || row.TUTORIAL_TYPE != "MATCH") return;

        var input = world.Input;
        if (GetCurrentState() == GameState.TUTORIAL && input.pressed)
        {
            var picked = PickBlock();
            if (picked?.Parent != null && guide.TryGetFirstMaskCell(out int x1, out int y1)
                && picked.Parent.X - GetCurrentMapPosX() + 1 == x1 && picked.Parent.Y - GetCurrentMapPosY() + 1 == y1)
            {
                SetCurrentState(GameState.GEM_SELECTING);
                MainBlock = picked;
            }
        }
        if (GetCurrentState() != GameState.GEM_SELECTING) return;
        if (!input.held)
        {
            SetCurrentState(GameState.TUTORIAL);
            return;
        }
        var over = PickBlock();
        if (over == null || over == MainBlock) return;
        var wanted = GetNeighborBlock(MainBlock.Parent, TutorialUI.MoveDirection(row.MOVE));
        if (wanted != null && over == wanted)
        {
            TargetBlock = over;
            guide.AdvanceStep();
            SetCurrentState(GameState.GEM_SWAPPING);
            SwapGems(false);
        }
        else
        {
            SetCurrentState(GameState.TUTORIAL);
        }
    }

    // ---- picking -----------------------------------------------------------------------------------

    /// <summary>The block of the cell under the pointer, through the game camera; none off the board.</summary>
    public Block PickBlock()
    {
        var cam = Game.GameCamera ?? world.WorldCamera;
        if (cam == null) return null;
        return GetMapTileAtWorld(cam.CanvasToWorld(world.Input.position))?.Block;
    }

    /// <summary>The cell whose square holds the world point, or none.</summary>
    public MapTile GetMapTileAtWorld(Vector3 worldPoint)
    {
        if (activeMapTileList.Count == 0) return null;
        // Cells sit under a common board folder; the first cell gives its offset from board-local space.
        var any = activeMapTileList[0];
        // World minus local position is the parent's shift, which holds as long as the parent is
        // neither rotated nor scaled.
        var offset = any.transform.position - any.transform.localPosition;
        var origin = CustomUtils.GetOriginPosition();
        // The origin is the centre of cell 0, 0, so rounding gives each cell half a block on
        // either side: 2.4 widths to the right is column 2, 2.6 is column 3. Rows grow downwards,
        // hence the reversed subtraction for Y.
        float col = (worldPoint.X - offset.X - origin.X) / Constants.BLOCK_WIDTH;
        float row = (origin.Y - (worldPoint.Y - offset.Y)) / Constants.BLOCK_HEIGHT;
        return GetMapTile((int)MathF.Round(row), (int)MathF.Round(col));
    }

    // ---- the exchange --------------------------------------------------------------------------------

    public void CancelSwap() => SwapGems(true);

    public void SwapGems(bool IsCancled)
    {
        if (MainBlock?.Parent == null || TargetBlock?.Parent == null) return;
        GameSound.Play("swap");
        var mainParent = MainBlock.Parent;
        var targetParent = TargetBlock.Parent;
        _swapMainParent = mainParent;
        _swapTargetParent = targetParent;
        var mt = MainBlock.transform;
        var tt = TargetBlock.transform;
        // The pressed gem may still be lifted off its cell: the place it leaves is where it rested.
        var liftedAt = mt.localPosition;
        var mainPos = RestPosition(MainBlock);
        var targetPos = tt.localPosition;

        mainParent.Block = TargetBlock;
        TargetBlock.Parent = mainParent;
        targetParent.Block = MainBlock;
        MainBlock.Parent = targetParent;

        // Whatever was still settling (a landing squash) ends now, so the swap owns the scale.
        world.Tweens.KillTarget(MainBlock, true);
        world.Tweens.KillTarget(TargetBlock, true);
        mt.DOKill();
        tt.DOKill();

        bool special = SwapSpecialBlockCompare(MainBlock, TargetBlock)
                       || (mainParent.Block.Code == "G50" && IsGem(targetParent.Block))
                       || (targetParent.Block.Code == "G50" && IsGem(mainParent.Block));
        if (special)
        {
            mt.DOLocalMove(targetPos, Constants.ANIMATION_DURATION).SetEase(Ease.Linear)
                .OnComplete(_onSpecialSwapEnd ??= OnSpecialSwapEnd);
            // The lift of the press settles on the way; the partner is not animated.
            mt.DOScale(Vector3.One, Constants.ANIMATION_DURATION).SetEase(Ease.OutQuad);
            SpendMove();
            return;
        }

        float d = Constants.ANIMATION_DURATION, half = d * 0.5f;
        float front = BlockDepth - PressLiftDepth;
        mt.localPosition = new Vector3(liftedAt.X, liftedAt.Y, front);
        var seq = world.Tweens.Sequence();
        seq.Insert(0f, mt.DOLocalMove(new Vector3(targetPos.X, targetPos.Y, front), d).SetEase(Ease.Linear));
        seq.Insert(0f, tt.DOLocalMove(mainPos, d).SetEase(Ease.Linear));
        seq.Insert(0f, mt.DOScale(new Vector3(1.3f, 1.3f, 1f), half).SetEase(Ease.OutQuad));
        seq.Insert(0f, tt.DOScale(new Vector3(0.9f, 0.9f, 1f), half).SetEase(Ease.OutQuad));
        seq.Insert(half, mt.DOScale(Vector3.One, half).SetEase(Ease.InOutQuad));
        seq.Insert(half, tt.DOScale(Vector3.One, half).SetEase(Ease.InOutQuad));
        seq.SetTarget(mt);
        seq.OnComplete(IsCancled ? _onCancelEnd ??= OnCancelEnd : _onSwapEnd ??= OnSwapEnd);
    }

    /// <summary>Where a block sits when it is still: over its cell, at the resting depth.</summary>
    private static Vector3 RestPosition(Block block)
    {
        var cell = block.Parent;
        var p = cell != null ? cell.transform.localPosition : block.transform.localPosition;
        return new Vector3(p.X, p.Y, BlockDepth);
    }

    private void RestoreMainDepth()
    {
        if (MainBlock == null) return;
        var p = MainBlock.transform.localPosition;
        MainBlock.transform.localPosition = new Vector3(p.X, p.Y, BlockDepth);
    }

    private void OnSwapEnd()
    {
        // Must come before SwapMatching: a swap back reads MainBlock's position as TargetBlock's
        // destination, and would pass on the -2.1 depth.
        RestoreMainDepth();
        SwapMatching();
    }

    private void OnCancelEnd()
    {
        RestoreMainDepth();
        SetCurrentState(GameState.READY);
    }

    private void OnSpecialSwapEnd()
    {
        SetCurrentState(GameState.MATCH_CHECK);
        DeleteBlockHint();
        SpecialSwapMatching(_swapMainParent, _swapTargetParent);
        StartDropBlock();
    }

    /// <summary>After an ordinary exchange: a match spends the move and starts the fall, none swaps back.</summary>
    public void SwapMatching()
    {
        if (!SwapSpecialBlockCompare(MainBlock, TargetBlock))
        {
            // Both results are taken before the test, so a match on MainBlock does not keep
            // TargetBlock from being checked.
            bool a = UpdateMatching(MainBlock, false);
            bool b = UpdateMatching(TargetBlock, false);
            if (!a && !b)
            {
                SwapGems(true);
                return;
            }
        }
        SetCurrentState(GameState.MATCH_CHECK);
        // Parent is by now the cell each block moved into, so the delivery check looks at the new
        // places.
        CheckDeliveryObject(MainBlock.Parent);
        CheckDeliveryObject(TargetBlock.Parent);
        StartDropBlock();
        DeleteBlockHint();
        SpendMove();
        // Stays set until TurnEnd clears it.
        isMatching = true;
    }

    // ---- rules -------------------------------------------------------------------------------------

    public bool SwapSpecialBlockCompare(Block A, Block B) => IsAbilityGem(A) && IsAbilityGem(B);

    public bool IsMove(MapTile A) => A != null && GetLock(A.X, A.Y) == null;

    /// <summary>
    /// True for exactly one step along one axis: 2, 3 and 2, 4 are neighbours; 2, 3 and 3, 4 are
    /// not, nor is a cell its own neighbour.
    /// </summary>
    public bool IsNeighbor(MapTile A, MapTile B)
    {
        if (A == null || B == null) return false;
        int dx = Math.Abs(A.X - B.X), dy = Math.Abs(A.Y - B.Y);
        return (dx == 1 && dy == 0) || (dx == 0 && dy == 1);
    }

    public bool PossibleMoveBlock(Block block)
    {
        var cell = block?.Parent;
        if (cell == null || cell.Lock != null) return false;
        return IsGem(cell) || IsDelivery(block);
    }
}
