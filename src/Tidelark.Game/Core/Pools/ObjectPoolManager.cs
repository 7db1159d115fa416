using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The ten pool groups of the game; ready once every group has filled.</summary>
public sealed class ObjectPoolManager : Singleton<ObjectPoolManager>
{
    public ObjectPools MapTiles;
    public ObjectPools Blocks;
    public ObjectPools Tiles;
    public ObjectPools Trails;
    public ObjectPools Locks;
    public ObjectPools Spines;
    public ObjectPools Effects;
    public ObjectPools Gravitys;
    public ObjectPools UI;
    public ObjectPools Mask;
    public bool IsInitialized;

    /// <summary>The groups an effect may have come from, in the order it looks for its pool.</summary>
    internal ObjectPools[] EffectReturnGroups { get; private set; } = Array.Empty<ObjectPools>();

    private ObjectPools[] _groups = Array.Empty<ObjectPools>();

    /// <summary>The ten groups in their fixed order.</summary>
    public IReadOnlyList<ObjectPools> Groups => _groups;

    protected override void OnSingletonAwake()
    {
        MapTiles = MakeGroup("MapTiles");
        Blocks = MakeGroup("Blocks");
        Tiles = MakeGroup("Tiles");
        Trails = MakeGroup("Trails");
        Locks = MakeGroup("Locks");
        Spines = MakeGroup("Spines");
        Effects = MakeGroup("Effects");
        Gravitys = MakeGroup("Gravitys");
        UI = MakeGroup("UI");
        Mask = MakeGroup("Mask");
        _groups = new[] { MapTiles, Blocks, Tiles, Trails, Locks, Spines, Effects, Gravitys, UI, Mask };
        EffectReturnGroups = new[] { Effects, Spines, UI };
    }

    private ObjectPools MakeGroup(string groupName)
    {
        var go = new GameObject(groupName, transform);
        return go.AddComponent<ObjectPools>();
    }

    /// <summary>
    /// How much a frame of the fill may make, counted in objects copied (a cell with its three layers costs
    /// four). Counted rather than timed, so a fill takes the same frames on every machine and a recorded or
    /// seeded run plays the same; `bench` shows the longest frame of the fill this gives.
    /// </summary>
    public int FillObjectsPerFrame = DefaultFillObjectsPerFrame;
    public const int DefaultFillObjectsPerFrame = 1000;

    protected override void Start()
    {
        if (!IsInitialized) StartCoroutine(Fill());
    }

    // All groups share one budget a frame, in their fixed order, copy by copy: no frame makes a whole group
    // or a whole pool unless it fits, and the fill ends as soon as the budget allows. It leaves alone the
    // frame in which everything else of the scene starts, already the longest one.
    private IEnumerator Fill()
    {
        yield return null;
        while (true)
        {
            int budget = FillObjectsPerFrame;
            bool madeAny = false, all = true;
            for (int i = 0; i < _groups.Length; i++)
            {
                var group = _groups[i];
                if (group.IsInitialized) continue;
                if (group.FillStep(ref budget, ref madeAny)) group.IsInitialized = true;
                else all = false;
            }
            if (all) break;
            yield return null;
        }
        IsInitialized = true;
        BoardRoom.Reserve(this);
    }

    private bool _boardTemplates;

    /// <summary>Registers the board's templates once; the groups fill them over the next frames.</summary>
    public void EnsureTemplates()
    {
        if (_boardTemplates) return;
        _boardTemplates = true;
        BoardTemplates.Register(this);
        BonusTemplates.Register(this);
    }

    /// <summary>Every copy of every group back in its pool (leaving the play screen).</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < _groups.Length; i++) _groups[i]?.ReturnAll();
    }

    /// <summary>Every board copy back in its pool; screen items of the UI group stay (before a stage loads).</summary>
    public void ReturnThreeMatchObjectAll()
    {
        for (int i = 0; i < _groups.Length; i++)
            if (_groups[i] != UI) _groups[i]?.ReturnAll();
    }
}
