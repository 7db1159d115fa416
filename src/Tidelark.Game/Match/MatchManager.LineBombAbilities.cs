/*
 * Runs the special gems' abilities as pooled step machines. UseGemAbility or one of the CoAbility
 * methods rents a run, For stores its arguments, and Step then works through numbered stages,
 * handing back a wait and the stage to resume at. The runs share a pattern: look for gold in
 * reach, burst the centre, strike outward while destroyList gathers the blocks, then let those
 * blocks leave. A bomb with two blasts also yields to BetweenBlasts, which borrows its block and
 * list; afterwards the bomb's cell has to be looked up again, since it may have fallen.
 */
using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Line gems sweeping their column or row, bombs blasting twice, and the line + line, line + bomb and
// bomb + bomb combinations. Every reached cell goes through BrustAbility, so a special in the way goes off
// in turn and runs beside the routine that found it.
public sealed partial class MatchManager
{
    // The two rings of a 3 x 3 blast, as offsets from the centre.
    private static readonly (int dx, int dy)[] BombRing1 = { (-1, 0), (1, 0), (0, -1), (0, 1) };
    /// <summary>
    /// The corners are struck one stage after the four straight neighbours, so the blast grows
    /// outward. Neither ring holds the centre, which the bomb runs burst themselves. For a bomb at
    /// (4, 4) the first ring is (3, 4), (5, 4), (4, 3), (4, 5) and the second is (3, 3), (3, 5),
    /// (5, 3), (5, 5).
    /// </summary>
    private static readonly (int dx, int dy)[] BombRing2 = { (-1, -1), (-1, 1), (1, -1), (1, 1) };

    /// <summary>How long a bomb may wait to settle before it blasts where it stands.</summary>
    private const float BombSettleLimit = 5f;

    /// <summary>Starts the ability of the special gem on <paramref name="tile"/>; nothing for any other block.</summary>
    public void UseGemAbility(MapTile tile, bool isGoldTile)
    {
        // A missing tile, an empty cell and a block without a code all end up as null here, so one
        // test covers them. The length is tested before the second character is read.
        var code = tile?.Block?.Code;
        if (code == null || code.Length < 2 || code[0] != 'G') return;
        // The second character alone picks the ability: a code starting "G2" runs the row line,
        // "G3" the column line. Any other character, as in "G1", matches no case and starts
        // nothing. The routine is started on its own, so the caller does not wait for it to end.
        switch (code[1])
        {
            case '2': StartCoroutine(CoAbilityRowGem(tile, isGoldTile)); break;
            case '3': StartCoroutine(CoAbilityColGem(tile, isGoldTile)); break;
            case '4': StartCoroutine(CoAbilityBombGem(tile, isGoldTile)); break;
            case '5': StartCoroutine(CoAbilityRainbowGem(tile, RandomColourInUse(tile.Block.GemColor), null, isGoldTile)); break;
        }
    }

    /// <summary>
    /// One pool for each kind of run, so chained specials reuse objects. Each call rents its own
    /// run, and two lines going off together therefore keep separate counters. Treat the returned
    /// enumerator as good for a single pass: once finished, its run may already serve another
    /// ability.
    /// </summary>
    private readonly ReusableRoutine.Pool<LineRun> _lineRuns = new();
    private readonly ReusableRoutine.Pool<CrossRun> _crossRuns = new();
    private readonly ReusableRoutine.Pool<BombRun> _bombRuns = new();
    private readonly ReusableRoutine.Pool<CrossBombRun> _crossBombRuns = new();
    private readonly ReusableRoutine.Pool<DoubleBombRun> _doubleBombRuns = new();
    private readonly ReusableRoutine.Pool<BetweenBlastsRun> _betweenBlastsRuns = new();

    /// <summary>The row line: sweeps along X through every row of its column.</summary>
    public IEnumerator CoAbilityRowGem(MapTile tile, bool isGoldTile) => _lineRuns.Rent().For(this, tile, isGoldTile, alongX: true);

    /// <summary>The column line: sweeps along Y through every column of its row.</summary>
    public IEnumerator CoAbilityColGem(MapTile tile, bool isGoldTile) => _lineRuns.Rent().For(this, tile, isGoldTile, alongX: false);

    /// <summary>Both lines at once: two swapped line gems, or the cross booster (<paramref name="isItem"/>).</summary>
    public IEnumerator CoAbilityCrossGem(MapTile tile, bool isGoldTile, bool isItem) => _crossRuns.Rent().For(this, tile, isGoldTile, isItem);

    /// <summary>The bomb: a 3 x 3 blast, a fall with the refill, and a second 3 x 3 blast where it lands.</summary>
    public IEnumerator CoAbilityBombGem(MapTile tile, bool isGoldTile) => _bombRuns.Rent().For(this, tile, isGoldTile);

    /// <summary>Line and bomb: bands three cells wide along X (<paramref name="enableX"/>) and along Y (<paramref name="enableY"/>).</summary>
    public IEnumerator CoAbilityCrossBombGem(MapTile tile, bool isGoldTile, bool enableX, bool enableY)
        => _crossBombRuns.Rent().For(this, tile, isGoldTile, enableX, enableY);

    /// <summary>
    /// A 5 x 5 blast; with <paramref name="doubleBomb"/> (two bombs swapped) a first one, a fall with the
    /// refill and the second where the bomb lands.
    /// </summary>
    public IEnumerator CoAbilityDoubleBombGem(MapTile tile, bool isGoldTile, bool doubleBomb)
        => _doubleBombRuns.Rent().For(this, tile, isGoldTile, doubleBomb);

    // A line gem: the row line reaches along X, the column line along Y. The row line's burst gems leave
    // together at its end, the column line's one by one.
    private sealed class LineRun : AbilityRun
    {
        private bool _alongX;
        /// <summary>
        /// Fields, not locals, because Step returns at every pause and locals would be lost. Step 0
        /// fills them before any later step reads them.
        /// </summary>
        private int _x, _y, _count;

        /// <summary>
        /// A rented run may still carry values from its last use, so whatever step 0 does not set
        /// must be set here. A new option added to a run needs the same care.
        /// </summary>
        public LineRun For(MatchManager owner, MapTile cell, bool gold, bool alongX)
        {
            Setup(owner, cell, gold);
            _alongX = alongX;
            return this;
        }

        /// <summary>
        /// Yield names the step at which the next call resumes, while a goto case carries on at
        /// once within the same call. Returning false ends the run.
        /// </summary>
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                {
                    // Checked before a list is rented, so this early exit has no list to give
                    // back.
                    if (tile?.Block == null) return false;
                    destroyList = m.RentBlockList();
                    _x = tile.X; _y = tile.Y;
                    _count = _alongX ? m.EffectCountAlongX(_x) : m.EffectCountAlongY(_y);
                    // Gold anywhere in the sweep's reach turns the whole sweep gold, so it must be
                    // known before the first burst. The own cell is asked in any case; the loop
                    // then looks outward in pairs and stops at the first gold found.
                    isGoldTile |= m.UseGoldTile(tile);
                    for (int n = 1; n <= _count && !isGoldTile; n++)
                        isGoldTile = _alongX
                            ? m.UseGoldTile(m.GetMapTile(_x - n, _y)) || m.UseGoldTile(m.GetMapTile(_x + n, _y))
                            : m.UseGoldTile(m.GetMapTile(_x, _y - n)) || m.UseGoldTile(m.GetMapTile(_x, _y + n));
                    m.BurstOwnGem(tile, tile.Block, destroyList);
                    m.AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
                    m.MatchAnimation(tile);
                    return Yield(m.Pause(Constants.LINE_WAIT_TIME), 1);
                }
                case 1:
                    GameSound.Play("breakG2X");
                    m.PlayLineBeam(tile, _alongX, false);
                    // Distance 0 is the gem's own cell, already burst in step 0, so the sweep
                    // starts at 1.
                    k = 1;
                    goto case 2;
                case 2:
                {
                    // A row line is finished here. A column line goes on to step 3 with k set back
                    // to 0, since the counter that measured distance now serves NextDisible.
                    if (k > _count)
                    {
                        if (_alongX) { FinishAll(); return false; }
                        k = 0;
                        goto case 3;
                    }
                    // Both directions are struck at the same distance: from x = 4, k = 1 reaches 3
                    // and 5, k = 2 reaches 2 and 6. The second result is joined with |=, which
                    // always evaluates its right side; a short-circuiting || would skip that cell
                    // whenever the first one was hit. The pair raises the combo by one at most.
                    bool hit = _alongX
                        ? m.Hit(_x - k, _y, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED)
                        : m.Hit(_x, _y - k, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
                    hit |= _alongX
                        ? m.Hit(_x + k, _y, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED)
                        : m.Hit(_x, _y + k, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
                    if (hit) m.combo++;
                    k++;
                    // With a speed of zero the whole sweep runs within one call, with no pause
                    // between distances.
                    if (Constants.LINE_SPECIAL_SPEED > 0f) return Yield(m.Pause(Constants.LINE_SPECIAL_SPEED), 2);
                    goto case 2;
                }
                // Step 3 names itself as the step to resume, so it repeats until NextDisible
                // returns false, and that ends the run.
                case 3:
                    return NextDisible(3);
                default:
                    return false;
            }
        }
    }

    private sealed class CrossRun : AbilityRun
    {
        private bool _isItem;
        private int _x, _y, _reach;

        public CrossRun For(MatchManager owner, MapTile cell, bool gold, bool isItem)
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
                {
                    // Only the cell is required at this point, because the booster may be aimed at
                    // an empty one. The swapped form asks for a block further down.
                    if (tile == null) return false;
                    destroyList = m.RentBlockList();
                    _x = tile.X; _y = tile.Y;
                    // The sum of both counts is used for all four arms: counts of 3 and 4 give 7
                    // distances, each struck by one HitArms call.
                    _reach = m.EffectCountAlongX(_x) + m.EffectCountAlongY(_y);
                    isGoldTile |= m.UseGoldTile(tile);
                    for (int n = 1; n <= _reach && !isGoldTile; n++)
                        isGoldTile = m.UseGoldTile(m.GetMapTile(_x - n, _y)) || m.UseGoldTile(m.GetMapTile(_x + n, _y))
                            || m.UseGoldTile(m.GetMapTile(_x, _y - n)) || m.UseGoldTile(m.GetMapTile(_x, _y + n));
                    if (!_isItem)
                    {
                        // The list is already rented here, so unlike the exit above this one has
                        // to return it.
                        if (tile.Block == null) { ReturnList(); return false; }
                        m.BurstOwnGem(tile, tile.Block, destroyList);
                        m.AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
                        m.MatchAnimation(tile, "G2");
                        m.MatchAnimation(tile, "G3");
                        return Yield(m.Pause(Constants.LINE_WAIT_TIME), 1);
                    }
                    m.MatchAnimation(tile, "G2_ITEM");
                    m.MatchAnimation(tile, "G3_ITEM");
                    // The booster has no gem of its own, so nothing goes through BurstOwnGem. It
                    // also skips the LINE_WAIT_TIME pause and goes straight on to the beams.
                    m.Burst(tile, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
                    GameSound.Play("breakG2X");
                    goto case 2;
                }
                case 1:
                    GameSound.Play("breakG2X");
                    goto case 2;
                case 2:
                    m.PlayLineBeam(tile, true, false);
                    m.PlayLineBeam(tile, false, false);
                    k = 1;
                    goto case 3;
                case 3:
                {
                    if (k > _reach) { k = 0; goto case 4; }
                    float t = Constants.LINE_SPECIAL_SPEED;
                    if (m.HitArms(_x, _y, k, destroyList, isGoldTile, t)) m.combo++;
                    k++;
                    if (t > 0f) return Yield(m.Pause(t), 3);
                    goto case 3;
                }
                case 4:
                    if (NextDisible(4)) return true;
                    // Step 5 has no case of its own: after this last wait the default branch ends
                    // the run.
                    return Yield(null, 5);
                default:
                    return false;
            }
        }
    }

    private sealed class BombRun : AbilityRun
    {
        /// <summary>
        /// The block is remembered as well as the cell, because the bomb may change cells between
        /// the blasts and only the block leads to the new one.
        /// </summary>
        private Block _bomb;

        public BombRun For(MatchManager owner, MapTile cell, bool gold)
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
                    _bomb = tile?.Block;
                    if (_bomb == null) return false;
                    destroyList = m.RentBlockList();
                    isGoldTile |= m.AreaHasGold(tile, 1);
                    // The bomb has to outlast its own first blast. It is therefore put in
                    // PROTECTED before anything is struck, and BurstOwnGem is left until the
                    // second blast.
                    _bomb.GemState = GemState.PROTECTED;
                    m.MatchAnimation(tile);
                    GameSound.Play("bomb_first");
                    m.CameraShake(Constants.BOMB_SHAKE_TIME);
                    m.PlayShockwave(tile, false);
                    m.AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 1);
                case 1:
                    // The combo rises once for a ring that hits something, not once for each gem.
                    // Two rings in two blasts let this run add at most 4; chained specials count
                    // on their own.
                    if (m.HitRing(tile, BombRing1, destroyList, isGoldTile)) m.combo++;
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 2);
                case 2:
                    if (m.HitRing(tile, BombRing2, destroyList, isGoldTile)) m.combo++;
                    return Yield(m.Pause(Constants.BOMB_LAST_SPEED), 3);
                case 3:
                    // The same list is handed over to be emptied, so the second blast starts
                    // collecting afresh without renting another.
                    return Yield(m.BetweenBlasts(_bomb, destroyList), 4);
                case 4:
                    // The cell is read again through the block, as the old one may now hold
                    // another gem or none. Everything after this, gold, effects and rings, is
                    // centred on the new cell.
                    tile = _bomb.Parent;
                    if (tile == null || tile.Block != _bomb)
                    {
                        // Taken off the board meanwhile (a stage load): nothing is left to blast.
                        ReturnList();
                        return false;
                    }
                    m.BurstOwnGem(tile, _bomb, destroyList);
                    // Plain assignment, not |=: the second blast is gold only if gold lies around
                    // the landing cell. Neither the caller's flag nor the first blast's gold
                    // carries over.
                    isGoldTile = m.AreaHasGold(tile, 1);
                    m.AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, false);
                    m.MatchAnimation(tile);
                    m.CameraShake(Constants.BOMB_SHAKE_TIME);
                    GameSound.Play("bomb_first");
                    m.PlayShockwave(tile, false);
                    return Yield(m.Pause(Constants.BOMB_WAIT_TIME), 5);
                case 5:
                    // This step only waits, so the first ring follows the burst after
                    // BOMB_WAIT_TIME plus BOMB_LAST_TIME.
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 6);
                case 6:
                    if (m.HitRing(tile, BombRing1, destroyList, isGoldTile)) m.combo++;
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 7);
                case 7:
                    if (m.HitRing(tile, BombRing2, destroyList, isGoldTile)) m.combo++;
                    return Yield(m.Pause(Constants.BOMB_LAST_SPEED), 8);
                case 8:
                    FinishAll();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the reference so that a run resting in the pool does not hold on to a block.
        /// </summary>
        protected override void OnAbilityReleased() => _bomb = null;
    }

    private sealed class CrossBombRun : AbilityRun
    {
        private bool _enableX, _enableY, _goldY;
        private int _x, _y, _countX, _countY;

        public CrossBombRun For(MatchManager owner, MapTile cell, bool gold, bool enableX, bool enableY)
        {
            Setup(owner, cell, gold);
            (_enableX, _enableY) = (enableX, enableY);
            return this;
        }

        protected override bool Step()
        {
            var m = board;
            float t = Constants.LINE_SPECIAL_SPEED;
            switch (step)
            {
                case 0:
                    if (tile?.Block == null) return false;
                    destroyList = m.RentBlockList();
                    _x = tile.X; _y = tile.Y;
                    _countX = m.EffectCountAlongX(_x);
                    _countY = m.EffectCountAlongY(_y);
                    m.BurstOwnGem(tile, tile.Block, destroyList);
                    // The row band is searched even when enableX is off. In that case the result
                    // colours only the centre's burst, because step 3 clears the flag before the
                    // column band.
                    isGoldTile |= m.UseGoldTile(tile) || m.BandHasGold(_x, _y, _countX, true);
                    // Taken before the first band paints: gold it just laid where the bands cross is not the column band's own.
                    _goldY = _enableY && m.BandHasGold(_x, _y, _countY, false);
                    m.AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
                    // The bands run one after the other, never together. Without enableX the run
                    // jumps to the column band, and with neither flag set only the centre bursts
                    // before the closing pause.
                    if (!_enableX) goto case 3;
                    GameSound.Play("big_line");
                    m.MatchAnimation(tile, "G2X2");
                    return Yield(m.Pause(Constants.DOUBLELINE_WAIT_TIME), 1);
                case 1:
                    m.CameraShake(Constants.TRIPLELINE_SHAKE_TIME);
                    m.PlayLineBeam(tile, true, true);
                    // Starts at 0, unlike the single line, because the cells on either side of the
                    // centre belong to the band too. At (4, 4), k = 0 covers (4, 3), (4, 4) and
                    // (4, 5), and k = 1 covers the same three rows at x = 3 and x = 5.
                    k = 0;
                    goto case 2;
                case 2:
                {
                    if (k > _countX) goto case 3;
                    // Six calls make up one distance, three cells on each side. Joining them with
                    // |= keeps them all running after a hit, and together they add one to the
                    // combo at most.
                    bool hit = m.Hit(_x - k, _y, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x - k, _y - 1, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x - k, _y + 1, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x + k, _y, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x + k, _y - 1, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x + k, _y + 1, destroyList, isGoldTile, t);
                    if (hit) m.combo++;
                    k++;
                    if (t > 0f) return Yield(m.Pause(t), 2);
                    goto case 2;
                }
                case 3:
                    // Gold of the first band does not carry into the second.
                    isGoldTile = false;
                    if (!_enableY) goto case 6;
                    GameSound.Play("big_line");
                    m.MatchAnimation(tile, "G3X2");
                    return Yield(m.Pause(Constants.DOUBLELINE_WAIT_TIME), 4);
                case 4:
                    m.CameraShake(Constants.TRIPLELINE_SHAKE_TIME);
                    m.PlayLineBeam(tile, false, true);
                    // Restores the answer found in step 0, since step 3 has just cleared the flag.
                    isGoldTile = _goldY;
                    k = 0;
                    goto case 5;
                case 5:
                {
                    if (k > _countY) goto case 6;
                    bool hit = m.Hit(_x, _y - k, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x - 1, _y - k, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x + 1, _y - k, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x, _y + k, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x - 1, _y + k, destroyList, isGoldTile, t);
                    hit |= m.Hit(_x + 1, _y + k, destroyList, isGoldTile, t);
                    if (hit) m.combo++;
                    k++;
                    if (t > 0f) return Yield(m.Pause(t), 5);
                    goto case 5;
                }
                case 6:
                    return Yield(m.Pause(Constants.LINE_WAIT_TIME), 7);
                case 7:
                    FinishAll();
                    return Yield(null, 8);
                default:
                    return false;
            }
        }
    }

    private sealed class DoubleBombRun : AbilityRun
    {
        /// <summary>
        /// False makes this a single blast: step 0 jumps to step 3, and the bomb bursts where it
        /// stands without the fall.
        /// </summary>
        private bool _doubleBomb;
        private Block _bomb;

        public DoubleBombRun For(MatchManager owner, MapTile cell, bool gold, bool doubleBomb)
        {
            Setup(owner, cell, gold);
            _doubleBomb = doubleBomb;
            return this;
        }

        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    _bomb = tile?.Block;
                    if (_bomb == null) return false;
                    destroyList = m.RentBlockList();
                    _bomb.GemState = GemState.PROTECTED;
                    // The jump skips the first blast and its gold search, so step 3 still sees the
                    // caller's own gold flag.
                    if (!_doubleBomb) goto case 3;
                    GameSound.Play("bomb_second");
                    m.CameraShake(Constants.BOMB_SHAKE_TIME);
                    m.MatchAnimation(tile, "G4X2");
                    m.PlayShockwave(tile, true);
                    isGoldTile |= m.AreaHasGold(tile, 2);
                    m.AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
                    k = 0;
                    return Yield(m.Pause(Constants.BOMB_LAST_TIME), 1);
                case 1:
                    // Step 1 repeats until NextBigRing returns false, and only then does the bomb
                    // begin to fall. The counter k must be 0 on entry, which is why it is reset
                    // before each blast.
                    if (NextBigRing(1)) return true;
                    return Yield(m.BetweenBlasts(_bomb, destroyList), 2);
                case 2:
                    tile = _bomb.Parent;
                    if (tile == null || tile.Block != _bomb)
                    {
                        // The bomb no longer stands in a cell that holds it, so the second blast
                        // is dropped and only the list has to be given back.
                        ReturnList();
                        return false;
                    }
                    goto case 3;
                case 3:
                    // A single blast keeps the gold flag it was given; the second of two judges by
                    // its landing area alone. With the flag set and no gold within 2 cells, a
                    // single blast stays gold while a double one does not.
                    isGoldTile = (isGoldTile && !_doubleBomb) | m.AreaHasGold(tile, 2);
                    m.BurstOwnGem(tile, _bomb, destroyList);
                    m.AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, false);
                    m.MatchAnimation(tile, "G4X2");
                    m.CameraShake(Constants.BOMB_SHAKE_TIME);
                    GameSound.Play("bomb_second");
                    m.PlayShockwave(tile, true);
                    k = 0;
                    return Yield(m.Pause(Constants.BOMB_WAIT_TIME), 4);
                case 4:
                    if (NextBigRing(4)) return true;
                    FinishAll();
                    return false;
                default:
                    return false;
            }
        }

        protected override void OnAbilityReleased() => _bomb = null;
    }

    // ---- the bomb between its blasts -------------------------------------------------------------------

    /// <summary>A gold source in the three-wide band through the cell, along X or along Y.</summary>
    private bool BandHasGold(int X, int Y, int reach, bool alongX)
    {
        // Both ends are included, so a reach of 3 looks at 7 x 3 = 21 cells, centre included, and
        // stops at the first gold.
        for (int k = -reach; k <= reach; k++)
            for (int side = -1; side <= 1; side++)
            {
                var cell = alongX ? GetMapTile(X + k, Y + side) : GetMapTile(X + side, Y + k);
                if (UseGoldTile(cell)) return true;
            }
        return false;
    }

    /// <summary>
    /// Between a bomb's two blasts: the first blast's gems leave (the list stays the bomb's for the second),
    /// the bomb waits, glowing, until it has fallen and settled (or gives up waiting), then a short pause.
    /// </summary>
    private IEnumerator BetweenBlasts(Block bomb, List<Block> destroyList) => _betweenBlastsRuns.Rent().For(this, bomb, destroyList);

    // The list stays the bomb's own: this body only empties it.
    private sealed class BetweenBlastsRun : ReusableRoutine
    {
        private MatchManager _board;
        private Block _bomb;
        private List<Block> _destroyList;
        private Effect _waiting;
        /// <summary>
        /// Fixed once, after the first blast's gems have had their time to leave, so that pause
        /// does not count against the limit. If the clock reads 100 then, the wait ends at 105 at
        /// the latest.
        /// </summary>
        private double _giveUpAt;

        public BetweenBlastsRun For(MatchManager board, Block bomb, List<Block> destroyList)
        {
            (_board, _bomb, _destroyList) = (board, bomb, destroyList);
            return this;
        }

        protected override bool Step()
        {
            var m = _board;
            switch (step)
            {
                case 0:
                    DisibleAll(_destroyList);
                    return Yield(m.Pause(Constants.BLOCK_DESTROY_TIME), 1);
                case 1:
                    _waiting = m.AttachBombWaitEffect(_bomb);
                    // PROTECTED is lifted for the fall only. Step 2 sets it again before the
                    // second blast, whether the bomb settled or the time ran out.
                    _bomb.GemState = GemState.PROTECTENORMAL;
                    _bomb.GemBurst = GemBurst.BOMB;
                    _giveUpAt = m.world.Time.time + BombSettleLimit;
                    goto case 2;
                case 2:
                    // Asked again on every resume, since the refill below can open or close the
                    // bomb's way at any time.
                    if (!m.BombSettled(_bomb) && m.world.Time.time < _giveUpAt) return Yield(null, 2);
                    _bomb.GemState = GemState.PROTECTED;
                    return Yield(m.Pause(Constants.BOMB_WAIT_TIME), 3);
                case 3:
                    // There may be no effect, as AttachBombWaitEffect returns null for a colour
                    // without one. The glow and the BOMB mark both last through the closing pause.
                    if (_waiting != null) m.ReturnObject(ObjectPoolType.SPINES, _waiting.gameObject);
                    _bomb.GemBurst = GemBurst.NONE;
                    return false;
                default:
                    return false;
            }
        }

        protected override void OnReleased() => (_board, _bomb, _destroyList, _waiting) = (null, null, null, null);
    }

    /// <summary>
    /// Tells the wait when to stop, which is not the same as the bomb being on the board: the
    /// caller checks that afterwards.
    /// </summary>
    private bool BombSettled(Block bomb)
    {
        var cell = bomb.Parent;
        // A bomb that has left its cell counts as settled, otherwise the run would wait out the
        // full limit for a block that is gone.
        if (cell == null || cell.Block != bomb) return true;
        if (bomb.GemState == GemState.PROTECTEDRAW) return false;
        // With an empty cell further along the fall path the count is 1 and the wait goes on. With
        // the path filled up to its end, or the bomb's cell locked, it is 0 and the bomb has
        // settled.
        return PossibleDropGemCount(cell, 0, true) <= 0;
    }

    private Effect AttachBombWaitEffect(Block bomb)
    {
        int colour = (int)bomb.GemColor;
        // The unsigned comparison rejects negative colours along with those past the end of the
        // table, because -1 becomes 4294967295.
        if ((uint)colour >= (uint)BombBrok.Length) return null;
        var e = CreateObject<Effect>(ObjectPoolType.SPINES, BombBrok[colour]);
        if (e == null) return null;
        // Made a child of the bomb so that the glow falls along with it.
        e.transform.SetParent(bomb.transform);
        e.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        e.Initialize(30f, true, null, null);
        return e;
    }
}
