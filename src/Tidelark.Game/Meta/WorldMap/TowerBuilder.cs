using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The four towers of the map. A tower is four storeys of stone with a ramp on each; five stage buttons
/// climb each ramp, and the path turns at the wall to climb the next, so stage 20 leads on to the next
/// tower's stage 21 just above it.
/// </summary>
public static class TowerBuilder
{
    public const int Towers = 4;
    public const int PerRow = 5;
    public const float ColumnStep = 112f;
    public const float RowStep = 200f;
    public const float StepRise = 20f;
    public const float ButtonSize = 104f;
    public const float TowerWidth = 600f;

    /// <summary>Where slot <paramref name="i"/> (0 is the bottom) stands in its tower.</summary>
    public static Vector2 SlotPosition(int i)
    {
        int row = i / PerRow, k = i % PerRow;
        int column = row % 2 == 0 ? k : PerRow - 1 - k;
        float x = (column - (PerRow - 1) * 0.5f) * ColumnStep;
        float y = row * RowStep + k * StepRise - (Tower.StagesPerTower / PerRow * RowStep - RowStep + (PerRow - 1) * StepRise) * 0.5f;
        return new Vector2(x, y);
    }

    public static void Build(WorldMapUI ui)
    {
        if (ui.towerList.Count > 0) return;
        for (int i = 0; i < Towers; i++) ui.towerList.Add(BuildTower(ui.m_Content, i));
    }

    private static Tower BuildTower(Transform parent, int index)
    {
        var go = UiKit.Node(parent, "Tower" + index, 0f, Constants.WORLDMAP_HEIGHT * index);
        var tower = go.AddComponent<Tower>();
        var t = go.transform;
        UiKit.Sprite(t, "MapTower", 0f, 0f, TowerWidth, Constants.WORLDMAP_HEIGHT, Color.white, 2);
        float slope = MathF.Atan2(StepRise, ColumnStep) * 180f / MathF.PI;
        for (int row = 0; row < Tower.StagesPerTower / PerRow; row++)
        {
            var first = SlotPosition(row * PerRow);
            var last = SlotPosition(row * PerRow + PerRow - 1);
            var mid = (first + last) * 0.5f;
            var ramp = UiKit.Sprite(t, "MapRamp", mid.X, mid.Y - ButtonSize * 0.42f, (PerRow - 1) * ColumnStep + ButtonSize + 30f, 44f, Color.white, 3);
            ramp.transform.localRotation = row % 2 == 0 ? slope : -slope;
        }
        for (int i = 0; i < Tower.StagesPerTower; i++) tower.m_Stage.Add(BuildStage(t, i));
        tower.m_Cloud = BuildCloudCover(t);
        return tower;
    }

    private static Stage BuildStage(Transform parent, int slot)
    {
        var at = SlotPosition(slot);
        var go = UiKit.Node(parent, "Stage" + slot, at.X, at.Y);
        var stage = go.AddComponent<Stage>();
        var t = go.transform;
        stage.m_mainSprite = UiKit.Sprite(t, Stage.LockedSprite, 0f, 0f, ButtonSize, ButtonSize, Color.white, 5);
        stage.m_stageNumber = UiKit.Label(t, "", 0f, 4f, 38f, Stage.LockedNumberColor, 7);
        stage.m_typeSprite = UiKit.Sprite(t, "star01", 36f, 36f, 40f, 40f, Color.white, 8);
        stage.m_clearSprite = UiKit.Sprite(t, "MapClear", -38f, 34f, 38f, 38f, Color.white, 8).gameObject;
        for (int k = 0; k < 3; k++)
        {
            float x = (k - 1) * 30f;
            var star = UiKit.Sprite(t, "star01", x, -50f + (k == 1 ? -5f : 0f), 32f, 32f, Color.white, 8);
            stage.m_star.Add(star.gameObject);
        }
        stage.m_collider = WorldMapBuilder.MakeButton(go, new Vector2(ButtonSize, ButtonSize), stage.OnClick);
        return stage;
    }

    /// <summary>The clouds that close the map above a tower beyond reach: a bank over its top and the sky past it.</summary>
    private static GameObject BuildCloudCover(Transform parent)
    {
        var cover = UiKit.Node(parent, "Cloud");
        var t = cover.transform;
        float top = SlotPosition(Tower.StagesPerTower - 1).Y;
        UiKit.Sprite(t, "MapCloudBank", 0f, top + 330f, 900f, 520f, Color.white, 9);
        UiKit.Sprite(t, "MapCloudBank", -60f, top + 760f, 980f, 560f, Color.white, 9);
        UiKit.Sprite(t, "MapCloud", -250f, top + 150f, 300f, 150f, Color.white.WithAlpha(0.9f), 9);
        UiKit.Sprite(t, "MapCloud", 260f, top + 190f, 280f, 140f, Color.white.WithAlpha(0.9f), 9);
        cover.SetActive(false);
        return cover;
    }
}
