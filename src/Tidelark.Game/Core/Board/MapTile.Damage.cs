/*
 * Works out what a hit does to a cell, starting from Damaged: a lock absorbs it, otherwise the
 * floor and the occupant are struck and a gem passes the hit on to its four neighbours. Breaking a
 * lock or an obstacle marks the block's GemState as busy, plays the hit through PlayHit and swaps
 * or removes the layer in the end callback, which sets the state back to NORMAL. Floor tiles
 * change at once and need no such mark. Layers come from the board's pools and go back there, so
 * the board must have set its reference on the cell first.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The damage part of a hit: floor tiles, locks and obstacles lose a layer; gold spreads; neighbours are hit.
public partial class MapTile
{
    private IBoardEvents Board => board;

    /// <summary>
    /// Shared by all cells and emptied before and after each use in SetVisible, so it keeps no
    /// reference to pooled renderers.
    /// </summary>
    private static readonly List<Renderer> RendererScratch = new();

    /// <summary>The damage part of a hit on this cell.</summary>
    public void Damaged(bool IsGoldTileDamage, float burstTime, bool isDamaged)
    {
        if (Lock != null)
        {
            // The lock takes the whole hit: floor, gem and neighbours are untouched.
            BreakLock(false);
            return;
        }
        // Runs before the block check, so a cell without an occupant can still turn gold. Gold
        // laid here survives the BreakTile below, because T30 matches neither of its branches.
        if (Tile == null && IsGoldTileDamage) FillGoldTile();
        var block = Block;
        if (block == null) return;
        // Block types without a case, such as BRICK, take no damage and pass none on.
        switch (block.BlockType)
        {
            case BlockType.GEM:
                if (Tile != null) BreakTile();
                // With isDamaged false the gem stays, but the floor has lost its layer and the
                // neighbours are still hit.
                BreakGem(burstTime, !isDamaged);
                break;
            case BlockType.DELIVERY:
            case BlockType.ARTIFACT:
                if (Tile != null) BreakTile();
                // Passing true keeps the delivery or artifact on the board whatever isDamaged
                // says; only the surroundings feel the hit.
                BreakGem(burstTime, true);
                break;
            case BlockType.OBSTACLE:
            case BlockType.GROWING:
                BreakObstacle(false);
                break;
        }
    }

    /// <summary>Removes the gem (unless <paramref name="OnlyObstacle"/>) and hits the locks and obstacles around.</summary>
    public void BreakGem(float burstTime, bool OnlyObstacle)
    {
        var block = Block;
        if (block == null) return;
        if (!OnlyObstacle)
        {
            bool gem = block.BlockType == BlockType.GEM;
            if (block.GemState == GemState.NORMAL)
            {
                BreakAnimation();
                if (gem)
                {
                    Board.Fact(MatchManager.FactBurst, this, block.Code);
                    block.Disible(burstTime);
                }
            }
            // A gem in state UPGRADE is reported and removed without the burst picture. In states
            // other than this and NORMAL the gem stays, yet the neighbours below are still hit.
            if (block.GemState == GemState.UPGRADE && gem)
            {
                Board.Fact(MatchManager.FactBurst, this, block.Code);
                block.Disible(burstTime);
            }
        }
        BreakLock(MapTileDirection.U);
        BreakLock(MapTileDirection.D);
        BreakLock(MapTileDirection.L);
        BreakLock(MapTileDirection.R);
        BreakObstacle(MapTileDirection.U);
        BreakObstacle(MapTileDirection.D);
        BreakObstacle(MapTileDirection.L);
        BreakObstacle(MapTileDirection.R);
    }

    /// <summary>
    /// Gives null for an edge, a hole, a side not wired yet or a direction outside the array, so
    /// callers need only one null check.
    /// </summary>
    private MapTile NeighbourAt(MapTileDirection dir)
    {
        int d = (int)dir;
        return NeighborMapTile != null && (uint)d < (uint)NeighborMapTile.Length ? NeighborMapTile[d]?.tile : null;
    }

    /// <summary>Hits the chest next door; chains open only from their own cell.</summary>
    public void BreakLock(MapTileDirection dir)
    {
        var n = NeighbourAt(dir);
        if (n?.Lock != null && n.Lock.LockType == LockType.CHEST && Board.IsCurrentMapGem(n)) n.BreakLock(false);
    }

    /// <summary>
    /// Hits an obstacle or growing block next door if that cell belongs to the map being played.
    /// Neighbouring gems and floors are untouched, and a lock over the neighbour stops the hit
    /// inside the call.
    /// </summary>
    public void BreakObstacle(MapTileDirection dir)
    {
        var n = NeighbourAt(dir);
        if (n?.Block == null || !Board.IsCurrentMapGem(n)) return;
        if (n.Block.BlockType == BlockType.GROWING || n.Block.BlockType == BlockType.OBSTACLE) n.BreakObstacle(false);
    }

    /// <summary>One layer off this cell's lock; the last layer frees the gem, which may match at once.</summary>
    public void BreakLock(bool oneHit)
    {
        var l = Lock;
        var block = Block;
        // The busy mark lives on the block, so a lock over an empty cell cannot be broken, and a
        // second hit during the animation is ignored.
        if (l == null || string.IsNullOrEmpty(l.Code) || block == null || block.GemState == GemState.LOCK) return;
        string code = l.Code;
        bool chain = code == "L10";
        bool last = chain || code == "L20" || oneHit;
        // L23 gives 3 and is replaced by L22, so it takes four hits in all: L23, L22, L21, L20.
        // Codes outside L21 to L29 give -1 and are refused below unless this is the last layer.
        int layers = code.Length == 3 && code[0] == 'L' && code[1] == '2' && code[2] >= '1' && code[2] <= '9' ? code[2] - '0' : -1;
        if (!last && layers < 1) return;

        // Must come before PlayHit, which may run the callback inside the call; set afterwards,
        // the mark would never be cleared.
        block.GemState = GemState.LOCK;
        var board = Board;
        board.Fact(MatchManager.FactHit, this, code);
        if (last)
        {
            GameSound.Play(chain ? AudioNames.BreakL10 : AudioNames.BreakL20);
            string anim = chain ? "L10_brok" : "L20_brok";
            string particle = chain ? "L10_effect" : "L20_effect";
            PlayHit(l.transform.localPosition, anim, particle, () =>
            {
                // The cell may have been cleared or given another lock while the animation ran;
                // then this one is not returned from here.
                if (Lock == l)
                {
                    Lock = null;
                    board.ReturnObject(ObjectPoolType.LOCKS, l.gameObject);
                }
                var b = Block;
                if (b == null) return;
                // Freed before the match test, so the test meets a gem that is no longer locked.
                b.GemState = GemState.NORMAL;
                board.UpdateMatching(b, false);
            });
            return;
        }

        GameSound.Play(AudioNames.BreakL20);
        PlayHit(l.transform.localPosition, code + "_brok", code + "_effect", () =>
        {
            var fresh = board.CreateObject<Lock>(ObjectPoolType.LOCKS, "L2" + (layers - 1));
            if (fresh != null)
            {
                fresh.Parent = this;
                fresh.transform.localPosition = LayerPosition(-10f);
            }
            if (Lock == l)
            {
                Lock = fresh;
                board.ReturnObject(ObjectPoolType.LOCKS, l.gameObject);
            }
            // Opens the lock to its next hit. No match is tested, since a layer still covers the
            // gem.
            if (Block != null) Block.GemState = GemState.NORMAL;
        });
    }

    /// <summary>One layer off this cell's obstacle.</summary>
    public void BreakObstacle(bool oneHit)
    {
        var block = Block;
        // State OBSTACLE means a hit is still playing, so one animation costs one layer however
        // many neighbours burst.
        if (Lock != null || block == null || block.GemState == GemState.OBSTACLE) return;
        string code = block.Code;
        if (string.IsNullOrEmpty(code) || code.Length != 3) return;
        var board = Board;
        bool growing = code == "O20";
        // Zero is a valid count here: O13 gives 3 and becomes O12, while O10 gives 0 and is
        // removed, so O13 takes four hits.
        int layers = code[0] == 'O' && code[1] == '1' && code[2] >= '0' && code[2] <= '9' ? code[2] - '0' : -1;
        if (!growing && layers < 0) return;

        block.GemState = GemState.OBSTACLE;
        board.Fact(MatchManager.FactHit, this, code);
        GameSound.Play(growing ? AudioNames.BreakO20 : AudioNames.BreakO10);
        if (growing)
        {
            // Reported at the hit and not when the animation ends, so the move's end can already
            // take it into account.
            board.SpreaderBroken();
            board.MissionUpdate("O20", LevelType.EXT_BLOCK, 1, 0);
        }

        if (growing || layers == 0)
        {
            PlayHit(block.transform.localPosition, code + "_hit", code + "_effect", () =>
            {
                // Reset before the block goes back to its pool, so the copy is not handed out
                // again still marked as struck.
                block.GemState = GemState.NORMAL;
                if (Block == block) Block = null;
                block.Parent = null;
                board.ReturnObject(ObjectPoolType.BLOCKS, block.gameObject);
            });
            return;
        }

        PlayHit(block.transform.localPosition, code + "_hit", code + "_effect", () =>
        {
            var fresh = board.CreateObject<Block>(ObjectPoolType.BLOCKS, "O1" + (layers - 1));
            if (fresh != null)
            {
                fresh.Ininialize(GemState.NORMAL, GemBurst.NONE);
                fresh.Parent = this;
                fresh.transform.localPosition = LayerPosition(-2f);
            }
            // Block is replaced only if it is still the struck one; the struck block goes back to
            // its pool either way.
            if (Block == block) Block = fresh;
            block.GemState = GemState.NORMAL;
            block.Parent = null;
            board.ReturnObject(ObjectPoolType.BLOCKS, block.gameObject);
        });
    }

    /// <summary>One layer off the floor tile: stone loses a layer, ice goes; gold stays.</summary>
    public void BreakTile()
    {
        var t = Tile;
        if (t == null || string.IsNullOrEmpty(t.Code)) return;
        string code = t.Code;
        var board = Board;
        // Read before the tile returns to its pool, because the animation still has to play where
        // it lay.
        var at = t.transform.localPosition;
        if (code == "T10" || code == "T20")
        {
            bool ice = code == "T20";
            board.Fact(MatchManager.FactHit, this, code);
            GameSound.Play(ice ? AudioNames.BreakT20 : AudioNames.BreakT10);
            Tile = null;
            board.ReturnObject(ObjectPoolType.TILES, t.gameObject);
            if (ice) board.SpreaderBroken();
            // A goal counts a stone tile once, when its last layer T10 goes; the thicker layers
            // below report only the hit.
            board.MissionUpdate(code, ice ? LevelType.ICE_TILE : LevelType.STONE_TILE, 1, 0);
            PlayHit(at, code + "_brok", code + "_effect", null);
            return;
        }
        if (code.Length == 3 && code[0] == 'T' && code[1] == '1' && code[2] >= '1' && code[2] <= '9')
        {
            board.Fact(MatchManager.FactHit, this, code);
            GameSound.Play(AudioNames.BreakT10);
            board.ReturnObject(ObjectPoolType.TILES, t.gameObject);
            // Subtracting '1' reads the digit and takes one layer off in a single step: T13 gives
            // 2, hence T12.
            var fresh = board.CreateObject<Tile>(ObjectPoolType.TILES, "T1" + (code[2] - '1'));
            if (fresh != null)
            {
                fresh.Parent = this;
                fresh.transform.localPosition = LayerPosition(-1f);
                at = fresh.transform.localPosition;
            }
            Tile = fresh;
            PlayHit(at, code + "_brok", code + "_effect", null);
        }
    }

    /// <summary>Paints gold onto a bare playable floor.</summary>
    public void FillGoldTile()
    {
        // Gold needs a cell code starting with M1, no lock and no floor tile; an empty cell
        // qualifies, but one holding an obstacle, growing block or brick does not.
        if (Code == null || !Code.StartsWith("M1", StringComparison.Ordinal) || Lock != null || Tile != null) return;
        var b = Block;
        if (b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.GROWING || b.BlockType == BlockType.BRICK)) return;
        var board = Board;
        var gold = board.CreateObject<Tile>(ObjectPoolType.TILES, "T30");
        if (gold == null) return;
        gold.Parent = this;
        gold.transform.localPosition = LayerPosition(-1f);
        SetVisible(gold.gameObject, false);
        // Set while the gold is still hidden, so a further hit finds the floor taken and neither
        // paints nor counts it twice.
        Tile = gold;
        board.MissionUpdate("T30", LevelType.GOLD_TILE, 1, 0);
        var at = gold.transform.localPosition - new Vector3(0f, 0f, 0.1f);
        var spine = board.CreateObject<Effect>(ObjectPoolType.SPINES, "T30_brok", true, at);
        if (spine == null)
        {
            SetVisible(gold.gameObject, true);
            return;
        }
        // Passed where PlayHit passes its debris, so the gold appears at the animation's event,
        // not at its end. The check skips gold that has left the cell meanwhile.
        spine.Initialize(0f, false, null, () => { if (Tile == gold) SetVisible(gold.gameObject, true); });
    }

    /// <summary>
    /// Keeps the cell's x and y and lets z alone order the layers: -1 for floor tiles, -2 for
    /// obstacles, -10 for locks.
    /// </summary>
    private Vector3 LayerPosition(float z)
    {
        var p = transform.localPosition;
        return new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// Includes renderers on inactive children, so no part of the copy keeps its old setting.
    /// </summary>
    private static void SetVisible(GameObject go, bool visible)
    {
        RendererScratch.Clear();
        go.GetComponentsInChildren(RendererScratch, true);
        for (int i = 0; i < RendererScratch.Count; i++) RendererScratch[i].enabled = visible;
        RendererScratch.Clear();
    }

    /// <summary>
    /// The hit animation on the struck layer, its debris at the animation's event and <paramref name="onEnd"/>
    /// when it ends. Without the animation the layer still breaks, at once.
    /// </summary>
    private void PlayHit(Vector3 layerAt, string animation, string particle, Action onEnd)
    {
        var board = Board;
        var debrisAt = transform.localPosition - new Vector3(0f, 0f, 14f);
        var spine = board.CreateObject<Effect>(ObjectPoolType.SPINES, animation, true, layerAt - new Vector3(0f, 0f, 0.1f));
        if (spine == null)
        {
            board.CreateObject<Effect>(ObjectPoolType.EFFECTS, particle, true, debrisAt)?.Initialize(0f, false, null, null);
            // Here onEnd runs before PlayHit returns, so callers must have set all the state it
            // relies on beforehand.
            onEnd?.Invoke();
            return;
        }
        spine.Initialize(0f, false, onEnd,
            () => board.CreateObject<Effect>(ObjectPoolType.EFFECTS, particle, true, debrisAt)?.Initialize(0f, false, null, null));
    }
}
