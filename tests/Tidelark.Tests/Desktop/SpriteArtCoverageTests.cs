using Tidelark.Desktop.Art;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;

namespace Tidelark.Tests.Desktop;

/// <summary>
/// Every picture the game can ask for is painted: the names come from the game itself (its screens, its pool
/// templates, its goal codes), not from the painter's own list, so a new name without art fails here.
/// </summary>
[Collection("Game")]
public class SpriteArtCoverageTests
{
    [Fact]
    public void Every_sprite_the_game_can_ask_for_has_art()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var f = new StartupFixture();
        CollectScene(f.World, names);   // the logo screen
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentGameState == GameState.TUTORIAL));
        CollectScene(f.World, names);   // title, world map, popups, the play screen, its board and the first story
        foreach (var name in NpcCast.AllPictures()) names.Add(name);   // the cast's faces come in through their clips
        foreach (var group in ObjectPoolManager.Instance.Groups)
            foreach (var entry in group.ObjectList)
                Collect(entry.Object, names);
        CollectGoalIcons(names);
        CollectWorldMap(names);
        // The shop's tags and product pictures are named by the purchase table's rows.
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
        {
            if (!string.IsNullOrEmpty(row.TAG_ICON)) names.Add(row.TAG_ICON);
            names.Add(ShopProductLook.Icon(row.IAP_ITEM_TYPE));
        }

        // Spot checks that the gathering reached each source; the list itself is the game's.
        Assert.Superset(new HashSet<string> { "G13", "particle_flake", "L24", "HudPause", "Background", "star01", "GV", "A20", "bt02", "MapTower" }, names);

        var list = names.ToArray();
        var drawn = new bool[list.Length];
        Parallel.For(0, list.Length, i => drawn[i] = ArtGenerator.IsBlank(list[i]) || ArtGenerator.TryDraw(list[i], out _));
        Assert.Empty(list.Where((n, i) => !drawn[i]));
    }

    /// <summary>The icon of every goal code a level may carry and of every stage kind's single goal.</summary>
    private static void CollectGoalIcons(ISet<string> names)
    {
        foreach (var code in LevelText.GoalCodes) names.Add(Mission.IconName(code));
        foreach (var type in Enum.GetValues<LevelType>())
        {
            var code = ThreeMatchUI.GoalCode(type);
            if (code != null) names.Add(Mission.IconName(code));
        }
    }

    /// <summary>The map's pictures, including those its buttons switch to, and each stage kind's icon.</summary>
    private static void CollectWorldMap(ISet<string> names)
    {
        foreach (var n in WorldMapBuilder.SpriteNames) names.Add(n);
        foreach (var type in Enum.GetValues<LevelType>()) Add(names, Stage.TypeSprite(type));
    }

    private static void CollectScene(World world, ISet<string> names)
    {
        foreach (var root in world.Roots) Collect(root, names);
    }

    private static void Collect(GameObject go, ISet<string> names)
    {
        if (go == null) return;
        var renderers = new List<Renderer>();
        go.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r is SpriteRenderer sr) Add(names, sr.sprite);
            if (r is ParticleSystem ps) Add(names, ps.sprite);
        }
        var cells = new List<MapTile>();
        go.GetComponentsInChildren(cells, includeInactive: true);
        foreach (var c in cells)
            foreach (var s in c.mapTileSpriteList) Add(names, s);
        // Pictures swapped in by skeletal effects while they play.
        var skeletons = new List<SkeletonAnimation>();
        go.GetComponentsInChildren(skeletons, includeInactive: true);
        foreach (var sk in skeletons)
        {
            if (sk.library == null) continue;
            foreach (var clip in sk.library.clips.Values)
                foreach (var key in clip.keys) Add(names, key.sprite);
        }
    }

    private static void Add(ISet<string> names, string sprite)
    {
        if (!string.IsNullOrEmpty(sprite)) names.Add(sprite);
    }
}
