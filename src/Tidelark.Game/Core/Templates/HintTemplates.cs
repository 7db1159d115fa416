using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>The "{code}_hint" effects of the skeleton-effect group: the gem's own picture, breathing.</summary>
public static class HintTemplates
{
    // Every block that can be A of a move: normal, line, bomb and rainbow gems and time bombs.
    private static readonly string[] HintCodes = BoardCodes.Gems;

    private static readonly Dictionary<string, string> Names = HintCodes.ToDictionary(c => c, c => c + MatchManager.HintSuffix);

    /// <summary>The hint effect of a block code, its name made once rather than each time the hint shows.</summary>
    public static string NameOf(string code)
        => code != null && Names.TryGetValue(code, out var name) ? name : code + MatchManager.HintSuffix;

    /// <summary>Adds the hint effects once per game.</summary>
    public static void Register(ObjectPoolManager pools)
    {
        var spines = pools.Spines;
        if (spines.HasTemplate(NameOf(HintCodes[0]))) return;
        // At most three gems pulse at a time.
        for (int i = 0; i < HintCodes.Length; i++) spines.Add(Make(spines.world, HintCodes[i]), 3);
    }

    public static GameObject Make(World world, string code)
    {
        var go = Root(world, code + MatchManager.HintSuffix);
        Sprite(Child(go, "Body"), code, BoardTemplates.GemSize);

        // A slow breath: the gem swells and brightens, then settles, over and over.
        var clip = new AnimationClip(ClipName, 0.9f)
            .ScaleKey("Body", 0f, 1f)
            .ScaleKey("Body", 0.45f, 1.16f, Ease.InOutSine)
            .ScaleKey("Body", 0.9f, 1f, Ease.InOutSine)
            .ColorKey("Body", 0f, Color.white)
            .ColorKey("Body", 0.45f, Color.FromRgb(0xfff6cc), Ease.InOutSine)
            .ColorKey("Body", 0.9f, Color.white, Ease.InOutSine);
        SkeletalEffect(go, clip);
        return go;
    }
}
