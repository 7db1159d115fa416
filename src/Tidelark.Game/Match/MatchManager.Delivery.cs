using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Gold cups leave through their exit cells, and freed crowns fly off the board to the goal panel.
public sealed partial class MatchManager
{
    /// <summary>Blocks on their way off the board (cups leaving by an exit, crowns flying to the goal panel); the turn end waits for them.</summary>
    public List<Block> waitingBlockList = new();

    public const string CrownFlyName = "A20_fly";

    /// <summary>Canvas pixels in one interface unit: the interface camera shows one unit above and below the centre.</summary>
    public const float UiUnit = UiKit.CanvasHeight / 2f;
    /// <summary>Crown flight speed and arrival distance, in interface units.</summary>
    public const float CrownFlySpeed = 0.7f;
    public const float CrownArriveDistance = 0.05f;
    /// <summary>How fast the flying crown leans into its turn (degrees a second) and how far it leans.</summary>
    public const float CrownTurnRate = 23f;
    public const float CrownMaxLean = 25f;
    public const float CrownFlyScale = 72f;

    private Action<object> _onCupGone;
    private WaitForSeconds _crownPulseWait;

    /// <summary>A gold cup standing on an exit cell is collected.</summary>
    private void CheckDeliveryObject(MapTile tile)
    {
        if (tile == null || tile.Code != "M30" || !IsDelivery(tile.Block)) return;
        var cup = tile.Block;
        // Reached from the landing and the swap alike; a cup already leaving is not counted twice.
        if (cup.GemState == GemState.PROTECTED) return;
        GameSound.Play("get_seed");
        MissionUpdate(cup.Code, LevelType.GOLD_CUP, 1, 0);
        cup.GemState = GemState.PROTECTED;
        var t = cup.transform;
        t.DOKill();
        t.DOScale(0f, 0.6f).SetEase(Ease.InBack).OnComplete(_onCupGone ??= OnCupGone, cup);
    }

    private void OnCupGone(object state)
    {
        var cup = (Block)state;
        var cell = cup.Parent;
        if (cell != null && cell.Block == cup) cell.Block = null;
        cup.Parent = null;
        cup.GemState = GemState.NORMAL;
        cup.transform.localScale = Vector3.One;
        ReturnObject(ObjectPoolType.BLOCKS, cup.gameObject);
    }

    /// <summary>A crown came into a match step.</summary>
    private void FindArtifact(Block artifact)
    {
        var cell = artifact?.Parent;
        if (cell == null || cell.Lock != null || waitingBlockList.Contains(artifact)) return;
        GameSound.Play("findartifact");
        artifact.GemState = GemState.PROTECTED;
        artifact.SetRenderersVisible(false);
        waitingBlockList.Add(artifact);
        StartCoroutine(ButterFly(artifact));
    }

    /// <summary>The freed crown's flight from its cell to the first goal icon; the move waits for it.</summary>
    public IEnumerator ButterFly(Block artifact)
    {
        string code = artifact.Code;
        var ui = ThreeMatchUI.Instance;
        var start = ui != null ? ui.GetLocalSPosition(artifact.transform.position) : Vector3.Zero;
        var pool = ObjectPoolManager.Instance.UI;
        var fly = pool != null && pool.HasTemplate(CrownFlyName) ? pool.Get(CrownFlyName) : null;
        Transform body = null;
        if (fly != null)
        {
            var t = fly.transform;
            t.DOKill();
            t.position = start;
            t.localRotation = 0f;
            t.localScale = new Vector3(CrownFlyScale, CrownFlyScale, 1f);
            body = t.Find("Body");
            if (body != null)
            {
                body.DOKill();
                body.localPosition = Vector3.Zero;
            }
            fly.GetComponent<Effect>()?.Initialize(0f, true, null, null);
            world.Tweens.Sequence().SetOwner(this)
                .Append(t.DOScale(CrownFlyScale * 2f, 0.2f).SetEase(Ease.OutQuad))
                .Append(t.DOScale(CrownFlyScale, 0.2f).SetEase(Ease.InQuad));
        }
        yield return _crownPulseWait ??= new WaitForSeconds(0.4f);

        // The crown has become its flying picture: the cell is free.
        var cell = artifact.Parent;
        if (cell != null && cell.Block == artifact) cell.Block = null;
        artifact.Parent = null;
        artifact.GemState = GemState.NORMAL;
        ReturnObject(ObjectPoolType.BLOCKS, artifact.gameObject);

        var goal = ui != null && ui.missions.Count > 0 && ui.missions[0] != null ? ui.missions[0] : null;
        if (fly != null && goal != null)
        {
            var t = fly.transform;
            // A gentle bob while it flies.
            body?.DOLocalMove(new Vector3(0f, 0.12f, 0f), 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            float step = CrownFlySpeed * UiUnit, arrive = CrownArriveDistance * UiUnit;
            while (fly.activeSelf)
            {
                float dt = world.Time.deltaTime;
                var icon = goal.sr_Icon != null ? goal.sr_Icon.transform.position : goal.transform.position;
                var at = t.position;
                float lean = t.localRotation + (CustomUtils.GetAngle(icon, at) > 0f ? -CrownTurnRate : CrownTurnRate) * dt;
                t.localRotation = Math.Clamp(lean, -CrownMaxLean, CrownMaxLean);
                var to = new Vector3(icon.X, icon.Y, at.Z) - at;
                float d = to.Length();
                if (d <= arrive) break;
                t.position = d <= step * dt ? at + to : at + to / d * (step * dt);
                yield return null;
            }
        }
        MissionUpdate(code, LevelType.CROWN, 1, 0);
        if (fly != null)
        {
            if (body != null)
            {
                body.DOKill();
                body.localPosition = Vector3.Zero;
            }
            fly.transform.DOKill();
            if (fly.activeSelf) pool.Return(fly);
        }
        waitingBlockList.Remove(artifact);
    }
}
