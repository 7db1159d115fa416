using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Time bombs: every finished move takes one off each counter on the map; one at zero goes off and asks
// for the bomb continue.
public sealed partial class MatchManager
{
    private WaitForSeconds _bombWait;

    public IEnumerator CountBomb() => _countBombRuns.Rent().For(this);

    private readonly ReusableRoutine.Pool<CountBombRun> _countBombRuns = new();

    // The count as a reused body: it runs at the end of every move.
    private sealed class CountBombRun : BoardRun
    {
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    if (!m.CountDownBombs()) return false;
                    return Yield(m._bombWait ??= new WaitForSeconds(Constants.TIMEBOMB_EXPLOSION_DELAY), 1);
                case 1:
                    GameSound.Play("bomb_second");
                    m.CameraShake(0.3f);
                    m.StageFailed(true);
                    return false;
                default:
                    return false;
            }
        }

    }

    /// <summary>One off every time bomb's counter on the map; true when one reached zero.</summary>
    private bool CountDownBombs()
    {
        bool exploded = false;
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!IsCurrentMapGem(cell) || cell.Block is not Bomb bomb || bomb.GemType != GemType.BOMB) continue;
            bomb.DelBombCount(1);
            GameSound.Play("press");
            if (bomb.BombCount > 0) continue;
            var p = cell.transform.localPosition;
            CreateObject<Effect>(ObjectPoolType.EFFECTS, "B1x_effectX3", true, new Vector3(p.X, p.Y, p.Z - 15f))?.Initialize(0f, false, null, null);
            exploded = true;
        }
        return exploded;
    }

    /// <summary>Every time bomb on the board gets its starting count.</summary>
    private void InitBombCountAll()
    {
        int start = mapInfo != null ? mapInfo.BombCount : 0;
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
            if (IsCurrentMapGem(cells[i]) && cells[i].Block is Bomb bomb) bomb.InitBombCount(start);
    }

    /// <summary>Extra turns for every time bomb on the map (a bought continue after an explosion).</summary>
    public void AddBombCountAll(int addCount)
    {
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
            if (IsCurrentMapGem(cells[i]) && cells[i].Block is Bomb bomb) bomb.AddBombCount(addCount);
    }
}
