using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The hint: after the board has waited WAIT_BEFORE_POTENTIAL_MATCH_CHECK seconds for the player, the gem
// that could move and the two gems it would join pulse until a swap is accepted or a booster is used.
public sealed partial class MatchManager
{
    public List<Block> hintBlockList = new(3);

    public const string HintTimerName = "BlockHint";
    public const float HintTick = 0.1f;
    public const string HintSuffix = "_hint";

    private readonly List<Effect> _hintEffects = new(3);
    private readonly List<MapTile> _hintCells = new(3);
    private CustomStopWatch.Watch _hintWatch;
    private Action _onHintTick;
    private Coroutine _hintIdleRoutine;
    // Set by the frame watcher when the wait was broken between two ticks (a quick tap, a swap that came
    // back to READY before the next tick), so the 5 s always count from the last interruption.
    private bool _hintIdleBroken;

    /// <summary>Starts the "BlockHint" timer.</summary>
    private void SetHintTimer()
    {
        HintTemplates.Register(ObjectPoolManager.Instance);
        var watches = CustomStopWatch.Instance;
        watches.StartTimer(HintTimerName, SceneState.THREEMATCH, 0f, HintTick, _onHintTick ??= OnHintTick);
        CustomStopWatch.Timer.TryGetValue(HintTimerName, out _hintWatch);
        _hintIdleBroken = true;
        if (_hintIdleRoutine.IsRunning) StopCoroutine(_hintIdleRoutine);
        _hintIdleRoutine = StartCoroutine(WatchHintIdle());
    }

    private IEnumerator WatchHintIdle()
    {
        var input = world.Input;
        while (true)
        {
            if (GetCurrentState() != GameState.READY || input.pressed || input.held) _hintIdleBroken = true;
            yield return null;
        }
    }

    private void OnHintTick()
    {
        var w = _hintWatch;
        if (w == null) return;
        if (GetCurrentState() != GameState.READY || _hintIdleBroken)
        {
            _hintIdleBroken = false;
            w.timer = 0f;
            return;
        }
        if (w.timer >= Constants.WAIT_BEFORE_POTENTIAL_MATCH_CHECK && hintBlockList.Count == 0) SetBlockHint();
    }

    /// <summary>Shows the first pattern move of the current map; nothing when there is none.</summary>
    public void SetBlockHint()
    {
        if (hintBlockList.Count > 0) return;
        // A stage load forgets the hinted blocks (and the pools take the effects back) without asking here.
        _hintEffects.Clear();
        if (!FindFirstPatternMove(_hintCells)) return;
        var spines = ObjectPoolManager.Instance.Spines;
        for (int i = 0; i < _hintCells.Count; i++)
        {
            var block = _hintCells[i].Block;
            if (block == null) continue;
            var effect = spines.Get(HintTemplates.NameOf(block.Code))?.GetComponent<Effect>();
            if (effect == null) continue;
            var t = effect.transform;
            t.SetParent(block.transform);
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            effect.Initialize(0f, true, null, null);
            block.SetRenderersVisible(false);
            hintBlockList.Add(block);
            _hintEffects.Add(effect);
        }
        _hintCells.Clear();
    }

    /// <summary>Hides the move hint.</summary>
    private void DeleteBlockHint()
    {
        var spines = ObjectPoolManager.HasInstance ? ObjectPoolManager.Instance.Spines : null;
        for (int i = 0; i < hintBlockList.Count; i++)
        {
            var effect = i < _hintEffects.Count ? _hintEffects[i] : null;
            if (effect != null && spines?.ObjectPoolList != null && spines.ObjectPoolList.TryGetValue(effect.name, out var pool))
            {
                effect.transform.SetParent(pool.Folder.transform);
                spines.Return(effect.gameObject);
            }
            hintBlockList[i]?.SetRenderersVisible(true);
        }
        hintBlockList.Clear();
        _hintEffects.Clear();
    }

    /// <summary>Whether the hint is on screen.</summary>
    public bool IsHintShown => hintBlockList.Count > 0;
}
