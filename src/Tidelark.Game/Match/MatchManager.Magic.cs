using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Magic cells: once per move the gem on each one takes a new colour (it may draw its own); specials keep
// their kind, rainbows are left alone.
public sealed partial class MatchManager
{
    public List<MapTile> MagicList = new();

    /// <summary>
    /// Indexed by the drawn colour's integer value; the digit becomes the third character of the
    /// new code.
    /// </summary>
    private static readonly string[] ColourDigits = { "0", "1", "2", "3", "4", "5" };
    private WaitForSeconds _magicWait;

    public IEnumerator ChangeBlock() => _changeRuns.Rent().For(this);

    private readonly ReusableRoutine.Pool<ChangeRun> _changeRuns = new();

    // The colour change as a reused body: it runs at the end of every move, magic cells or none.
    private sealed class ChangeRun : BoardRun
    {
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    if (m.MagicList.Count == 0) return Yield(null, 2);
                    m.ChangeMagicGems();
                    return Yield(m._magicWait ??= new WaitForSeconds(0.5f), 1);
                case 1:
                    m.MatchMagicGems();
                    return Yield(null, 2);
                default:
                    return false;
            }
        }

    }

    /// <summary>Each magic cell's gem is replaced by one of a colour drawn for it.</summary>
    private void ChangeMagicGems()
    {
        var colours = mapInfo?.GemColorInUse;
        for (int i = 0; i < MagicList.Count; i++)
        {
            var cell = MagicList[i];
            var old = cell?.Block;
            if (!IsCurrentMapGem(cell) || !IsGem(old) || old.Code == null || old.Code.Length < 3 || old.Code[1] == '5') continue;
            if (colours == null || colours.Count == 0) continue;
            int colour = (int)colours[world.Random.Range(0, colours.Count)];
            if ((uint)colour >= (uint)ColourDigits.Length) continue;

            var p = cell.transform.localPosition;
            CreateObject<Effect>(ObjectPoolType.EFFECTS, "change", true, new Vector3(p.X, p.Y, p.Z - 15f))?.Initialize(0f, false, null, null);
            var fresh = CreateObject<Block>(ObjectPoolType.BLOCKS, string.Concat(old.Code.AsSpan(0, 2), ColourDigits[colour]));
            if (fresh == null) continue;
            fresh.Ininialize(GemState.NORMAL, GemBurst.NONE);
            var t = fresh.transform;
            t.localPosition = old.transform.localPosition;
            // Pops in over the swirl.
            t.localScale = new Vector3(0.6f, 0.6f, 1f);
            t.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
            if (old is Bomb was && fresh is Bomb now) now.InitBombCount(was.BombCount);

            old.transform.DOKill();
            old.Parent = null;
            ReturnObject(ObjectPoolType.BLOCKS, old.gameObject);
            cell.Block = fresh;
            fresh.Parent = cell;
        }
    }

    private void MatchMagicGems()
    {
        for (int i = 0; i < MagicList.Count; i++)
        {
            var cell = MagicList[i];
            if (IsCurrentMapGem(cell) && cell.Block != null) UpdateMatching(cell.Block, false);
        }
    }
}
