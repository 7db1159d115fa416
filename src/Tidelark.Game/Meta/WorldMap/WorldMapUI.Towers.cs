using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The four towers: where they stand, which world towers they show, and which one holds the open stage.
public sealed partial class WorldMapUI
{
    /// <summary>How near the camera may come to the first or last tower of the ring before one is moved over.</summary>
    public static float RecycleMargin => 2f * Constants.WORLDMAP_OFFSET;

    /// <summary>The camera's height on the map.</summary>
    public float CameraY
    {
        get => ui_WorldCamera.localPosition.Y;
        set
        {
            var p = ui_WorldCamera.localPosition;
            ui_WorldCamera.localPosition = new Vector3(p.X, value, p.Z);
            var c = m_Content.localPosition;
            m_Content.localPosition = new Vector3(c.X, -value, c.Z);
        }
    }

    /// <summary>The last played stage, capped at the last stage and never below the first.</summary>
    private static int LastPlayedStage => Math.Clamp(GameData.stage, 1, Constants.MAX_STAGE);

    /// <summary>The four towers over the block of eighty stages that holds the last played stage, the camera on its tower.</summary>
    public void TowerIniailize()
    {
        int block = (LastPlayedStage - 1) / (Tower.StagesPerTower * towerList.Count);
        for (int i = 0; i < towerList.Count; i++)
            SetHeight(towerList[i], Constants.WORLDMAP_HEIGHT * i + Constants.WORLDMAP_HEIGHT_ALL * block);
        for (int i = 0; i < towerList.Count; i++) towerList[i].Initialize(TowerNumber(towerList[i]));
        FindMyPosition();
        // Settled at once, so the map's first frame already shows the right towers and quick-start button.
        SetTower();
    }

    /// <summary>The camera onto the tower of the last played stage.</summary>
    public void FindMyPosition()
    {
        int b = (LastPlayedStage - 1) / Tower.StagesPerTower;
        CameraY = towerList[b % towerList.Count].transform.localPosition.Y;
    }

    /// <summary>
    /// Keeps the four towers around the camera: when it nears the last of the ring, the first is moved above
    /// it; when it nears the first, the last is moved below. Then each tower is filled for its height and the
    /// tower of the open stage is found.
    /// </summary>
    public void SetTower()
    {
        int n = towerList.Count;
        float cam = CameraY, h = Constants.WORLDMAP_HEIGHT;
        for (int i = 0; i < n; i++)
        {
            var first = towerList[i];
            var last = towerList[(i + n - 1) % n];
            float yFirst = Height(first), yLast = Height(last);
            if (yLast <= yFirst + h) continue;   // not the seam of the ring
            if (cam > yLast - RecycleMargin && !last.isLasted) SetHeight(first, yLast + h);
            else if (cam < yFirst + RecycleMargin && yFirst > 0f) SetHeight(last, yFirst - h);
        }
        // Filled after the moves, so no tower shows another's stages for a frame.
        for (int i = 0; i < n; i++) towerList[i].Initialize(TowerNumber(towerList[i]));

        currentTower = null;
        int open = UserData.data.Stage;
        for (int i = 0; i < n; i++)
        {
            var t = towerList[i];
            if (t.MinStage() <= open && open <= t.MaxStage()) { currentTower = t; break; }
        }
        bool near = currentTower != null
            && cam >= Height(currentTower) - Constants.WORLDMAP_QUICK_MIN_HEIGHT
            && cam <= Height(currentTower) + Constants.WORLDMAP_QUICK_MAX_HEIGHT;
        if (quickButton.activeSelf == near) quickButton.SetActive(!near);
    }

    /// <summary>The tower holding the last stage of the game, when it is among the four.</summary>
    public Tower GetLastTowerPosition()
    {
        for (int i = 0; i < towerList.Count; i++)
            if (towerList[i].MaxStage() == Constants.MAX_STAGE) return towerList[i];
        return null;
    }

    private static float Height(Tower t) => t.transform.localPosition.Y;

    private static void SetHeight(Tower t, float y)
    {
        var p = t.transform.localPosition;
        t.transform.localPosition = new Vector3(p.X, y, p.Z);
    }

    private static int TowerNumber(Tower t) => (int)MathF.Round(Height(t) / Constants.WORLDMAP_HEIGHT);
}
