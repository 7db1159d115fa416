using System.Numerics;

namespace Tidelark.Game;

// Two specials swapped together, or a rainbow with any gem, fire a combined ability at once.
public sealed partial class MatchManager
{
    /// <summary>
    /// <paramref name="target"/> now holds the block the pointer was moved onto (B); <paramref name="main"/>
    /// holds the pressed block (A) at B's old place. Every ability starts at <paramref name="main"/>.
    /// </summary>
    public void SpecialSwapMatching(MapTile target, MapTile main)
    {
        if (target?.Block == null || main?.Block == null) return;
        bool gold = UseGoldTile(main) || UseGoldTile(target);
        var A = main.Block;
        var B = target.Block;
        B.GemState = GemState.UPGRADE;
        AbilityBurst(target, gold, 0f, true, ScoreType.NORMAL, true);
        int a = GemKind(A), b = GemKind(B);

        var p = main.transform.localPosition;
        CreateObject<Effect>(ObjectPoolType.EFFECTS, "matchmaking", true, new Vector3(p.X, p.Y, p.Z - 10f))
            ?.Initialize(0f, false, null, null);

        bool aLine = a == 2 || a == 3, bLine = b == 2 || b == 3;
        if ((b == 1 || b == 6) && a == 5) StartCoroutine(CoAbilityRainbowGem(main, B.GemColor, B.Code, gold));
        else if (bLine && aLine) StartCoroutine(CoAbilityCrossGem(main, gold, false));
        else if (bLine && a == 4) StartCoroutine(CoAbilityCrossBombGem(main, gold, true, true));
        else if (bLine && a == 5) StartCoroutine(CoAbilityRainbowGem(main, B.GemColor, B.Code, gold));
        else if (b == 4 && aLine) StartCoroutine(CoAbilityCrossBombGem(main, gold, true, true));
        else if (b == 4 && a == 4) StartCoroutine(CoAbilityDoubleBombGem(main, gold, true));
        else if (b == 4 && a == 5) StartCoroutine(CoAbilityRainbowGem(main, B.GemColor, B.Code, gold));
        else if (b == 5 && (a == 1 || a == 6 || aLine || a == 4)) StartCoroutine(CoAbilityRainbowGem(main, A.GemColor, A.Code, gold));
        else if (b == 5 && a == 5) StartCoroutine(CoAbilityDoubleRainbowGem(main, gold, false));
    }

    /// <summary>The digit after "G" of a gem code (1 normal, 2/3 lines, 4 bomb, 5 rainbow, 6 time bomb); 0 otherwise.</summary>
    private static int GemKind(Block block)
    {
        var c = block?.Code;
        if (c == null || c.Length < 2 || c[0] != 'G' || c[1] < '0' || c[1] > '9') return 0;
        return c[1] - '0';
    }
}
