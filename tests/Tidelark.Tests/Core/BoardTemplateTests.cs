/*
 * Checks the templates that BoardTemplates builds from a code or effect name. ExpectedNames lists
 * the names by pool group and drives the two broad tests: one registers everything and takes a
 * copy of each through the pools, the other builds each template directly and compares the sprites
 * it uses with SpriteNames. The smaller tests build single templates and check the kind stored in
 * their components, and that names just outside the lists give null. A new code therefore has to
 * be added to ExpectedNames as well as to the templates.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Lock = Tidelark.Game.Lock;

namespace Tidelark.Tests.Core;

[Collection("Game")]
public class BoardTemplateTests
{
    // Written out independently of the code lists the templates are built from, so a missing entry shows.
    private static IEnumerable<(string group, string name)> ExpectedNames()
    {
        // Both ends are included, hence the + 1: Seq("D0", 1, 4) gives D01, D02, D03 and D04.
        IEnumerable<string> Seq(string prefix, int from, int to, string suffix = "") =>
            Enumerable.Range(from, to - from + 1).Select(i => prefix + i + suffix);

        foreach (var n in Seq("M1", 0, 9).Concat(Seq("M2", 0, 9)).Concat(new[] { "M30", "M31" })) yield return ("MapTiles", n);
        // Five prefixes with six colours each give 30 gem codes. G5 is not among them because it
        // has a single code, G50, listed with the other blocks below.
        foreach (var p in new[] { "G1", "G2", "G3", "G4", "G6" })
            foreach (var n in Seq(p, 0, 5)) yield return ("Blocks", n);
        foreach (var n in Seq("O1", 0, 9).Concat(new[] { "G50", "O20", "A10", "A20" })) yield return ("Blocks", n);
        foreach (var n in new[] { "L10" }.Concat(Seq("L2", 0, 4))) yield return ("Locks", n);
        foreach (var n in Seq("T1", 0, 4).Concat(new[] { "T20", "T30" })) yield return ("Tiles", n);
        // The number is padded to two digits, which Seq does not do: 1 becomes R01 and 12 becomes
        // R12.
        foreach (var n in Enumerable.Range(1, 12).Select(i => "R" + i.ToString("00"))) yield return ("Trails", n);
        foreach (var n in Seq("D0", 1, 4)) yield return ("Gravitys", n);

        // There is one burst effect per colour, not per gem code, so other gem kinds have no
        // entries of their own here.
        foreach (var n in Seq("G1", 0, 5, "_effect")) yield return ("Effects", n);
        foreach (var n in new[] { "L10_effect" }.Concat(Seq("L2", 0, 4, "_effect"))) yield return ("Effects", n);
        foreach (var n in Seq("O1", 0, 9, "_effect").Append("O20_effect")) yield return ("Effects", n);
        foreach (var n in Seq("T1", 0, 4, "_effect").Concat(new[] { "T20_effect", "T30_effect" })) yield return ("Effects", n);
        foreach (var n in new[] { "L10_brok" }.Concat(Seq("L2", 0, 4, "_brok"))) yield return ("Spines", n);
        foreach (var n in Seq("O1", 0, 9, "_hit").Append("O20_hit")) yield return ("Spines", n);
        foreach (var n in Seq("T1", 0, 4, "_brok").Concat(new[] { "T20_brok", "T30_brok" })) yield return ("Spines", n);
    }

    [Fact]
    public void Every_code_and_effect_name_has_a_pooled_template_in_its_group()
    {
        var f = new PoolFixture();
        BoardTemplates.Register(f.Manager);
        f.FillAll();
        // ToDictionary throws on a repeated key, so this also fails if two groups share a name.
        var groups = f.Manager.Groups.ToDictionary(g => g.name);

        foreach (var (group, name) in ExpectedNames())
        {
            var copy = groups[group].Get(name);
            Assert.True(copy != null, $"{name} is missing from {group}");
            // Copies must keep the plain template name, since the pools are keyed by it and a
            // returning effect is matched to its group by name.
            Assert.Equal(name, copy.name);
            // Gravitys has no case, so its names are checked only for presence and for the name of
            // the copy.
            switch (group)
            {
                case "MapTiles": Assert.NotNull(copy.GetComponent<MapTile>()); break;
                case "Blocks": Assert.Equal(name, copy.GetComponent<Block>().Code); break;
                case "Tiles": Assert.Equal(name, copy.GetComponent<Tile>().Code); break;
                case "Locks": Assert.Equal(name, copy.GetComponent<Lock>().Code); break;
                case "Trails": Assert.Equal(TrailType.CONVEYOR, copy.GetComponent<Trail>().TrailType); break;
                case "Effects":
                    var particles = copy.GetComponent<Effect>();
                    // Names in Effects must be particle effects and names in Spines skeletal ones.
                    // An effect of the wrong sort would take its end from the wrong source,
                    // emitter time or clip completion.
                    Assert.Null(particles.spineAnimation);
                    Assert.NotEmpty(particles.particleList);
                    break;
                case "Spines":
                    var spine = copy.GetComponent<Effect>().spineAnimation;
                    var clip = spine.library.Find(spine.animationName);
                    // The event has to come before the clip ends. Effect runs its event action on
                    // an event called "effect", so a clip without one would leave that action
                    // unrun.
                    Assert.Contains(clip.events, e => e.name == "effect" && e.time < clip.duration);
                    break;
            }
        }
        Assert.Empty(f.Logged);
        // The order is compared as well as the names, because an effect returns to the first group
        // that knows its name.
        Assert.Equal(new[] { "MapTiles", "Blocks", "Tiles", "Trails", "Locks", "Spines", "Effects", "Gravitys", "UI", "Mask" },
            f.Manager.Groups.Select(g => g.name));
        Assert.Equal(MapTileDirection.D, f.Manager.Trails.Get("R05").GetComponent<Trail>().TrailDirection);
    }

    [Fact]
    public void Templates_draw_only_listed_sprites_and_every_listed_sprite_is_drawn()
    {
        var f = new PoolFixture();
        var used = new HashSet<string>();
        foreach (var (_, name) in ExpectedNames())
        {
            var t = BoardTemplates.CreateTemplate(f.World, name);
            var renderers = new List<Renderer>();
            // Sprites may sit on child objects, so the whole tree under the template is searched.
            t.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                if (r is SpriteRenderer sr) used.Add(sr.sprite);
                if (r is ParticleSystem ps) used.Add(ps.sprite);
            }
            var cell = t.GetComponent<MapTile>();
            // A cell can swap its picture later, so the sprites it holds in its list count as used
            // even when no renderer shows them yet.
            if (cell != null) used.UnionWith(cell.mapTileSpriteList);
        }
        Assert.Equal(BoardTemplates.SpriteNames.Count, BoardTemplates.SpriteNames.Distinct().Count());
        // Both sides are sorted because only the content matters. A sprite drawn but not listed
        // fails here, and so does one listed but never drawn.
        Assert.Equal(used.OrderBy(s => s), BoardTemplates.SpriteNames.OrderBy(s => s));
    }

    /// <summary>
    /// For coloured gems the first digit picks the match type (2 GV, 3 GH, 4 GB) and the last digit
    /// the colour, as in G20 red and G13 blue. G50 has its own colour and match type. Blocks that
    /// are not gems still carry GemType.GEM, so BlockType has to be checked first.
    /// </summary>
    [Theory]
    [InlineData("G13", BlockType.GEM, GemType.GEM, GemColor.BLUE, GemMatchType.NORMAL)]
    [InlineData("G20", BlockType.GEM, GemType.GEM, GemColor.RED, GemMatchType.GV)]
    [InlineData("G35", BlockType.GEM, GemType.GEM, GemColor.WHITE, GemMatchType.GH)]
    [InlineData("G41", BlockType.GEM, GemType.GEM, GemColor.ORENGE, GemMatchType.GB)]
    [InlineData("G50", BlockType.GEM, GemType.GEM, GemColor.RAINBOW, GemMatchType.RAINBOW)]
    [InlineData("G64", BlockType.GEM, GemType.BOMB, GemColor.PURPLE, GemMatchType.NORMAL)]
    [InlineData("O10", BlockType.OBSTACLE, GemType.GEM, GemColor.NONE, GemMatchType.NORMAL)]
    [InlineData("O19", BlockType.OBSTACLE, GemType.GEM, GemColor.NONE, GemMatchType.NORMAL)]
    [InlineData("O20", BlockType.GROWING, GemType.GEM, GemColor.NONE, GemMatchType.NORMAL)]
    [InlineData("A10", BlockType.DELIVERY, GemType.GEM, GemColor.NONE, GemMatchType.NORMAL)]
    [InlineData("A20", BlockType.ARTIFACT, GemType.GEM, GemColor.NONE, GemMatchType.NORMAL)]
    public void Block_templates_carry_their_kind(string code, BlockType block, GemType gem, GemColor colour, GemMatchType match)
    {
        var f = new PoolFixture();
        var b = BoardTemplates.CreateTemplate(f.World, code).GetComponent<Block>();
        Assert.Equal((block, gem, colour, match), (b.BlockType, b.GemType, b.GemColor, b.GemMatchType));
        // The pattern also requires the label to be set, so a Bomb without its number fails, and
        // so does a plain gem built as a Bomb.
        Assert.Equal(gem == GemType.BOMB, b is Bomb { m_Number: not null });
    }

    [Theory]
    [InlineData("M10", MapTileType.NORMAL)]
    [InlineData("M11", MapTileType.SPAWNABLE)]
    [InlineData("M19", MapTileType.NORMAL)]
    [InlineData("M25", MapTileType.DECO)]
    [InlineData("M30", MapTileType.GOAL)]
    public void Only_the_spawn_cell_template_is_spawnable(string code, MapTileType type)
    {
        var f = new PoolFixture();
        Assert.Equal(type, BoardTemplates.CreateTemplate(f.World, code).GetComponent<MapTile>().MapTileType);
    }

    /// <summary>
    /// The T1x codes share one type, checked at both ends of the range, while T20 and T30 each have
    /// their own.
    /// </summary>
    [Theory]
    [InlineData("T10", TileType.MULTI)]
    [InlineData("T14", TileType.MULTI)]
    [InlineData("T20", TileType.GROWING)]
    [InlineData("T30", TileType.GOLD)]
    public void Floor_tile_templates_carry_their_kind(string code, TileType type)
    {
        var f = new PoolFixture();
        Assert.Equal(type, BoardTemplates.CreateTemplate(f.World, code).GetComponent<Tile>().TileType);
    }

    [Theory]
    [InlineData("L10", LockType.CHAIN)]
    [InlineData("L20", LockType.CHEST)]
    [InlineData("L24", LockType.CHEST)]
    public void Lock_templates_carry_their_kind(string code, LockType type)
    {
        var f = new PoolFixture();
        Assert.Equal(type, BoardTemplates.CreateTemplate(f.World, code).GetComponent<Lock>().LockType);
    }

    /// <summary>
    /// Each name is one step outside a valid range: D00 comes before D01 and G16 after G15. The
    /// answer is null, not an exception, so callers have to check for it.
    /// </summary>
    [Fact]
    public void Unknown_names_have_no_template()
    {
        var f = new PoolFixture();
        Assert.Null(BoardTemplates.CreateTemplate(f.World, "G00"));
        Assert.Null(BoardTemplates.CreateTemplate(f.World, "D00"));
        Assert.Null(BoardTemplates.CreateTemplate(f.World, "G16"));
    }
}
