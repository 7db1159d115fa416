using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The refill: new gems enter the empty spawn cells, one pass every BLOCK_CREATE_DELAY, for as long as the
// play scene lasts.
public sealed partial class MatchManager
{
    public List<MapTile> spawnTileList = new();

    /// <summary>
    /// Both code tables are indexed by the colour's number, so their order must follow GemColor:
    /// colour 3 is "G13" here and "G63" as a time bomb.
    /// </summary>
    private static readonly string[] NormalGemCodes = { "G10", "G11", "G12", "G13", "G14", "G15" };
    private static readonly string[] TimeBombCodes = { "G60", "G61", "G62", "G63", "G64", "G65" };

    private Coroutine _createRoutine;
    private WaitForSeconds _createWait;
    private Action<object> _onCreateEnd;

    /// <summary>Starts the refill routine that creates gems on spawn cells.</summary>
    private void StartCreateBlock()
    {
        if (_createRoutine.IsRunning) StopCoroutine(_createRoutine);
        _createRoutine = StartCoroutine(CreateBlock());
    }

    public IEnumerator CreateBlock()
    {
        _createWait ??= new WaitForSeconds(Constants.BLOCK_CREATE_DELAY);
        while (true)
        {
            // Fetched anew on each pass, because SecondInitialize replaces the list.
            var spawns = spawnTileList;
            for (int i = 0; i < spawns.Count; i++)
                if (spawns[i] != null && spawns[i].Block == null) CreateGem(spawns[i]);
            yield return _createWait;
        }
    }

    /// <summary>Creates one new gem in the empty spawn cell, entering from one cell upstream.</summary>
    public void CreateGem(MapTile selectedTile)
    {
        if (selectedTile == null || selectedTile.MapTileType != MapTileType.SPAWNABLE) return;
        var info = mapInfo;
        Block gem;
        // A BombPercent of 5 beats the draw about 5 times in 100. Without bombs, in the bonus time
        // or with no colours listed, a normal gem is made instead.
        if (info != null && info.BombEnable && GetCurrentState() != GameState.BONUSTIME
            && info.BombPercent > CustomUtils.Rand(0f, 100f) && info.GemColorInUse.Count > 0)
        {
            var colour = info.GemColorInUse[world.Random.Range(0, info.GemColorInUse.Count)];
            gem = TakeBlock(TimeBombCodes[(int)colour]);
            if (gem is Bomb bomb) bomb.InitBombCount(info.BombCount);
        }
        else
        {
            CreateGem(out gem);
        }
        // The cell stays empty, so the next pass tries again.
        if (gem == null) return;

        var t = gem.transform;
        // Must come before the grow-in and the move, or it would end those tweens too.
        t.DOKill();
        gem.Ininialize(GemState.DRAW, GemBurst.NONE);
        PlayGrowIn(gem, 0.7f, 0.1f);

        var p = selectedTile.transform.localPosition;
        var back = GetTeleportPosition(selectedTile, true);
        t.localPosition = new Vector3(p.X + back.X * Constants.BLOCK_WIDTH, p.Y + back.Y * Constants.BLOCK_HEIGHT, -2f);
        // Linked before the slide starts, so the next pass sees the cell as taken.
        selectedTile.Block = gem;
        gem.Parent = selectedTile;
        SetMasked(gem, false, gem.DropSpeed);
        // One delegate is cached for all gems; the gem itself travels as the state argument.
        t.DOLocalMove(new Vector3(p.X, p.Y, -2f), gem.DropSpeed).SetEase(Ease.Linear)
            .OnComplete(_onCreateEnd ??= OnCreateEnd, gem);
    }

    /// <summary>Picks the colour of a normal refill gem and takes it from the pool.</summary>
    public void CreateGem(out Block gem)
    {
        gem = null;
        var colours = mapInfo?.GemColorInUse;
        int colour;
        // Late in the bonus time every colour comes, so the fired line gems find plenty to clear.
        if (bonusTimeCount > Constants.BONUSTIME_ADDBLOCK_COUNT) colour = CustomUtils.Rand(0, 5);
        else if (colours != null && colours.Count > 0) colour = (int)colours[world.Random.Range(0, colours.Count)];
        else return;
        gem = TakeBlock(NormalGemCodes[colour]);
    }

    private Block TakeBlock(string code)
    {
        var block = ObjectPoolManager.Instance.Blocks.Get(code)?.GetComponent<Block>();
        if (block != null) SetAlpha(block, 1f);
        return block;
    }

    private void OnCreateEnd(object state)
    {
        var gem = (Block)state;
        SetAlpha(gem, 1f);
        // A gem whose state changed during the slide is left to whatever changed it.
        if (gem.GemState != GemState.DRAW) return;
        gem.GemState = GemState.NORMAL;
        var cell = gem.Parent;
        // A gem that can still fall neither lands nor matches here.
        if (PossibleDropGemCount(cell, 0, true) <= 0)
        {
            PlayLanding(gem);
            StartUpdateMatching(gem);
            if (IsCurrentMapGem(cell)) GameSound.Play("drop");
        }
        CheckDeliveryObject(cell);
    }
}
