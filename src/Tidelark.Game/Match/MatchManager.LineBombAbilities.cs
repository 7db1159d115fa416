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
    private static readonly (int dx, int dy)[] BombRing2 = { (-1, -1), (-1, 1), (1, -1), (1, 1) };

    /// <summary>How long a bomb may wait to settle before it blasts where it stands.</summary>
    private const float BombSettleLimit = 5f;

    /// <summary>Starts the ability of the special gem on <paramref name="tile"/>; nothing for any other block.</summary>
    public void UseGemAbility(MapTile tile, bool isGoldTile)
    {
        var code = tile?.Block?.Code;
        if (code == null || code.Length < 2 || code[0] != 'G') return;
        switch (code[1])
        {
            case '2': StartCoroutine(CoAbilityRowGem(tile, isGoldTile)); break;
            case '3': StartCoroutine(CoAbilityColGem(tile, isGoldTile)); break;
            case '4': StartCoroutine(CoAbilityBombGem(tile, isGoldTile)); break;
            case '5': StartCoroutine(CoAbilityRainbowGem(tile, RandomColourInUse(tile.Block.GemColor), null, isGoldTile)); break;
        }
    }

    /// <summary>The row line: sweeps along X through every row of its column.</summary>
    public IEnumerator CoAbilityRowGem(MapTile tile, bool isGoldTile)
    {
        if (tile?.Block == null) yield break;
        var destroyList = RentBlockList();
        int X = tile.X, Y = tile.Y;
        int EffectCount = EffectCountAlongX(X);
        isGoldTile |= UseGoldTile(tile);
        for (int k = 1; k <= EffectCount && !isGoldTile; k++)
            isGoldTile = UseGoldTile(GetMapTile(X - k, Y)) || UseGoldTile(GetMapTile(X + k, Y));

        BurstOwnGem(tile, tile.Block, destroyList);
        AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
        MatchAnimation(tile);
        yield return Pause(Constants.LINE_WAIT_TIME);

        GameSound.Play("breakG2X");
        PlayLineBeam(tile, true, false);
        for (int k = 1; k <= EffectCount; k++)
        {
            bool hit = Hit(X - k, Y, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
            hit |= Hit(X + k, Y, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
            if (hit) combo++;
            if (Constants.LINE_SPECIAL_SPEED > 0f) yield return Pause(Constants.LINE_SPECIAL_SPEED);
        }
        FinishAll(destroyList);
    }

    /// <summary>The column line: sweeps along Y through every column of its row.</summary>
    public IEnumerator CoAbilityColGem(MapTile tile, bool isGoldTile)
    {
        if (tile?.Block == null) yield break;
        var destroyList = RentBlockList();
        int X = tile.X, Y = tile.Y;
        int EffectCount = EffectCountAlongY(Y);
        isGoldTile |= UseGoldTile(tile);
        for (int k = 1; k <= EffectCount && !isGoldTile; k++)
            isGoldTile = UseGoldTile(GetMapTile(X, Y - k)) || UseGoldTile(GetMapTile(X, Y + k));

        BurstOwnGem(tile, tile.Block, destroyList);
        AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
        MatchAnimation(tile);
        yield return Pause(Constants.LINE_WAIT_TIME);

        GameSound.Play("breakG2X");
        PlayLineBeam(tile, false, false);
        for (int k = 1; k <= EffectCount; k++)
        {
            bool hit = Hit(X, Y - k, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
            hit |= Hit(X, Y + k, destroyList, isGoldTile, Constants.LINE_SPECIAL_SPEED);
            if (hit) combo++;
            if (Constants.LINE_SPECIAL_SPEED > 0f) yield return Pause(Constants.LINE_SPECIAL_SPEED);
        }
        for (int i = 0; i < destroyList.Count; i++)
        {
            destroyList[i].Disible();
            yield return Pause(Constants.LINE_DESTROY_SPEED);
        }
        ReturnBlockList(destroyList);
    }

    /// <summary>Both lines at once: two swapped line gems, or the cross booster (<paramref name="isItem"/>).</summary>
    public IEnumerator CoAbilityCrossGem(MapTile tile, bool isGoldTile, bool isItem)
    {
        if (tile == null) yield break;
        var destroyList = RentBlockList();
        int X = tile.X, Y = tile.Y;
        int EffectCountX = EffectCountAlongX(X), EffectCountY = EffectCountAlongY(Y);
        int reach = EffectCountX + EffectCountY;
        isGoldTile |= UseGoldTile(tile);
        for (int k = 1; k <= reach && !isGoldTile; k++)
            isGoldTile = UseGoldTile(GetMapTile(X - k, Y)) || UseGoldTile(GetMapTile(X + k, Y))
                || UseGoldTile(GetMapTile(X, Y - k)) || UseGoldTile(GetMapTile(X, Y + k));

        if (!isItem)
        {
            if (tile.Block == null) { ReturnBlockList(destroyList); yield break; }
            BurstOwnGem(tile, tile.Block, destroyList);
            AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
            MatchAnimation(tile, "G2");
            MatchAnimation(tile, "G3");
            yield return Pause(Constants.LINE_WAIT_TIME);
            GameSound.Play("breakG2X");
        }
        else
        {
            MatchAnimation(tile, "G2_ITEM");
            MatchAnimation(tile, "G3_ITEM");
            Burst(tile, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
            GameSound.Play("breakG2X");
        }
        PlayLineBeam(tile, true, false);
        PlayLineBeam(tile, false, false);

        for (int k = 1; k <= reach; k++)
        {
            float t = Constants.LINE_SPECIAL_SPEED;
            bool hit = Hit(X - k, Y, destroyList, isGoldTile, t);
            hit |= Hit(X + k, Y, destroyList, isGoldTile, t);
            hit |= Hit(X, Y - k, destroyList, isGoldTile, t);
            hit |= Hit(X, Y + k, destroyList, isGoldTile, t);
            if (hit) combo++;
            if (t > 0f) yield return Pause(t);
        }
        for (int i = 0; i < destroyList.Count; i++)
        {
            destroyList[i].Disible();
            yield return Pause(Constants.LINE_DESTROY_SPEED);
        }
        ReturnBlockList(destroyList);
        yield return null;
    }

    /// <summary>The bomb: a 3 x 3 blast, a fall with the refill, and a second 3 x 3 blast where it lands.</summary>
    public IEnumerator CoAbilityBombGem(MapTile tile, bool isGoldTile)
    {
        var bomb = tile?.Block;
        if (bomb == null) yield break;
        var destroyList = RentBlockList();
        isGoldTile |= AreaHasGold(tile, 1);
        bomb.GemState = GemState.PROTECTED;
        MatchAnimation(tile);
        GameSound.Play("bomb_first");
        CameraShake(Constants.BOMB_SHAKE_TIME);
        PlayShockwave(tile, false);

        AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
        yield return Pause(Constants.BOMB_LAST_TIME);
        if (HitRing(tile, BombRing1, destroyList, isGoldTile)) combo++;
        yield return Pause(Constants.BOMB_LAST_TIME);
        if (HitRing(tile, BombRing2, destroyList, isGoldTile)) combo++;
        yield return Pause(Constants.BOMB_LAST_SPEED);
        yield return BetweenBlasts(bomb, destroyList);
        tile = bomb.Parent;
        if (tile == null || tile.Block != bomb)
        {
            // Taken off the board meanwhile (a stage load): nothing is left to blast.
            ReturnBlockList(destroyList);
            yield break;
        }
        BurstOwnGem(tile, bomb, destroyList);
        isGoldTile = AreaHasGold(tile, 1);
        AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, false);
        MatchAnimation(tile);
        CameraShake(Constants.BOMB_SHAKE_TIME);
        GameSound.Play("bomb_first");
        PlayShockwave(tile, false);
        yield return Pause(Constants.BOMB_WAIT_TIME);

        yield return Pause(Constants.BOMB_LAST_TIME);
        if (HitRing(tile, BombRing1, destroyList, isGoldTile)) combo++;
        yield return Pause(Constants.BOMB_LAST_TIME);
        if (HitRing(tile, BombRing2, destroyList, isGoldTile)) combo++;
        yield return Pause(Constants.BOMB_LAST_SPEED);
        FinishAll(destroyList);
    }

    /// <summary>Line and bomb: bands three cells wide along X (<paramref name="enableX"/>) and along Y (<paramref name="enableY"/>).</summary>
    public IEnumerator CoAbilityCrossBombGem(MapTile tile, bool isGoldTile, bool enableX, bool enableY)
    {
        if (tile?.Block == null) yield break;
        var destroyList = RentBlockList();
        int X = tile.X, Y = tile.Y;
        int EffectCountX = EffectCountAlongX(X), EffectCountY = EffectCountAlongY(Y);
        BurstOwnGem(tile, tile.Block, destroyList);
        isGoldTile |= UseGoldTile(tile) || BandHasGold(X, Y, EffectCountX, true);
        // Taken before the first band paints: gold it just laid where the bands cross is not the column band's own.
        bool goldY = enableY && BandHasGold(X, Y, EffectCountY, false);
        AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);

        float t = Constants.LINE_SPECIAL_SPEED;
        if (enableX)
        {
            GameSound.Play("big_line");
            MatchAnimation(tile, "G2X2");
            yield return Pause(Constants.DOUBLELINE_WAIT_TIME);
            CameraShake(Constants.TRIPLELINE_SHAKE_TIME);
            PlayLineBeam(tile, true, true);
            for (int k = 0; k <= EffectCountX; k++)
            {
                bool hit = Hit(X - k, Y, destroyList, isGoldTile, t);
                hit |= Hit(X - k, Y - 1, destroyList, isGoldTile, t);
                hit |= Hit(X - k, Y + 1, destroyList, isGoldTile, t);
                hit |= Hit(X + k, Y, destroyList, isGoldTile, t);
                hit |= Hit(X + k, Y - 1, destroyList, isGoldTile, t);
                hit |= Hit(X + k, Y + 1, destroyList, isGoldTile, t);
                if (hit) combo++;
                if (t > 0f) yield return Pause(t);
            }
        }

        // Gold of the first band does not carry into the second.
        isGoldTile = false;
        if (enableY)
        {
            GameSound.Play("big_line");
            MatchAnimation(tile, "G3X2");
            yield return Pause(Constants.DOUBLELINE_WAIT_TIME);
            CameraShake(Constants.TRIPLELINE_SHAKE_TIME);
            PlayLineBeam(tile, false, true);
            isGoldTile = goldY;
            for (int k = 0; k <= EffectCountY; k++)
            {
                bool hit = Hit(X, Y - k, destroyList, isGoldTile, t);
                hit |= Hit(X - 1, Y - k, destroyList, isGoldTile, t);
                hit |= Hit(X + 1, Y - k, destroyList, isGoldTile, t);
                hit |= Hit(X, Y + k, destroyList, isGoldTile, t);
                hit |= Hit(X - 1, Y + k, destroyList, isGoldTile, t);
                hit |= Hit(X + 1, Y + k, destroyList, isGoldTile, t);
                if (hit) combo++;
                if (t > 0f) yield return Pause(t);
            }
        }
        yield return Pause(Constants.LINE_WAIT_TIME);
        FinishAll(destroyList);
        yield return null;
    }

    /// <summary>
    /// A 5 x 5 blast; with <paramref name="doubleBomb"/> (two bombs swapped) a first one, a fall with the
    /// refill and the second where the bomb lands.
    /// </summary>
    public IEnumerator CoAbilityDoubleBombGem(MapTile tile, bool isGoldTile, bool doubleBomb)
    {
        var bomb = tile?.Block;
        if (bomb == null) yield break;
        var destroyList = RentBlockList();
        bomb.GemState = GemState.PROTECTED;

        if (doubleBomb)
        {
            GameSound.Play("bomb_second");
            CameraShake(Constants.BOMB_SHAKE_TIME);
            MatchAnimation(tile, "G4X2");
            PlayShockwave(tile, true);
            isGoldTile |= AreaHasGold(tile, 2);
            AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
            yield return Pause(Constants.BOMB_LAST_TIME);
            for (int r = 0; r < BigBombRings.Length; r++)
            {
                if (HitRing(tile, BigBombRings[r], destroyList, isGoldTile)) combo++;
                yield return Pause(r < BigBombRings.Length - 1 ? Constants.BOMB_LAST_TIME : Constants.BOMB_LAST_SPEED);
            }
            yield return BetweenBlasts(bomb, destroyList);
            tile = bomb.Parent;
            if (tile == null || tile.Block != bomb)
            {
                ReturnBlockList(destroyList);
                yield break;
            }
        }

        isGoldTile = (isGoldTile && !doubleBomb) | AreaHasGold(tile, 2);
        BurstOwnGem(tile, bomb, destroyList);
        AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, false);
        MatchAnimation(tile, "G4X2");
        CameraShake(Constants.BOMB_SHAKE_TIME);
        GameSound.Play("bomb_second");
        PlayShockwave(tile, true);
        yield return Pause(Constants.BOMB_WAIT_TIME);
        for (int r = 0; r < BigBombRings.Length; r++)
        {
            if (HitRing(tile, BigBombRings[r], destroyList, isGoldTile)) combo++;
            yield return Pause(r < BigBombRings.Length - 1 ? Constants.BOMB_LAST_TIME : Constants.BOMB_LAST_SPEED);
        }
        FinishAll(destroyList);
    }

    // ---- the bomb between its blasts -------------------------------------------------------------------

    /// <summary>A gold source in the three-wide band through the cell, along X or along Y.</summary>
    private bool BandHasGold(int X, int Y, int reach, bool alongX)
    {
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
    private IEnumerator BetweenBlasts(Block bomb, List<Block> destroyList)
    {
        DisibleAll(destroyList);
        yield return Pause(Constants.BLOCK_DESTROY_TIME);

        var waiting = AttachBombWaitEffect(bomb);
        bomb.GemState = GemState.PROTECTENORMAL;
        bomb.GemBurst = GemBurst.BOMB;
        double giveUpAt = world.Time.time + BombSettleLimit;
        while (!BombSettled(bomb) && world.Time.time < giveUpAt) yield return null;
        bomb.GemState = GemState.PROTECTED;
        yield return Pause(Constants.BOMB_WAIT_TIME);

        if (waiting != null) ReturnObject(ObjectPoolType.SPINES, waiting.gameObject);
        bomb.GemBurst = GemBurst.NONE;
    }

    private bool BombSettled(Block bomb)
    {
        var cell = bomb.Parent;
        if (cell == null || cell.Block != bomb) return true;
        if (bomb.GemState == GemState.PROTECTEDRAW) return false;
        return PossibleDropGemCount(cell, 0, true) <= 0;
    }

    private Effect AttachBombWaitEffect(Block bomb)
    {
        int colour = (int)bomb.GemColor;
        if ((uint)colour >= (uint)BombBrok.Length) return null;
        var e = CreateObject<Effect>(ObjectPoolType.SPINES, BombBrok[colour]);
        if (e == null) return null;
        e.transform.SetParent(bomb.transform);
        e.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        e.Initialize(30f, true, null, null);
        return e;
    }
}
