using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The stage clear: the banner, the left-over moves turned one by one into line gems, every special of the
// map set off in turn (the turn end brings us back here until none is left), then the cleared state.
// Also the reward that turns one random gem into a chosen special.
public sealed partial class MatchManager
{
    public int bonusTimeCount { get; set; }

    public const string StageClearTimer = "StageClear";
    public const string BonusTimeTimer = "BonusTime";
    /// <summary>Time from the stage clear to the banner.</summary>
    public const float StageClearBannerDelay = 0.5f;
    private const float BonusTimerPeriod = 0.1f;
    // Timer sums are whole periods; this keeps 0.5 read as 0.4999… from waiting one period more.
    private const float TimerSlack = 1e-4f;

    private List<Block> _bonusList;
    private Coroutine _bonusBurstRoutine;
    private bool _bonusCheckSkipped;
    private WaitForSeconds _bonusDelayWait;
    private Action _onStageClearTick, _onStageClearBannerEnd, _onBonusTimeTick;
    private readonly List<MapTile> _bonusCandidates = new();

    /// <summary>How many times as fast the rest of the bonus time runs once the player presses anywhere.</summary>
    public const int BonusTimeFastFrames = 4;
    /// <summary>A press has sped the bonus time up.</summary>
    public bool isBonusFast { get; private set; }

    /// <summary>The routine that sets off the bonus gems is running.</summary>
    public bool IsBonusBursting => _bonusBurstRoutine.IsRunning;

    /// <summary>The map order has run past the last map: the stage is won.</summary>
    public void StageClear()
    {
        if (GameData.alreadyClear)
        {
            BonusTimeCheck();
            return;
        }
        GameData.alreadyClear = true;
        isBonusFast = false;
        CustomStopWatch.Instance.StartTimer(StageClearTimer, SceneState.THREEMATCH, 0f, BonusTimerPeriod,
            _onStageClearTick ??= OnStageClearTick);
    }

    private void OnStageClearTick()
    {
        var watch = CustomStopWatch.Instance;
        if (watch.GetTimer(StageClearTimer) < StageClearBannerDelay - TimerSlack) return;
        watch.StopTimer(StageClearTimer);
        GameSound.Play("rainbow");
        var banner = CreateObject<Effect>(ObjectPoolType.UI, BonusTemplates.StageClearName, false, Vector3.Zero, Vector3.One);
        if (banner == null)
        {
            // Without its banner the stage still has to end.
            BonusTimeCheck();
            return;
        }
        banner.Initialize(0f, false, _onStageClearBannerEnd ??= BonusTimeCheck, null);
    }

    public void BonusTimeCheck()
    {
        // The turn end can come round between two bonus gems going off; the running routine brings it back
        // once it has fired them all, so a second one never starts beside it.
        if (IsBonusBursting)
        {
            _bonusCheckSkipped = true;
            return;
        }
        if (GameData.move > 0)
        {
            StartBonusTime();
            return;
        }
        bonusTimeCount += 1;
        if (HasCurrentMapAbilityGem())
        {
            StartBrustBonusBlock(new List<Block>());
            StartDropBlock();
            return;
        }
        int storyId = GetResultStoryId(GameData.stage);
        EndBonusFast();
        // The story ends in CLEARED itself; the automatic player skips it, or nothing would end the stage.
        if (storyId > 0 && !Game.Auto && TutorialUI.Instance != null && TutorialUI.Instance.StartTutorial(true, storyId)) return;
        SetCurrentState(GameState.CLEARED);
    }

    /// <summary>
    /// Every frame: a press while the won stage plays out its bonus runs the rest faster. The loop runs more
    /// frames of the same length rather than longer ones, so the board does the same things in the same order.
    /// </summary>
    private void UpdateBonusFast()
    {
        if (isBonusFast || !GameData.alreadyClear || !world.Input.pressed) return;
        var state = GetCurrentState();
        if (state is GameState.CLEARED or GameState.FAILED) return;
        isBonusFast = true;
        world.Time.framesPerTick = BonusTimeFastFrames;
    }

    private void EndBonusFast()
    {
        if (!isBonusFast) return;
        isBonusFast = false;
        world.Time.framesPerTick = 1;
    }

    public void StartBonusTime()
    {
        var audio = AudioManager.Instance;
        audio.ChangeBGM("stage_clear", 0);
        audio.BGMPlay(0, true);
        _bonusList = new List<Block>();
        SetCurrentState(GameState.BONUSTIME);
        CustomStopWatch.Instance.StartTimer(BonusTimeTimer, SceneState.THREEMATCH, 0f, BonusTimerPeriod,
            _onBonusTimeTick ??= OnBonusTimeTick);
    }

    private void OnBonusTimeTick()
    {
        var watch = CustomStopWatch.Instance;
        if (watch.GetTimer(BonusTimeTimer) < Constants.BONUS_TIME_DELAY - TimerSlack) return;
        if (GameData.move > 0 && CanDrawBonusGem())
        {
            watch.TimerReset(BonusTimeTimer, 0f);
            SpendMove();
            ChangeBonusBlock(_bonusList);
            return;
        }
        // No plain gem is left for the draw, and none comes before the line gems go off: the moves still
        // left could only be counted down over a still board, so they go at once.
        if (GameData.move > 0) SpendMove(GameData.move);
        watch.StopTimer(BonusTimeTimer);
        StartBrustBonusBlock(_bonusList ?? new List<Block>());
        StartDropBlock();
    }

    /// <summary>The bonus draw has an idle plain gem within its reach (it never draws the last candidate of several).</summary>
    private bool CanDrawBonusGem()
    {
        var cells = activeMapTileList;
        int n = 0;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] != null && IsCurrentMapGem(cells[i])) n++;
        int reach = n > 1 ? n - 1 : n;
        for (int i = 0, k = 0; i < cells.Count && k < reach; i++)
        {
            if (cells[i] == null || !IsCurrentMapGem(cells[i])) continue;
            if (IsIdlePlainGem(cells[i].Block)) return true;
            k++;
        }
        return false;
    }

    /// <summary>One left-over move becomes a line gem on a random idle plain gem of the current map, if one is found.</summary>
    public void ChangeBonusBlock(List<Block> blockList)
    {
        var candidates = _bonusCandidates;
        candidates.Clear();
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] != null && IsCurrentMapGem(cells[i])) candidates.Add(cells[i]);
        int n = candidates.Count;

        MapTile picked = null;
        // The draw leaves out the last candidate when there are two or more, as the bonus always has.
        for (int tries = 0; tries < n; tries++)
        {
            var cell = candidates[n > 1 ? world.Random.Range(0, n - 1) : 0];
            if (IsIdlePlainGem(cell.Block))
            {
                picked = cell;
                break;
            }
        }
        candidates.Clear();
        if (picked == null) return;   // the move is spent without a special

        var old = picked.Block;
        string code = (world.Random.Range(0, 2) == 0 ? "G2" : "G3") + (int)old.GemColor;
        var gem = ReplaceGem(picked, code, GemState.PROTECTED);
        if (gem == null) return;
        GameSound.Play("bonus_gem");
        blockList?.Add(gem);
        PlayCellEffect(picked, "matchmaking");
        GetScore(picked, ScoreType.LINE);
    }

    private void StartBrustBonusBlock(List<Block> blockList)
    {
        _bonusCheckSkipped = false;
        _bonusBurstRoutine = StartCoroutine(BrustBonusBlock(blockList));
    }

    /// <summary>Sets off the bonus gems and every idle special of the current map, one every bonus delay.</summary>
    public IEnumerator BrustBonusBlock(List<Block> blockList)
    {
        SetCurrentState(GameState.BONUSTIME);
        var specials = GetAbilityGemList(true);
        for (int i = 0; i < specials.Count; i++)
            if (specials[i].GemState == GemState.NORMAL && !blockList.Contains(specials[i])) blockList.Add(specials[i]);
        for (int i = blockList.Count - 1; i >= 0; i--)
            if (!IsSeatedOnCurrentMap(blockList[i])) blockList.RemoveAt(i);
        SortBonusBlocks(blockList);
        for (int i = 0; i < blockList.Count; i++) blockList[i].GemState = GemState.NORMAL;

        _bonusDelayWait ??= new WaitForSeconds(Constants.BONUS_TIME_DELAY);
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            // One already claimed by an earlier gem's ability, or gone since, is passed over.
            if (b.GemState == GemState.NORMAL && IsSeatedOnCurrentMap(b) && IsAbilityGem(b))
            {
                var cell = b.Parent;
                Burst(cell, UseGoldTile(cell), 0.2f, true, ScoreType.NORMAL, true);
            }
            yield return _bonusDelayWait;
        }
        blockList.Clear();
        yield return null;
        if (_bonusCheckSkipped)
        {
            _bonusCheckSkipped = false;
            SetCurrentState(GameState.BONUSTIME);
            StartDropBlock();
        }
    }

    /// <summary>
    /// The bonus order: a gem further down and further right than another goes first, one further up and
    /// left goes after, any other pair is left as it stands. An insertion sort, which respects every decided
    /// pair it meets and cannot trip over the pairs left undecided.
    /// </summary>
    public static void SortBonusBlocks(List<Block> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && CompareBonusBlock(item, list[j]) < 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    public static int CompareBonusBlock(Block a, Block b)
    {
        var p = a?.Parent;
        var q = b?.Parent;
        if (p == null || q == null) return 0;
        if (p.X > q.X && p.Y > q.Y) return -1;
        if (p.X < q.X && p.Y < q.Y) return 1;
        return 0;
    }

    /// <summary>
    /// The reward: a random plain gem of the current map becomes a line gem, a bomb or a rainbow by
    /// <paramref name="itemIndex"/>. Only cells holding an idle plain gem are drawn, since the new special
    /// takes the old gem's colour; false when the map has none and nothing changed.
    /// </summary>
    public bool ChangeRandomGemToSpecial(int itemIndex)
    {
        var candidates = _bonusCandidates;
        candidates.Clear();
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c != null && IsCurrentMapGem(c) && IsIdlePlainGem(c.Block)) candidates.Add(c);
        }
        if (candidates.Count == 0) return false;
        var cell = candidates[world.Random.Range(0, candidates.Count)];
        candidates.Clear();

        int colour = (int)cell.Block.GemColor;
        string code = itemIndex switch
        {
            0 => "G3" + colour,
            1 => "G2" + colour,
            2 => "G4" + colour,
            _ => BoardCodes.RainbowGem,
        };
        bool rainbow = code == BoardCodes.RainbowGem;
        if (ReplaceGem(cell, code, GemState.NORMAL) == null) return false;
        GameSound.Play(rainbow ? "rainbow" : "rainbowmatch");
        PlayCellEffect(cell, rainbow ? BonusTemplates.RainbowSparkleName : "G4X_effectX3");
        return true;
    }

    private bool HasCurrentMapAbilityGem()
    {
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c != null && IsCurrentMapGem(c) && IsAbilityGem(c.Block)) return true;
        }
        return false;
    }

    /// <summary>A gem at rest on its cell that is neither a special nor claimed by anything.</summary>
    private bool IsIdlePlainGem(Block b)
        => b != null && b.BlockType == BlockType.GEM && b.GemState == GemState.NORMAL && !IsAbilityGem(b)
           && (uint)b.GemColor < (uint)BoardCodes.GemColors;

    private bool IsSeatedOnCurrentMap(Block b)
        => b != null && b.Parent != null && b.Parent.Block == b && IsCurrentMapGem(b.Parent);

    /// <summary>Puts a new block of <paramref name="code"/> where the cell's gem stands and sends the old gem back to its pool.</summary>
    private Block ReplaceGem(MapTile cell, string code, GemState state)
    {
        var old = cell.Block;
        var gem = CreateObject<Block>(ObjectPoolType.BLOCKS, code);
        if (gem == null) return null;
        gem.Ininialize(state, GemBurst.NONE);
        var p = cell.transform.localPosition;
        gem.transform.localPosition = new Vector3(p.X, p.Y, -2f);
        gem.transform.localScale = Vector3.One;
        cell.Block = gem;
        gem.Parent = cell;
        if (old != null)
        {
            old.transform.DOKill();
            world.Tweens.KillTarget(old, false);
            old.Parent = null;
            old.blockEvent = null;
            old.GemState = GemState.NORMAL;
            ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
        }
        return gem;
    }

    private void PlayCellEffect(MapTile cell, string name)
    {
        var p = cell.transform.localPosition;
        CreateObject<Effect>(ObjectPoolType.EFFECTS, name, true, new Vector3(p.X, p.Y, p.Z - 15f))?.Initialize(0f, false, null, null);
    }

    /// <summary>The story shown at the result of stage <paramref name="stage"/> (1-based), or 0 when it has none.</summary>
    public static int GetResultStoryId(int stage)
    {
        if (stage < 1) return 0;
        var rows = PARSINGDATA.STAGE_DATA?.STAGE_DATA;
        if (rows == null || stage > rows.Count) return 0;
        var row = rows[stage - 1];
        if (row == null || row.STORY_ID < 1 || row.STORY_START != "RESULT") return 0;
        return row.STORY_ID;
    }
}
