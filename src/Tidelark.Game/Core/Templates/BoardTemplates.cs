using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The board's scene wiring, in code: one template per object code and effect name, each put into the
/// group of the pool manager that hands it out.
/// </summary>
public static partial class BoardTemplates
{
    /// <summary>Every sprite name a board template draws; the art is made for exactly these.</summary>
    public static readonly IReadOnlyList<string> SpriteNames = BuildSpriteNames();

    public const string Floor0 = "Floor0";
    public const string Floor1 = "Floor1";
    public const string CellShadow = "CellShadow";

    public const string ParticleSoft = "particle_soft";
    public const string ParticleSpark = "particle_spark";
    public const string ParticleStar = "particle_star";
    public const string ParticleShard = "particle_shard";
    public const string ParticleRing = "particle_ring";
    public const string ParticleSmoke = "particle_smoke";
    public const string ParticleFlake = "particle_flake";

    public const float CellSize = 0.782f;
    public const float GemSize = 0.74f;

    private static string[] BuildSpriteNames()
    {
        var names = new List<string> { Floor0, Floor1, CellShadow };
        names.AddRange(BoardCodes.DecoCells);
        names.Add(BoardCodes.CupExit);
        names.AddRange(BoardCodes.Blocks);
        names.AddRange(BoardCodes.Locks);
        names.AddRange(BoardCodes.Tiles);
        names.AddRange(BoardCodes.Trails);
        names.AddRange(BoardCodes.Arrows);
        names.AddRange(new[] { ParticleSoft, ParticleSpark, ParticleStar, ParticleShard, ParticleRing, ParticleSmoke, ParticleFlake });
        return names.ToArray();
    }

    /// <summary>
    /// Makes every board template in the manager's world and adds it, with its amount, to the group that
    /// hands it out. Call before the first frame, so the groups fill from the start.
    /// </summary>
    public static void Register(ObjectPoolManager manager)
    {
        var world = manager.world;
        foreach (var code in BoardCodes.Cells) manager.MapTiles.Add(MakeCell(world, code), AmountOf(code));
        foreach (var code in BoardCodes.Blocks) manager.Blocks.Add(MakeBlock(world, code), AmountOf(code));
        foreach (var code in BoardCodes.Tiles) manager.Tiles.Add(MakeTile(world, code), AmountOf(code));
        foreach (var code in BoardCodes.Trails) manager.Trails.Add(MakeTrail(world, code), AmountOf(code));
        foreach (var code in BoardCodes.Locks) manager.Locks.Add(MakeLock(world, code), AmountOf(code));
        foreach (var name in BoardCodes.SpineEffects) manager.Spines.Add(MakeSpineEffect(world, name), AmountOf(name));
        foreach (var name in BoardCodes.ParticleEffects) manager.Effects.Add(MakeParticleEffect(world, name), AmountOf(name));
        foreach (var code in BoardCodes.Arrows) manager.Gravitys.Add(MakeArrow(world, code), AmountOf(code));
        RegisterTurnEnd(manager);
    }

    /// <summary>A new template for one object code or effect name; none for a name no template carries.</summary>
    public static GameObject CreateTemplate(World world, string name)
    {
        if (name == null) return null;
        if (Array.IndexOf(BoardCodes.Cells, name) >= 0) return MakeCell(world, name);
        if (Array.IndexOf(BoardCodes.Blocks, name) >= 0) return MakeBlock(world, name);
        if (Array.IndexOf(BoardCodes.Tiles, name) >= 0) return MakeTile(world, name);
        if (Array.IndexOf(BoardCodes.Trails, name) >= 0) return MakeTrail(world, name);
        if (Array.IndexOf(BoardCodes.Locks, name) >= 0) return MakeLock(world, name);
        if (Array.IndexOf(BoardCodes.SpineEffects, name) >= 0) return MakeSpineEffect(world, name);
        if (Array.IndexOf(BoardCodes.ParticleEffects, name) >= 0) return MakeParticleEffect(world, name);
        if (Array.IndexOf(BoardCodes.Arrows, name) >= 0) return MakeArrow(world, name);
        return CreateTurnEndTemplate(world, name);
    }

    /// <summary>Fills the picture lists of the level assets with the board's codes.</summary>
    public static void FillLevelAssets(LevelAssets assets)
    {
        assets.MapTileImageList = new List<string>(BoardCodes.Cells);
        assets.GemImageList = new List<string>(BoardCodes.Gems);
        assets.ObstacleImageList = new List<string>(BoardCodes.Obstacles) { BoardCodes.GrowingObstacle };
        assets.ArtifactImageLIst = new List<string> { BoardCodes.GoldCup, BoardCodes.Crown };
        assets.LockImageList = new List<string>(BoardCodes.Locks);
        assets.TileImageList = new List<string>(BoardCodes.Tiles);
        assets.TrailImageList = new List<string>(BoardCodes.Trails);
        assets.DirectionImageList = new List<string>(BoardCodes.Arrows);
    }

    /// <summary>
    /// Copies made in advance: enough of the common pieces for a full board, one rainbow spark and glow for
    /// every cell of a map (a rainbow may reach every gem of it at once), 10 of the rest.
    /// </summary>
    public static int AmountOf(string name) => name switch
    {
        "M10" => 200,
        "M11" => 40,
        "T30" => 100,
        "T10" or "T20" or "O10" or "O20" or "L10" or "L20" => 30,
        BoardCodes.RainbowSpark or BoardCodes.RainbowGlow => LevelText.MapCells,
        _ when name.Length == 3 && name[0] == 'G' && name[1] == '1' => 100,
        _ when name.StartsWith("G1", StringComparison.Ordinal) && name.EndsWith("_effect", StringComparison.Ordinal) => 30,
        _ => 10,
    };
}
