/*
 * Runs the rainbow abilities as coroutines whose bodies are pooled objects instead of
 * compiler-made iterators. A Co method rents a run and primes it with For; the run's Step then
 * works through numbered cases, where Yield names the case to resume at and false ends the run.
 * Values needed after a pause therefore live in fields, with k as the loop counter that survives
 * it. RainbowBombRun ends by starting a fresh RainbowRun on its own cell, and RainbowRun uses
 * ChangeToSpecial to swap gems for lines or bombs.
 */
using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The rainbow: one colour of the current map burst, or turned into lines or bombs that go off one by one;
// two rainbows clearing the whole map; and a rainbow made on a bomb.
public sealed partial class MatchManager
{
    /// <summary>
    /// One pool for each kind of run. ReserveRuns asks each for as many runs as a map has cells, so
    /// a large cascade need not make them in mid-play.
    /// </summary>
    private readonly ReusableRoutine.Pool<RainbowRun> _rainbowRuns = new();
    private readonly ReusableRoutine.Pool<DoubleRainbowRun> _doubleRainbowRuns = new();
    private readonly ReusableRoutine.Pool<RainbowBombRun> _rainbowBombRuns = new();

    /// <summary>
    /// The rainbow on <paramref name="tile"/> collects every gem of <paramref name="color"/>; with the code
    /// of a line or bomb they first become specials of that kind.
    /// </summary>
    public IEnumerator CoAbilityRainbowGem(MapTile tile, GemColor color, string code, bool isGoldTile)
        => _rainbowRuns.Rent().For(this, tile, color, code, isGoldTile);

    /// <summary>Two rainbows: a square wave from the cell that clears the whole current map.</summary>
    public IEnumerator CoAbilityDoubleRainbowGem(MapTile tile, bool isGoldTile, bool isItem)
        => _doubleRainbowRuns.Rent().For(this, tile, isGoldTile, isItem);

    /// <summary>A rainbow made on a bomb: a 5 x 5 blast, then a rainbow of the bomb's colour and kind.</summary>
    public IEnumerator CoAbilityRainbowBombGem(MapTile tile, bool isGoldTile) => _rainbowBombRuns.Rent().For(this, tile, isGoldTile);

    /// <summary>
    /// Grows a halo, gathers the gems of the colour, flashes or changes them, shrinks the halo and
    /// then bursts them. The board keeps moving during the pauses, so each later step checks again
    /// that a gem and its cell still point at each other before acting on it.
    /// </summary>
    private sealed class RainbowRun : AbilityRun
    {
        private GemColor _color;
        private string _code;
        /// <summary>
        /// Worked out once in case 1 and read in case 2, where it decides whether the gathered gems
        /// are replaced or only flash.
        /// </summary>
        private bool _specialCode;
        private Block _rainbow;
        /// <summary>
        /// Null when the pool gave no halo; the run then goes on without one, which is why later
        /// uses test for it.
        /// </summary>
        private Effect _big;
        /// <summary>
        /// Copied at the start, so the halo and the sparks share one origin.
        /// </summary>
        private Vector3 _p;
        // The gems of the colour, claimed; a list of the board's, given back with the run.
        private List<Block> _same;

        public RainbowRun For(MatchManager owner, MapTile cell, GemColor color, string code, bool gold)
        {
            Setup(owner, cell, gold);
            (_color, _code) = (color, code);
            return this;
        }

        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    _rainbow = tile?.Block;
                    // Leaving here comes before a list is rented, so _same is still null when the
                    // run is released.
                    if (_rainbow == null) return false;
                    destroyList = m.RentBlockList();
                    // The |= operator on bools evaluates its right side even when the flag is
                    // already true, so the cell's gold is used either way.
                    isGoldTile |= m.UseGoldTile(tile);
                    m.BurstOwnGem(tile, _rainbow, destroyList);
                    m.AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, true);
                    GameSound.Play("rainbow");
                    _p = tile.transform.localPosition;
                    _big = m.CreateObject<Effect>(ObjectPoolType.SPINES, BoardCodes.RainbowHalo, true, new Vector3(_p.X, _p.Y, _p.Z - 14f));
                    if (_big != null)
                    {
                        _big.transform.localScale = Vector3.One;
                        _big.transform.DOScale(new Vector3(2f, 2f, 1f), Constants.RAINBOW_SCALE_TIME).SetEase(Ease.InOutBack);
                        _big.Initialize(Constants.RAINBOW_TIME, true, null, null);
                    }
                    return Yield(m.Pause(Constants.RAINBOW_SCALE_TIME), 1);
                case 1:
                {
                    var same = _same = m.FindSameBlock(tile, _color, m.RentBlockList());
                    // The rainbow has already been burst in case 0; left in the list it could be
                    // changed or burst again as one of its own targets.
                    same.Remove(_rainbow);
                    bool plainCode = HasPrefix(_code, "G1") || HasPrefix(_code, "G6");
                    // "G13" and "G62" are plain and "G42" is special. A null code is not special
                    // either, so its gems burst as they are.
                    _specialCode = _code != null && !plainCode;
                    // Walks backwards because RemoveAt shifts the later entries down; going
                    // forwards would skip the gem after each removal.
                    for (int i = same.Count - 1; i >= 0; i--)
                    {
                        var b = same[i];
                        if (_specialCode && m.IsAbilityGem(b))
                        {
                            // Specials of the colour are left as they are: neither changed nor set off by this rainbow.
                            b.GemState = GemState.NORMAL;
                            same.RemoveAt(i);
                            continue;
                        }
                        // Gold under one target turns the flag on for the whole run, so the bursts
                        // in cases 2 and 6 count as gold for the other targets as well.
                        if (!plainCode && b.Parent != null) isGoldTile |= m.UseGoldTile(b.Parent);
                    }
                    var p = _p;
                    for (int i = 0; i < same.Count; i++)
                    {
                        var target = same[i].Parent;
                        if (target == null) continue;
                        var spark = m.CreateObject<Effect>(ObjectPoolType.EFFECTS, BoardCodes.RainbowSpark, true, new Vector3(p.X, p.Y, p.Z - 20f));
                        if (spark == null) continue;
                        var q = target.transform.localPosition;
                        spark.Initialize(Constants.RAINBOW_WAIT_TIME, false, null, null);
                        // The target depth is taken from the rainbow's cell, not the gem's, so the
                        // spark keeps one depth for its whole flight.
                        spark.transform.DOLocalMove(new Vector3(q.X, q.Y, p.Z - 20f), 1f).SetEase(Ease.OutQuad);
                    }
                    return Yield(m.Pause(Constants.RAINBOW_BOMBWAIT_TIME), 2);
                }
                case 2:
                {
                    var same = _same;
                    for (int i = 0; i < same.Count; i++)
                    {
                        var b = same[i];
                        var cell = b.Parent;
                        // A gem that left its cell or was replaced during the pause gets no flash
                        // and no change; the pass below takes it off the list.
                        if (cell == null || cell.Block != b) continue;
                        var q = cell.transform.localPosition;
                        m.CreateObject<Effect>(ObjectPoolType.EFFECTS, "matchmaking", true, new Vector3(q.X, q.Y, q.Z - 10f))
                            ?.Initialize(0f, false, null, null);
                        if (!_specialCode) continue;
                        var changed = m.ChangeToSpecial(cell, b, _code);
                        // The old gem has gone back to its pool by now, so the list must hold its
                        // replacement. When the change fails the old gem stays listed and is burst
                        // as it is.
                        if (changed != null) same[i] = changed;
                    }
                    // A separate pass, run after the changes, so that it judges the replacements
                    // rather than the gems they replaced.
                    for (int i = same.Count - 1; i >= 0; i--)
                    {
                        var b = same[i];
                        var cell = b.Parent;
                        if (cell == null || cell.Block != b)
                        {
                            same.RemoveAt(i);
                            continue;
                        }
                        // A locked cell gets its burst here and leaves the list, so the burst loop
                        // in case 6 does not reach it a second time. Its gem is let go first,
                        // since that loop will not do it.
                        if (cell.Lock != null)
                        {
                            b.GemState = GemState.NORMAL;
                            m.AbilityBurst(cell, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
                            same.RemoveAt(i);
                        }
                    }
                    return Yield(m.Pause(Constants.RAINBOW_CHANGE_TIME), 3);
                }
                case 3:
                    _big?.transform.DOScale(Vector3.Zero, Constants.RAINBOW_SCALE_TIME2).SetEase(Ease.InOutBack);
                    return Yield(m.Pause(Constants.RAINBOW_SCALE_TIME2), 4);
                case 4:
                    // Returned only after the pause that covers the shrinking, or the halo would
                    // vanish partway through it.
                    if (_big != null) m.ReturnObject(ObjectPoolType.SPINES, _big.gameObject);
                    if (destroyList.Count > 0)
                    {
                        destroyList[0].Disible();
                        destroyList.RemoveAt(0);
                    }
                    return Yield(m.Pause(Constants.RAINBOW_DESTROY_TIME), 5);
                case 5:
                    GameSound.Play("rainbowhit");
                    // Kept apart from case 6 so that resuming the loop neither plays the sound
                    // again nor sets k back to the end.
                    k = _same.Count - 1;
                    goto case 6;
                case 6:
                    // Plain gems burst together in one pass, while each special is followed by a
                    // pause. With three specials, k = 2 bursts first, then k = 1 and k = 0 after
                    // one pause each.
                    for (; k >= 0; k--)
                    {
                        var b = _same[k];
                        var cell = b.Parent;
                        if (cell == null || cell.Block != b) continue;
                        // Whatever happens to it now, the rainbow lets go of it.
                        b.GemState = GemState.NORMAL;
                        if (cell.Lock != null) continue;
                        // Asked before the burst, so the answer does not depend on what the burst
                        // does to the block.
                        bool ability = m.IsAbilityGem(b);
                        m.Burst(cell, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
                        if (ability)
                        {
                            // Returning skips the loop's own decrement, so without this the run
                            // would resume on the gem it has just burst.
                            k--;
                            return Yield(m.Pause(Constants.RAINBOW_BURST_SPEED), 6);
                        }
                    }
                    FinishAll();
                    return Yield(null, 7);
                default:
                    return false;
            }
        }

        /// <summary>
        /// Returns the gem list and drops the references, so a pooled run does not carry one
        /// board's objects into its next use. Clearing _same also keeps the list from being
        /// returned twice.
        /// </summary>
        protected override void OnAbilityReleased()
        {
            if (_same != null) { board.ReturnBlockList(_same); _same = null; }
            _rainbow = null;
            _big = null;
            _code = null;
        }
    }

    /// <summary>
    /// Clears the map in growing squares around the cell, one every 0.1 seconds, with k as the
    /// distance of the current square from the centre.
    /// </summary>
    private sealed class DoubleRainbowRun : AbilityRun
    {
        private bool _isItem;
        /// <summary>
        /// The centre is copied from the cell, and _reach is the first distance no longer hit: a
        /// reach of 5 gives waves 1 to 4.
        /// </summary>
        private int _x, _y, _reach;
        private Block _gem;

        public DoubleRainbowRun For(MatchManager owner, MapTile cell, bool gold, bool isItem)
        {
            Setup(owner, cell, gold);
            _isItem = isItem;
            return this;
        }

        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    if (tile == null) return false;
                    destroyList = m.RentBlockList();
                    // GetGoldTile is asked only when the cell itself gave no gold, because ||
                    // stops at the first true.
                    isGoldTile |= m.UseGoldTile(tile) || m.GetGoldTile(true) > 0;
                    _x = tile.X; _y = tile.Y;
                    _reach = m.EffectCountAlongX(_x) + m.EffectCountAlongY(_y);
                    _gem = tile.Block;
                    // Marks the gem as taken through the opening pauses; case 2 bursts it only if
                    // it is still the one in the cell.
                    if (_gem != null) _gem.GemState = GemState.PROTECTED;
                    if (!_isItem) return Yield(m.Pause(Constants.RAINBOW_START_WAITTIME), 1);
                    // An item skips the opening wait and flashes at once.
                    goto case 1;
                case 1:
                {
                    var p = tile.transform.localPosition;
                    m.CreateObject<Effect>(ObjectPoolType.EFFECTS, BoardCodes.DoubleRainbowFlash, true, new Vector3(p.X, p.Y, p.Z - 14f))
                        ?.Initialize(0f, false, null, null);
                    return Yield(m.Pause(Constants.RAINBOW_FIRSTBLOCK_DESTROY_TIME), 2);
                }
                case 2:
                    if (tile.Block != null && tile.Block == _gem) m.BurstOwnGem(tile, _gem, destroyList);
                    m.AbilityBurst(tile, isGoldTile, Constants.RAINBOW_START_WAITTIME, true, ScoreType.NORMAL, true);
                    GameSound.Play("doublerainbow");
                    return Yield(m.Pause(1.25f), 3);
                case 3:
                    m.CameraShake(Constants.DOUBLERAINBOW_SHAKE_TIME);
                    k = 1;
                    goto case 4;
                case 4:
                {
                    if (k >= _reach) return Yield(m.Pause(0.5f), 5);
                    float t = Constants.BOMB_LAST_SPEED;
                    int X = _x, Y = _y, i = k;
                    var list = destroyList;
                    bool gold = isGoldTile;
                    // Results are joined with |= rather than ||, since || would stop hitting cells
                    // after the first success.
                    bool hit = m.HitArms(X, Y, i, list, gold, t);
                    // The corners of the previous square follow one step late.
                    hit |= m.Hit(X - i + 1, Y - i + 1, list, gold, t);
                    hit |= m.Hit(X - i + 1, Y + i - 1, list, gold, t);
                    hit |= m.Hit(X + i - 1, Y - i + 1, list, gold, t);
                    hit |= m.Hit(X + i - 1, Y + i - 1, list, gold, t);
                    // Covers the sides of the square between the axes and the corners. For i = 2,
                    // n is only 1, giving the eight cells (X±2, Y±1) and (X±1, Y±2), while the
                    // corner hits above fall on (X±1, Y±1). For i = 1 the loop does not run.
                    for (int n = i - 1; n >= 1; n--)
                    {
                        hit |= m.Hit(X - i, Y + n, list, gold, t);
                        hit |= m.Hit(X - i, Y - n, list, gold, t);
                        hit |= m.Hit(X + i, Y + n, list, gold, t);
                        hit |= m.Hit(X + i, Y - n, list, gold, t);
                        hit |= m.Hit(X + n, Y + i, list, gold, t);
                        hit |= m.Hit(X - n, Y + i, list, gold, t);
                        hit |= m.Hit(X + n, Y - i, list, gold, t);
                        hit |= m.Hit(X - n, Y - i, list, gold, t);
                    }
                    // The combo rises by at most one per wave, however many cells were hit.
                    if (hit) m.combo++;
                    m.PlayRainbowWave(tile, i);
                    k++;
                    return Yield(m.Pause(0.1f), 4);
                }
                case 5:
                    FinishAll();
                    return Yield(null, 6);
                default:
                    return false;
            }
        }

        protected override void OnAbilityReleased() => _gem = null;
    }

    /// <summary>
    /// Blasts the area around the bomb ring by ring, then hands the cell to a RainbowRun started as
    /// a coroutine of its own.
    /// </summary>
    private sealed class RainbowBombRun : AbilityRun
    {
        public RainbowBombRun For(MatchManager owner, MapTile cell, bool gold)
        {
            Setup(owner, cell, gold);
            return this;
        }

        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                {
                    if (tile == null) return false;
                    destroyList = m.RentBlockList();
                    // A distance of 2 on each side of the centre makes the 5 x 5 area.
                    isGoldTile |= m.AreaHasGold(tile, 2);
                    // Held while the rings go off, so no other ability takes the bomb before the rainbow does.
                    var held = tile.Block;
                    if (held != null) held.GemState = GemState.PROTECTED;
                    GameSound.Play("bomb_first");
                    m.MatchAnimation(tile, "G4X2");
                    m.PlayShockwave(tile, true);
                    m.AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
                    k = 0;
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 1);
                }
                case 1:
                {
                    // While this answers true the run keeps going; the rainbow is started only
                    // once it answers false.
                    if (NextBigRing(1)) return true;
                    FinishAll();
                    // Read again after the rings, since the block held in case 0 may no longer be
                    // in the cell. An empty cell ends the run without a rainbow.
                    var block = tile.Block;
                    if (block == null) return false;
                    bool gold = m.UseGoldTile(tile);
                    // The block's own code goes along, so a bomb's code turns the gems of its
                    // colour into bombs. A "G5" block instead gets its colour from
                    // RandomColourInUse and a null code, which leaves the gems unchanged.
                    if (!HasPrefix(block.Code, "G5")) m.StartCoroutine(m.CoAbilityRainbowGem(tile, block.GemColor, block.Code, gold));
                    else m.StartCoroutine(m.CoAbilityRainbowGem(tile, m.RandomColourInUse(block.GemColor), null, gold));
                    return false;
                }
                default:
                    return false;
            }
        }
    }

    /// <summary>Puts a new special of <paramref name="code"/>'s kind in place of <paramref name="old"/>; a line's direction is drawn for each.</summary>
    private Block ChangeToSpecial(MapTile cell, Block old, string code)
    {
        // The third character is read below as the colour digit, so a shorter code is refused.
        if (code.Length < 3) return null;
        string name = code;
        if (code[1] == '2' || code[1] == '3')
        {
            // For "G24" this gives 4, and the gem becomes the column or the row line of colour 4
            // with equal chance. Codes of other kinds are used whole as the pool name.
            int c = code[2] - '0';
            if ((uint)c >= (uint)BoardCodes.GemColors) return null;
            name = world.Random.Range(0, 2) == 0 ? BoardCodes.ColumnLineGems[c] : BoardCodes.RowLineGems[c];
        }
        var N = CreateObject<Block>(ObjectPoolType.BLOCKS, name);
        // Nothing on the board has been touched yet, so a failure here leaves the old gem in
        // place.
        if (N == null) return null;
        // The new special starts out protected and stays so until the rainbow's burst loop sets it
        // to NORMAL.
        N.Ininialize(GemState.PROTECTED, GemBurst.NONE);
        N.SetRenderersVisible(true);
        var q = cell.transform.localPosition;
        N.transform.localPosition = new Vector3(q.X, q.Y, -2f);
        N.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        N.transform.DOScale(new Vector3(1f, 1f, 1f), 0.2f).SetEase(Ease.OutBack);
        // The cell and the new gem must point at each other, because the later steps drop a gem
        // whose cell holds another block.
        cell.Block = N;
        N.Parent = cell;
        old.Parent = null;
        old.StartEvent();
        old.GemState = GemState.NORMAL;
        // The old gem may be handed out again from here on, so callers must keep the returned
        // block instead.
        ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
        return N;
    }
}
