using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The rainbow: one colour of the current map burst, or turned into lines or bombs that go off one by one;
// two rainbows clearing the whole map; and a rainbow made on a bomb.
public sealed partial class MatchManager
{
    /// <summary>
    /// The rainbow on <paramref name="tile"/> collects every gem of <paramref name="color"/>; with the code
    /// of a line or bomb they first become specials of that kind.
    /// </summary>
    public IEnumerator CoAbilityRainbowGem(MapTile tile, GemColor color, string code, bool isGoldTile)
    {
        var rainbow = tile?.Block;
        if (rainbow == null) yield break;
        var destroyList = RentBlockList();
        isGoldTile |= UseGoldTile(tile);
        BurstOwnGem(tile, rainbow, destroyList);
        AbilityBurst(tile, isGoldTile, Constants.BOMB_WAIT_TIME, true, ScoreType.NORMAL, true);
        GameSound.Play("rainbow");
        var p = tile.transform.localPosition;
        var big = CreateObject<Effect>(ObjectPoolType.SPINES, BoardCodes.RainbowHalo, true, new Vector3(p.X, p.Y, p.Z - 14f));
        if (big != null)
        {
            big.transform.localScale = Vector3.One;
            big.transform.DOScale(new Vector3(2f, 2f, 1f), Constants.RAINBOW_SCALE_TIME).SetEase(Ease.InOutBack);
            big.Initialize(Constants.RAINBOW_TIME, true, null, null);
        }
        yield return Pause(Constants.RAINBOW_SCALE_TIME);

        var sameBlockList = FindSameBlock(tile, color);
        sameBlockList.Remove(rainbow);
        bool plainCode = HasPrefix(code, "G1") || HasPrefix(code, "G6");
        bool specialCode = code != null && !plainCode;
        for (int i = sameBlockList.Count - 1; i >= 0; i--)
        {
            var b = sameBlockList[i];
            if (specialCode && IsAbilityGem(b))
            {
                // Specials of the colour are left as they are: neither changed nor set off by this rainbow.
                b.GemState = GemState.NORMAL;
                sameBlockList.RemoveAt(i);
                continue;
            }
            if (!plainCode && b.Parent != null) isGoldTile |= UseGoldTile(b.Parent);
        }

        for (int i = 0; i < sameBlockList.Count; i++)
        {
            var target = sameBlockList[i].Parent;
            if (target == null) continue;
            var spark = CreateObject<Effect>(ObjectPoolType.EFFECTS, BoardCodes.RainbowSpark, true, new Vector3(p.X, p.Y, p.Z - 20f));
            if (spark == null) continue;
            var q = target.transform.localPosition;
            spark.Initialize(Constants.RAINBOW_WAIT_TIME, false, null, null);
            spark.transform.DOLocalMove(new Vector3(q.X, q.Y, p.Z - 20f), 1f).SetEase(Ease.OutQuad);
        }
        yield return Pause(Constants.RAINBOW_BOMBWAIT_TIME);

        for (int i = 0; i < sameBlockList.Count; i++)
        {
            var b = sameBlockList[i];
            var cell = b.Parent;
            if (cell == null || cell.Block != b) continue;
            var q = cell.transform.localPosition;
            CreateObject<Effect>(ObjectPoolType.EFFECTS, "matchmaking", true, new Vector3(q.X, q.Y, q.Z - 10f))
                ?.Initialize(0f, false, null, null);
            if (!specialCode) continue;
            var changed = ChangeToSpecial(cell, b, code);
            if (changed != null) sameBlockList[i] = changed;
        }

        for (int i = sameBlockList.Count - 1; i >= 0; i--)
        {
            var b = sameBlockList[i];
            var cell = b.Parent;
            if (cell == null || cell.Block != b)
            {
                sameBlockList.RemoveAt(i);
                continue;
            }
            if (cell.Lock != null)
            {
                b.GemState = GemState.NORMAL;
                AbilityBurst(cell, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
                sameBlockList.RemoveAt(i);
            }
        }
        yield return Pause(Constants.RAINBOW_CHANGE_TIME);

        big?.transform.DOScale(Vector3.Zero, Constants.RAINBOW_SCALE_TIME2).SetEase(Ease.InOutBack);
        yield return Pause(Constants.RAINBOW_SCALE_TIME2);

        if (big != null) ReturnObject(ObjectPoolType.SPINES, big.gameObject);
        if (destroyList.Count > 0)
        {
            destroyList[0].Disible();
            destroyList.RemoveAt(0);
        }
        yield return Pause(Constants.RAINBOW_DESTROY_TIME);

        GameSound.Play("rainbowhit");
        for (int i = sameBlockList.Count - 1; i >= 0; i--)
        {
            var b = sameBlockList[i];
            var cell = b.Parent;
            if (cell == null || cell.Block != b) continue;
            // Whatever happens to it now, the rainbow lets go of it.
            b.GemState = GemState.NORMAL;
            if (cell.Lock != null) continue;
            bool ability = IsAbilityGem(b);
            Burst(cell, isGoldTile, 0.2f, true, ScoreType.NORMAL, true);
            if (ability) yield return Pause(Constants.RAINBOW_BURST_SPEED);
        }
        FinishAll(destroyList);
        yield return null;
    }

    /// <summary>Two rainbows: a square wave from the cell that clears the whole current map.</summary>
    public IEnumerator CoAbilityDoubleRainbowGem(MapTile tile, bool isGoldTile, bool isItem)
    {
        if (tile == null) yield break;
        var destroyList = RentBlockList();
        isGoldTile |= UseGoldTile(tile) || GetGoldTile(true) > 0;
        int X = tile.X, Y = tile.Y;
        int EffectCountX = EffectCountAlongX(X), EffectCountY = EffectCountAlongY(Y);
        var gem = tile.Block;
        if (gem != null) gem.GemState = GemState.PROTECTED;

        if (!isItem) yield return Pause(Constants.RAINBOW_START_WAITTIME);
        var p = tile.transform.localPosition;
        CreateObject<Effect>(ObjectPoolType.EFFECTS, BoardCodes.DoubleRainbowFlash, true, new Vector3(p.X, p.Y, p.Z - 14f))
            ?.Initialize(0f, false, null, null);
        yield return Pause(Constants.RAINBOW_FIRSTBLOCK_DESTROY_TIME);

        if (tile.Block != null && tile.Block == gem) BurstOwnGem(tile, gem, destroyList);
        AbilityBurst(tile, isGoldTile, Constants.RAINBOW_START_WAITTIME, true, ScoreType.NORMAL, true);
        GameSound.Play("doublerainbow");
        yield return Pause(1.25f);

        CameraShake(Constants.DOUBLERAINBOW_SHAKE_TIME);
        float t = Constants.BOMB_LAST_SPEED;
        for (int i = 1; i < EffectCountX + EffectCountY; i++)
        {
            bool hit = Hit(X - i, Y, destroyList, isGoldTile, t);
            hit |= Hit(X + i, Y, destroyList, isGoldTile, t);
            hit |= Hit(X, Y - i, destroyList, isGoldTile, t);
            hit |= Hit(X, Y + i, destroyList, isGoldTile, t);
            // The corners of the previous square follow one step late.
            hit |= Hit(X - i + 1, Y - i + 1, destroyList, isGoldTile, t);
            hit |= Hit(X - i + 1, Y + i - 1, destroyList, isGoldTile, t);
            hit |= Hit(X + i - 1, Y - i + 1, destroyList, isGoldTile, t);
            hit |= Hit(X + i - 1, Y + i - 1, destroyList, isGoldTile, t);
            for (int m = i - 1; m >= 1; m--)
            {
                hit |= Hit(X - i, Y + m, destroyList, isGoldTile, t);
                hit |= Hit(X - i, Y - m, destroyList, isGoldTile, t);
                hit |= Hit(X + i, Y + m, destroyList, isGoldTile, t);
                hit |= Hit(X + i, Y - m, destroyList, isGoldTile, t);
                hit |= Hit(X + m, Y + i, destroyList, isGoldTile, t);
                hit |= Hit(X - m, Y + i, destroyList, isGoldTile, t);
                hit |= Hit(X + m, Y - i, destroyList, isGoldTile, t);
                hit |= Hit(X - m, Y - i, destroyList, isGoldTile, t);
            }
            if (hit) combo++;
            PlayRainbowWave(tile, i);
            yield return Pause(0.1f);
        }
        yield return Pause(0.5f);
        FinishAll(destroyList);
        yield return null;
    }

    /// <summary>A rainbow made on a bomb: a 5 x 5 blast, then a rainbow of the bomb's colour and kind.</summary>
    public IEnumerator CoAbilityRainbowBombGem(MapTile tile, bool isGoldTile)
    {
        if (tile == null) yield break;
        var destroyList = RentBlockList();
        isGoldTile |= AreaHasGold(tile, 2);
        // Held while the rings go off, so no other ability takes the bomb before the rainbow does.
        var held = tile.Block;
        if (held != null) held.GemState = GemState.PROTECTED;
        GameSound.Play("bomb_first");
        MatchAnimation(tile, "G4X2");
        PlayShockwave(tile, true);
        AbilityBurst(tile, isGoldTile, 0.2f, false, ScoreType.NORMAL, true);
        yield return Pause(Constants.BOMB_LAST_TIME);
        for (int r = 0; r < BigBombRings.Length; r++)
        {
            if (HitRing(tile, BigBombRings[r], destroyList, isGoldTile)) combo++;
            yield return Pause(r < BigBombRings.Length - 1 ? Constants.BOMB_LAST_TIME : Constants.BOMB_LAST_SPEED);
        }
        FinishAll(destroyList);

        var block = tile.Block;
        if (block == null) yield break;
        bool gold = UseGoldTile(tile);
        if (!HasPrefix(block.Code, "G5")) StartCoroutine(CoAbilityRainbowGem(tile, block.GemColor, block.Code, gold));
        else StartCoroutine(CoAbilityRainbowGem(tile, RandomColourInUse(block.GemColor), null, gold));
    }

    /// <summary>Puts a new special of <paramref name="code"/>'s kind in place of <paramref name="old"/>; a line's direction is drawn for each.</summary>
    private Block ChangeToSpecial(MapTile cell, Block old, string code)
    {
        if (code.Length < 3) return null;
        string name = code;
        if (code[1] == '2' || code[1] == '3')
        {
            int c = code[2] - '0';
            if ((uint)c >= (uint)BoardCodes.GemColors) return null;
            name = world.Random.Range(0, 2) == 0 ? BoardCodes.ColumnLineGems[c] : BoardCodes.RowLineGems[c];
        }
        var N = CreateObject<Block>(ObjectPoolType.BLOCKS, name);
        if (N == null) return null;
        N.Ininialize(GemState.PROTECTED, GemBurst.NONE);
        N.SetRenderersVisible(true);
        var q = cell.transform.localPosition;
        N.transform.localPosition = new Vector3(q.X, q.Y, -2f);
        N.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        N.transform.DOScale(new Vector3(1f, 1f, 1f), 0.2f).SetEase(Ease.OutBack);
        cell.Block = N;
        N.Parent = cell;
        old.Parent = null;
        old.StartEvent();
        old.GemState = GemState.NORMAL;
        ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
        return N;
    }
}
