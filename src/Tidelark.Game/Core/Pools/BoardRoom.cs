using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Room made once the pools have filled for the busiest frames a board plays: every cell of a map bursting at
/// once, with its effect, the score over it and the fall that refills it. Counted from the size of a map and
/// the board's templates, so a cascade's new peak takes nothing new in the middle of play.
/// </summary>
public static class BoardRoom
{
    /// <summary>
    /// Tweens of one bursting cell: the fall of the gem that refills it with its landing squash, scale and
    /// fade, the four steps of the score over it, and the pop of the special it may set off.
    /// </summary>
    public const int TweensPerCell = 9;
    /// <summary>Sequences of one bursting cell: its score's, and one for the effect or special it sets off.</summary>
    public const int SequencesPerCell = 2;
    /// <summary>Routines: an ability (a line, a bomb, a rainbow) may be running from every cell.</summary>
    public const int RoutinesPerCell = 1;
    /// <summary>Delayed calls: the burst block's removal and its effect's end.</summary>
    public const int CallsPerCell = 2;
    /// <summary>The one score floating over a bursting cell.</summary>
    private const int ScoreCommandsPerCell = 1;

    public static void Reserve(ObjectPoolManager pools)
    {
        var world = pools.world;
        int cells = LevelText.MapCells;
        world.ReserveForScene();
        world.Tweens.SetCapacity(cells * TweensPerCell, cells * SequencesPerCell);
        world.Routines.SetCapacity(cells * RoutinesPerCell);
        world.Timers.SetCapacity(cells * CallsPerCell);
        int perCell = DrawCommandsPerCell(pools);
        world.Draw.SetCapacity(cells * perCell);
        // A whole map bursting wakes about one component for each piece it draws, some for the first time.
        world.ReserveStarts(cells * perCell);
    }

    /// <summary>
    /// What a cell at its busiest draws: the pictures of its layers (floor, floor tile, block, lock, conveyor,
    /// arrow: the largest template of each), the particles of the largest gem burst and the score over it.
    /// </summary>
    public static int DrawCommandsPerCell(ObjectPoolManager pools)
    {
        var renderers = new List<Renderer>();
        var systems = new List<ParticleSystem>();
        int pictures = 0;
        foreach (var group in new[] { pools.MapTiles, pools.Blocks, pools.Tiles, pools.Locks, pools.Trails, pools.Gravitys })
        {
            int most = 0;
            foreach (var pool in group.ObjectPoolList.Values)
            {
                renderers.Clear();
                pool.Source.GetComponentsInChildren(renderers, true);
                most = Math.Max(most, renderers.Count);
            }
            pictures += most;
        }
        int burst = 0;
        foreach (var gem in BoardCodes.NormalGems)
        {
            if (!pools.Effects.ObjectPoolList.TryGetValue(gem + "_effect", out var pool)) continue;
            systems.Clear();
            pool.Source.GetComponentsInChildren(systems, true);
            int particles = 0;
            for (int i = 0; i < systems.Count; i++) particles += systems[i].maxParticles;
            burst = Math.Max(burst, particles);
        }
        return pictures + burst + ScoreCommandsPerCell;
    }
}
