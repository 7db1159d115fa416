using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Flow;

[Collection("Game")]
public class MapWindowTests
{
    /// <summary>Two maps, slot 0 over slot 4, so the second one begins right under the first.</summary>
    private static string StackedMaps()
    {
        var cells = Fill("M10");
        var objects = Fill("G00");
        return "LEVEL_TURN 12\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,1,1,0\nMAP_0 0\nMAP_1 4\n"
               + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + objects + "\n"
               + "MAPTILE_DATA_1 " + cells + "\nOBJECT_DATA_1 " + objects + "\n";
    }

    private static StartupFixture PlayStackedMaps()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        var f = new StartupFixture(prefs: prefs);
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        TextResources.Set(LevelText.ResourceName(9001), StackedMaps());
        var gm = GameManager.Instance;
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        Assert.True(f.TickUntil(() => gm.CurrentGameState == GameState.READY, 900));
        return f;
    }

    /// <summary>The window of the map in canvas pixels, where it sits on screen whatever map is played.</summary>
    private static (float x0, float y0, float x1, float y1) Window()
    {
        float k = GameManager.Instance.GameCamera.PixelsPerUnit;
        var c = MapWindowMask.Offset * k;
        var half = MapWindowMask.Size * k * 0.5f;
        return (c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    }

    private readonly record struct Seen(float X, float Y, float x0, float y0, float x1, float y1);

    /// <summary>The visible part of every gem drawn on the board this frame (none when it is clipped away).</summary>
    private static List<Seen> VisibleGems(World world)
    {
        world.BuildDrawList();
        var seen = new List<Seen>();
        for (int i = 0; i < world.Draw.Count; i++)
        {
            ref readonly var d = ref world.Draw[i];
            if (d.Kind != DrawKind.Sprite || d.Sprite == null || !d.Sprite.StartsWith("G1", StringComparison.Ordinal)) continue;
            float x0 = d.X - MathF.Abs(d.Width) / 2, x1 = d.X + MathF.Abs(d.Width) / 2;
            float y0 = d.Y - MathF.Abs(d.Height) / 2, y1 = d.Y + MathF.Abs(d.Height) / 2;
            if (d.Clipped)
            {
                x0 = MathF.Max(x0, d.ClipX - d.ClipW / 2); x1 = MathF.Min(x1, d.ClipX + d.ClipW / 2);
                y0 = MathF.Max(y0, d.ClipY - d.ClipH / 2); y1 = MathF.Min(y1, d.ClipY + d.ClipH / 2);
            }
            if (x1 - x0 > 0.01f && y1 - y0 > 0.01f) seen.Add(new Seen(d.X, d.Y, x0, y0, x1, y1));
        }
        return seen;
    }

    private static void AssertInsideWindow(List<Seen> seen)
    {
        var w = Window();
        foreach (var s in seen)
            Assert.True(s.x0 >= w.x0 - 0.5f && s.x1 <= w.x1 + 0.5f && s.y0 >= w.y0 - 0.5f && s.y1 <= w.y1 + 0.5f,
                $"a gem at ({s.X}, {s.Y}) shows at {s.x0}..{s.x1} x {s.y0}..{s.y1}, outside the window {w}");
    }

    [Fact]
    public void OnlyTheCurrentMapShowsAndDuringTheMoveBothMapsShowOnlyInsideItsWindow()
    {
        var f = PlayStackedMaps();
        var gm = GameManager.Instance;
        var w = Window();

        // Resting on the first map: its 81 gems whole, and not a sliver of the map below, though it lies on the canvas.
        var atRest = VisibleGems(f.World);
        AssertInsideWindow(atRest);
        Assert.Equal(81, atRest.Count(s => s.Y > w.y0 && s.Y < w.y1));
        Assert.DoesNotContain(atRest, s => s.Y < w.y0);
        float below = gm.GameCamera.WorldToCanvas(CustomUtils.GetCellPosition(9, 4)).Y;
        Assert.True(below - Constants.BLOCK_HEIGHT * gm.GameCamera.PixelsPerUnit / 2 > -DrawList.CanvasHeight / 2,
            "the next map's first row lies on the canvas");

        // Half way down to the second map: parts of both, inside the same window.
        gm.CurrentGameState = GameState.MAP_MOVING;
        f.Root.Run(GameManager.MapLeavePause + GameManager.MapMoveTime / 2);
        var moving = VisibleGems(f.World);
        AssertInsideWindow(moving);
        Assert.Contains(moving, s => s.y1 - s.y0 < s.x1 - s.x0 - 1f);   // a gem cut by the window's edge
        Assert.True(moving.Count > 81, $"{moving.Count} gems show half way between the maps");

        Assert.True(f.TickUntil(() => gm.CurrentGameState == GameState.READY, 600));
        var arrived = VisibleGems(f.World);
        AssertInsideWindow(arrived);
        Assert.Equal(81, arrived.Count);
    }
}
