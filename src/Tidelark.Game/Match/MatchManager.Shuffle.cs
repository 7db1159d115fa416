using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The shuffle: a map without a move has its gems drawn anew, pass after pass, until a move exists; a map
// where 1000 passes find none ends the stage as failed.
public sealed partial class MatchManager
{
    public const string SurffleNoticeName = "Suffle";
    public const int SurffleNoticeTextId = 138;
    public const int SURFFLE_MAX_ATTEMPTS = 1000;
    public const float SurffleScaleTime = 0.5f;
    // Random draws per cell before the colours are tried in turn.
    private const int SurffleRandomDraws = 8;

    private static readonly string[][] SurffleCodes =
    {
        BoardCodes.NormalGems, BoardCodes.ColumnLineGems, BoardCodes.RowLineGems, BoardCodes.BombGems,
    };

    private readonly List<MapTile> _surffleCells = new();
    // The gems that were on the board when the shuffle began: they shrink away before they go back.
    private readonly List<Block> _surffleLeaving = new();
    private Coroutine _surffleRoutine;
    private WaitForSeconds _surffleWait, _surffleScaleWait;

    /// <summary>True while the shuffle routine runs.</summary>
    public bool IsSurffleRunning => _surffleRoutine.IsRunning;

    /// <summary>How many full passes the last shuffle needed (or tried, when it failed).</summary>
    public int SurffleAttempts { get; private set; }

    /// <summary>Starts the shuffle routine.</summary>
    private void StartSurffleBlock()
    {
        if (_surffleRoutine.IsRunning) return;
        _surffleRoutine = StartCoroutine(SurffleBlock());
    }

    /// <summary>Every cell of the current map, row by row, that holds a gem (specials and time bombs included).</summary>
    public List<MapTile> GetCurrentMapSurffleBlock()
    {
        var list = new List<MapTile>();
        FillCurrentMapSurffleBlock(list);
        return list;
    }

    private void FillCurrentMapSurffleBlock(List<MapTile> list)
    {
        list.Clear();
        var game = Game;
        int maxX = GetCurrentMapMaxX(), maxY = GetCurrentMapMaxY();
        for (int x = game.CurrentMapStartPosX; x <= maxX; x++)
            for (int y = game.CurrentMapStartPosY; y <= maxY; y++)
            {
                var cell = GetMapTile(x, y);
                if (cell?.Block != null && cell.Block.BlockType == BlockType.GEM) list.Add(cell);
            }
    }

    public IEnumerator SurffleBlock()
    {
        _surffleWait ??= new WaitForSeconds(Constants.SURFFLE_WAIT_TIME);
        _surffleScaleWait ??= new WaitForSeconds(SurffleScaleTime);
        SurffleAttempts = 0;
        // Left over only when a stage load cut a shuffle short; the pools have those blocks back already.
        _surffleLeaving.Clear();
        DeleteBlockHint();
        var cells = _surffleCells;
        FillCurrentMapSurffleBlock(cells);
        SetCurrentState(GameState.SURFFLE);
        yield return _surffleWait;

        var notice = ShowSurffleNotice();
        GameSound.Play("shuffle");

        while (true)
        {
            if (SurffleAttempts >= SURFFLE_MAX_ATTEMPTS)
            {
                ReturnSurffleNotice(notice);
                ReturnLeavingBlocks();
                SetCurrentState(GameState.FAILED);
                yield break;
            }
            bool clean = true;
            for (int i = 0; i < cells.Count; i++)
            {
                var cell = cells[i];
                if (cell.Block == null) continue;
                if (SurffleAttempts == 0) ShrinkAway(cell.Block);
                clean &= RerollCell(cell);
            }
            if (clean && CheckingMapTileMatchingAll(true)) break;
            SurffleAttempts++;
            yield return WaitForEndOfFrame.Instance;
        }

        yield return _surffleScaleWait;
        ReturnLeavingBlocks();
        for (int i = 0; i < cells.Count; i++)
        {
            var block = cells[i].Block;
            if (block == null) continue;
            var t = block.transform;
            t.DOKill();
            world.Tweens.KillTarget(block);
            t.DOScale(Vector3.One, SurffleScaleTime).SetEase(Ease.OutBack);
        }
        ReturnSurffleNotice(notice);
        // The end of a shuffle is the end of a turn: the trap check runs and then the board waits.
        TurnEnd();
    }

    /// <summary>Draws the block of one cell anew until it stands in no match; false when it could not escape one.</summary>
    private bool RerollCell(MapTile cell)
    {
        var block = cell.Block;
        string[] codes;
        if (IsAbilityGem(block))
        {
            // A rainbow has no colour to draw: it stays as it is.
            if (block.Code.StartsWith("G5", StringComparison.Ordinal)) return true;
            codes = SurffleCodes[block.Code[1] - '1'];
        }
        else
        {
            codes = SurffleCodes[0];
            // A gem in a chest does not join lines, so it is drawn once and left to chance.
            if (cell.Lock != null && (cell.Lock.Code == null || !cell.Lock.Code.StartsWith("L1", StringComparison.Ordinal)))
            {
                ReplaceBlock(cell, codes, -1);
                return true;
            }
        }
        for (int n = 0; n < SurffleRandomDraws; n++)
        {
            ReplaceBlock(cell, codes, -1);
            if (!CheckingMapTileMatching(cell, false)) return true;
        }
        // Unlucky draws, or too few colours around this cell: try each colour once before giving the pass up,
        // so a cell with no way out costs a handful of draws instead of drawing for ever.
        var colours = mapInfo?.GemColorInUse;
        int count = colours?.Count ?? 0;
        for (int k = 0; k < count; k++)
        {
            ReplaceBlock(cell, codes, (int)colours[k]);
            if (!CheckingMapTileMatching(cell, false)) return true;
        }
        return false;
    }

    /// <summary>A new block of the same kind in a colour the level uses, at scale 0 where the old one stood.</summary>
    private void ReplaceBlock(MapTile cell, string[] codes, int colour)
    {
        var colours = mapInfo?.GemColorInUse;
        if (colours == null || colours.Count == 0) return;
        if (colour < 0) colour = (int)colours[world.Random.Range(0, colours.Count)];
        if ((uint)colour >= (uint)codes.Length) return;
        // Drawing what already stands there changes nothing; the block can stay.
        if (cell.Block != null && cell.Block.Code == codes[colour]) return;
        var fresh = CreateObject<Block>(ObjectPoolType.BLOCKS, codes[colour]);
        if (fresh == null) return;
        fresh.Ininialize(GemState.NORMAL, GemBurst.NONE);
        SetAlpha(fresh, 1f);
        var old = cell.Block;
        var p = cell.transform.localPosition;
        var t = fresh.transform;
        t.DOKill();
        t.localPosition = new Vector3(p.X, p.Y, -2f);
        t.localScale = Vector3.Zero;
        cell.Block = fresh;
        fresh.Parent = cell;
        if (old == null) return;
        old.Parent = null;
        if (_surffleLeaving.Contains(old)) return; // still shrinking; it goes back when the new gems grow
        old.transform.DOKill();
        world.Tweens.KillTarget(old);
        ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
    }

    private void ShrinkAway(Block block)
    {
        var t = block.transform;
        t.DOKill();
        world.Tweens.KillTarget(block, true);
        t.DOScale(Vector3.Zero, SurffleScaleTime).SetEase(Ease.InBack);
        // A rainbow keeps its block and grows back in place; every other gem leaves.
        if (block.Code != BoardCodes.RainbowGem) _surffleLeaving.Add(block);
    }

    private void ReturnLeavingBlocks()
    {
        for (int i = 0; i < _surffleLeaving.Count; i++)
        {
            var old = _surffleLeaving[i];
            if (old == null) continue;
            old.transform.DOKill();
            world.Tweens.KillTarget(old);
            if (old.Parent != null && old.Parent.Block == old) continue; // never replaced: still on the board
            old.Parent = null;
            ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
        }
        _surffleLeaving.Clear();
    }

    // ---- the notice ---------------------------------------------------------------------------------

    private GameObject ShowSurffleNotice()
    {
        SurffleNoticeTemplate.Register(ObjectPoolManager.Instance);
        var notice = CreateObject(ObjectPoolType.UI, SurffleNoticeName, true, Vector3.Zero, Vector3.One);
        if (notice == null) return null;
        var label = notice.GetComponentInChildren<TextLabel>(true);
        if (label != null) label.text = UiKit.Text(SurffleNoticeTextId, "No more moves!\nShuffling the board...");
        return notice;
    }

    private void ReturnSurffleNotice(GameObject notice)
    {
        if (notice != null) ReturnObject(ObjectPoolType.UI, notice);
    }
}
