using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Turning a large match into a special gem: the gems slide into the placement cell and the special appears there.
public sealed partial class MatchManager
{
    /// <summary>
    /// Pool names by colour index, built once so that CreateSpecial only has to index them;
    /// BombCodes[0] is "G40".
    /// </summary>
    private static readonly string[] RowLineCodes = Coloured("G2");
    private static readonly string[] ColumnLineCodes = Coloured("G3");
    private static readonly string[] BombCodes = Coloured("G4");

    private static string[] Coloured(string prefix)
    {
        var r = new string[BoardCodes.GemColors];
        for (int i = 0; i < r.Length; i++) r[i] = prefix + i;
        return r;
    }

    /// <summary>Merges started and not yet turned into their special (the slide takes BLOCK_UPGRADE_SPEED).</summary>
    public int pendingMerges { get; private set; }

    private readonly List<List<MapTile>> _oneMatchingList = new(1);

    /// <summary>Tries the special patterns group by group; true when one made (or, checking, would make) a special.</summary>
    public bool SpecialMatching(Block A, bool isChecking)
    {
        if (A?.Parent == null) return false;
        for (int g = 0; g < SpecialGroups.Length; g++)
        {
            var group = SpecialGroups[g];
            // The first qualifying pattern of a group decides it, so later queries need not be built.
            var list = FirstQualifying(A, group);
            if (list == null) continue;
            // A refused merge does not end the search: a later group may still pass with other
            // cells, for instance when one cell of the larger shape is already in the UPGRADE
            // state.
            bool made = PerformSpecial(list, group, isChecking);
            // Only a merge that really started keeps the list. A check and a refusal both give it
            // back here, otherwise the pool would lose a list each time.
            if (!made || isChecking) ReturnCellList(list);
            if (made) return true;
        }
        return false;
    }

    /// <summary>
    /// Rents a list per pattern and returns it at once when the pattern falls short, so the caller
    /// receives at most one list and has to give it back or pass it on. Null means that no pattern
    /// of the group reached the count.
    /// </summary>
    private List<MapTile> FirstQualifying(Block A, SpecialGroup group)
    {
        for (int i = 0; i < group.patterns.Length; i++)
        {
            var p = group.patterns[i];
            var list = RentCellList();
            bool ok = p.isLine
                ? FillLineQuery(A, p, list)
                : FillMatchingShape(A, p.pos, list);
            if (ok && list.Count >= group.count) return list;
            ReturnCellList(list);
        }
        return null;
    }

    /// <summary>
    /// A line query does not fail by itself: it reports true whatever it collected, and the count
    /// test in FirstQualifying decides.
    /// </summary>
    private bool FillLineQuery(Block A, SpecialPattern p, List<MapTile> list)
    {
        FillMatchingLine(A.Parent, p.u, p.d, p.l, p.r, list);
        return true;
    }

    /// <summary>One group: the first list holding at least <paramref name="count"/> cells is turned into <paramref name="code"/>.</summary>
    public bool CheckSpecialBlock(List<List<MapTile>> MatchingList, string code, int count, bool isChecking)
    {
        if (MatchingList == null) return false;
        SpecialGroup group = null;
        // Takes the first group with this code. "G50" and "G4" occur more than once in the table,
        // but their entries share score type and sound, and the merge does not read the group's
        // count, so the count parameter stays the limit that applies.
        for (int g = 0; g < SpecialGroups.Length && group == null; g++)
            if (SpecialGroups[g].code == code) group = SpecialGroups[g];
        if (group == null) return false;
        for (int i = 0; i < MatchingList.Count; i++)
        {
            var source = MatchingList[i];
            if (source == null || source.Count < count) continue;
            var list = RentCellList();
            // Works on a copy, because PerformSpecial removes cells and a started merge later
            // returns its list to the pool; the caller's list keeps its cells.
            list.AddRange(source);
            bool made = PerformSpecial(list, group, isChecking);
            if (!made || isChecking) ReturnCellList(list);
            // The first list that is long enough decides the result; later ones are not tried even
            // when this merge is refused.
            return made;
        }
        return false;
    }

    /// <summary>
    /// Carries one merge from PerformSpecial to its completion callback. Jobs are recycled through
    /// _freeMergeJobs, so the fields are meaningful only between those two points.
    /// </summary>
    private sealed class MergeJob
    {
        public List<MapTile> cells;
        public bool gold;
        public SpecialGroup group;
    }

    private readonly Stack<MergeJob> _freeMergeJobs = new();
    /// <summary>
    /// Captures nothing, so one delegate serves all merges: the job arrives as the state argument
    /// and the manager is reached through Instance.
    /// </summary>
    private static readonly Action<object> MergeDone = static s => Instance.CompleteMerge((MergeJob)s);

    /// <summary>Starts the merge of <paramref name="list"/> (first cell = placement); on success the list is kept by the merge.</summary>
    private bool PerformSpecial(List<MapTile> list, SpecialGroup group, bool isChecking)
    {
        // When checking, a list that got this far is enough; gem states are not examined and no
        // slide starts.
        if (isChecking) return true;

        bool gold = false;
        // The whole list is tested before any gem is marked, so a refusal leaves no gem behind in
        // UPGRADE. An empty cell counts as NONE and refuses the merge, as does a gem already
        // sliding in another one. A single gold cell makes the whole merge gold.
        for (int i = 0; i < list.Count; i++)
        {
            var cell = list[i];
            gold |= UseGoldTile(cell);
            var s = cell.Block != null ? cell.Block.GemState : GemState.NONE;
            if (s != GemState.NORMAL && s != GemState.DRAW) return false;
        }

        // UPGRADE claims the gems for this slide: a second merge that reaches for one of them
        // fails the test above.
        for (int i = 0; i < list.Count; i++) list[i].Block.GemState = GemState.UPGRADE;

        var P = list[0];
        var target = new Vector3(P.transform.localPosition.X, P.transform.localPosition.Y, -2f);
        var seq = world.Tweens.Sequence();
        seq.SetOwner(this);
        // The placement gem's own move comes first so that the others can join it and run at the
        // same time. It also gives the sequence its duration when the other cells all drop out
        // below.
        seq.Append(P.Block.transform.DOLocalMove(target, Constants.BLOCK_UPGRADE_SPEED).SetEase(Ease.Linear));
        var glow = CreateObject<Effect>(ObjectPoolType.EFFECTS, "matchmaking", true, P.transform.localPosition - new Vector3(0f, 0f, 12f));
        glow?.Initialize(0f, false, null, null);

        // Starts at 1 because the placement cell is burst later, in FinishMerge. After
        // RemoveAt(i--) the next cell sits at the freed index: removing at 2 sets i to 1, and the
        // loop raises it to 2 again. The cells left in the list are the ones FinishMerge recycles.
        for (int i = 1; i < list.Count; i++)
        {
            var cell = list[i];
            var block = cell.Block;
            if (IsAbilityGem(block))
            {
                // A special caught in the shape goes off instead of sliding.
                block.GemState = GemState.NORMAL;
                if (cell.Lock == null) Burst(cell, gold, 0.2f, true, ScoreType.NORMAL, true);
                else AbilityBurst(cell, gold, 0.2f, true, ScoreType.NORMAL, true);
                list.RemoveAt(i--);
                continue;
            }
            // Read before Burst, since the hit can take the lock away and a later test would then
            // see a free cell.
            bool locked = cell.Lock != null;
            Burst(cell, gold, 0.4f, false, ScoreType.NONE, true);
            if (locked)
            {
                // The hit broke the chain instead; the gem stays where it is.
                list.RemoveAt(i--);
                continue;
            }
            Fact(FactMerge, cell, block.Code);
            seq.Join(block.transform.DOLocalMove(target, Constants.BLOCK_UPGRADE_SPEED).SetEase(Ease.Linear));
        }

        var job = _freeMergeJobs.Count > 0 ? _freeMergeJobs.Pop() : new MergeJob();
        job.cells = list;
        job.gold = gold;
        job.group = group;
        pendingMerges++;
        seq.OnComplete(MergeDone, job);
        return true;
    }

    /// <summary>
    /// The fields are copied and the job is cleared and pushed before FinishMerge runs, so a merge
    /// started from inside it can take the same job without disturbing this one. The finally block
    /// returns the list even when FinishMerge throws.
    /// </summary>
    private void CompleteMerge(MergeJob job)
    {
        // Lowered first, so code called from FinishMerge no longer sees this merge as pending.
        pendingMerges--;
        var list = job.cells;
        bool gold = job.gold;
        var group = job.group;
        job.cells = null;
        job.group = null;
        _freeMergeJobs.Push(job);
        try { FinishMerge(list, group, gold); }
        finally { ReturnCellList(list); }
    }

    // Seating a new special where an old one went off, as a reused job with its callback made once: a
    // closure per merge would allocate on every special made on top of another.
    private sealed class SeatSpecial
    {
        private MatchManager _board;
        private MapTile _cell;
        private Block _special;
        public readonly Action Run;

        public SeatSpecial() { Run = Seat; }

        public Action For(MatchManager board, MapTile cell, Block special)
        {
            (_board, _cell, _special) = (board, cell, special);
            return Run;
        }

        private void Seat()
        {
            var (board, P, N) = (_board, _cell, _special);
            if (board == null) return; // called once only
            (_board, _cell, _special) = (null, null, null);
            board._freeSeats.Push(this);
            P.Block = N;
            N.Parent = P;
            N.GemState = GemState.NORMAL;
            board.UpdateMatching(N, false);
        }
    }

    private readonly Stack<SeatSpecial> _freeSeats = new();

    private Action RentSeat(MapTile cell, Block special)
        => (_freeSeats.Count > 0 ? _freeSeats.Pop() : new SeatSpecial()).For(this, cell, special);

    private void FinishMerge(List<MapTile> list, SpecialGroup group, bool gold)
    {
        var P = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            var cell = list[i];
            var b = cell.Block;
            if (b == null) continue;
            if (cell.Lock != null) b.GemState = GemState.NORMAL;
            else b.SetRenderersVisible(false);
            cell.Block = null;
            b.StartEvent();
            b.GemState = GemState.NORMAL;
            b.Parent = null;
            ReturnObject(ObjectPoolType.BLOCKS, b.gameObject);
        }

        var G = P.Block;
        if (G == null) return;
        if (IsAbilityGem(G))
        {
            if (SpecialBlockCheck(P, group.code, gold)) return;
            var N = CreateSpecial(group.code, G.GemColor, P);
            if (N == null) return;
            Burst(P, gold, 0f, false, group.scoreType, true);
            GameSound.Play(group.sound);
            // The new special waits beside the old one until that one has gone off.
            G.blockEvent += RentSeat(P, N);
            return;
        }

        var special = CreateSpecial(group.code, G.GemColor, P);
        if (special == null) return;
        Burst(P, gold, 0f, false, group.scoreType, true);
        GameSound.Play(group.sound);
        if (P.Block == G) P.Block = null;
        G.Parent = null;
        G.blockEvent = null;
        G.GemState = GemState.NORMAL;
        ReturnObject(ObjectPoolType.BLOCKS, G.gameObject);
        P.Block = special;
        special.GemState = GemState.NORMAL;
        Fact(FactSpecial, P, special.Code);
        P.BreakGem(0.4f, true);
        if (gold) P.FillGoldTile();
        UpdateMatching(special, false);
    }

    /// <summary>The new special, placed at <paramref name="P"/> but not yet its block, with its appearance played.</summary>
    private Block CreateSpecial(string code, GemColor colour, MapTile P)
    {
        string name = code;
        int c = (int)colour;
        if (code != BoardCodes.RainbowGem)
        {
            // The cast to uint rejects negative and too large colours in one comparison, as -1
            // becomes 4294967295. The rainbow gem skips this because its name carries no colour.
            if ((uint)c >= (uint)BoardCodes.GemColors) return null;
            name = code == "G2" ? RowLineCodes[c] : code == "G3" ? ColumnLineCodes[c] : BombCodes[c];
        }
        var N = CreateObject<Block>(ObjectPoolType.BLOCKS, name);
        if (N == null) return null;
        N.Ininialize(GemState.NORMAL, GemBurst.NONE);
        // Sets the block's side of the link only; FinishMerge assigns P.Block once the old gem is
        // out of the way.
        N.Parent = P;
        var p = P.transform.localPosition;
        var t = N.transform;
        t.localPosition = new Vector3(p.X, p.Y, -2f);
        // Pops out of the merged gems.
        t.localScale = new Vector3(0.35f, 0.35f, 1f);
        t.DOScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutBack);
        if (code == BoardCodes.RainbowGem) CameraShake(0.15f);
        else if (code == "G4") CameraShake(0.08f);
        return N;
    }

    /// <summary>A special made on a cell that already holds one: starts their combination. True when one started.</summary>
    public bool SpecialBlockCheck(MapTile tile, string code, bool isGoldTile)
    {
        if (tile?.Block == null) return false;
        bool gold = isGoldTile || UseGoldTile(tile);
        var have = tile.Block.Code;
        if (have == null || have.Length < 2) return false;
        // Only the kind digit is compared, so colour plays no part. The two flags given to
        // CoAbilityCrossBombGem follow the line gem, true and false for a row, false and true for
        // a column, whichever of the pair was on the cell first. Pairs without a case, such as two
        // lines, return false.
        bool bomb = have[0] == 'G' && have[1] == '4';
        bool row = have[0] == 'G' && have[1] == '2';
        bool col = have[0] == 'G' && have[1] == '3';
        switch (code)
        {
            case "G2" when bomb: StartCoroutine(CoAbilityCrossBombGem(tile, gold, true, false)); return true;
            case "G3" when bomb: StartCoroutine(CoAbilityCrossBombGem(tile, gold, false, true)); return true;
            case "G4" when row: StartCoroutine(CoAbilityCrossBombGem(tile, gold, true, false)); return true;
            case "G4" when col: StartCoroutine(CoAbilityCrossBombGem(tile, gold, false, true)); return true;
            case "G4" when bomb: StartCoroutine(CoAbilityDoubleBombGem(tile, gold, false)); return true;
            case "G50" when bomb: StartCoroutine(CoAbilityRainbowBombGem(tile, gold)); return true;
            default: return false;
        }
    }
}
