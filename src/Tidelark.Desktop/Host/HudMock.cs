using System.Collections;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// `--stage N --hud-mock`: the stage's board with the play HUD over it, driven by made-up play so every
/// piece shows: the goal notice first, then a few scores popping over gems, goal progress, the gauge with
/// its stars and the low-moves glow.
/// </summary>
public static class HudMock
{
    public static int Run(DesktopOptions options)
    {
        var root = new GameRoot(options.Seed);
        DeviceInfo.LanguageName = DeviceInfo.LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        using var prefs = DataFolder.OpenPrefs(options.DataDir);
        pPrefs.Store = prefs;
        try
        {
            DataParse.InitializeData();
        }
        catch (GameDataException e)
        {
            Console.Error.WriteLine("Tidelark cannot start: " + e.Message);
            return 1;
        }
        int stage = options.Stage ?? 1;
        return DesktopHost.Run(options, () =>
        {
            var preview = StagePreview.Create(root.World, stage);
            var ui = ThreeMatchUIBuilder.Build(root.World);
            var driver = new GameObject("HudMockDriver").AddComponent<HudMockDriver>();
            driver.preview = preview;
            driver.ui = ui;
            return root.World;
        });
    }
}

/// <summary>Plays the part of the board engine for the HUD mock.</summary>
public sealed class HudMockDriver : Component
{
    public StagePreview preview;
    public ThreeMatchUI ui;

    protected override void Start() => StartCoroutine(Drive());

    private IEnumerator Drive()
    {
        while (!preview.isLoaded)
        {
            if (preview.error.Length > 0) { Log.Error("hud mock", preview.error); yield break; }
            yield return null;
        }
        var info = preview.levelInfo;
        var gm = GameManager.Instance;
        gm.Level = preview.stage;
        var board = BoardWiring.Attach(info, info.MapIndexList.Count > 0 ? info.MapIndexList[0] : 0);
        gm.InitializeData(0);
        BoardWiring.Wire(board);
        GameScene.State = SceneState.THREEMATCH;
        ui.Initialize();
        ui.InitializeMissions();
        ui.ShowMissionPopup();
        Log.Info("hud mock", "notice shown at frame " + world.Time.frameCount);
        while (gm.CurrentGameState != GameState.READY) yield return null;
        Log.Info("hud mock", "play at frame " + world.Time.frameCount);

        // Some play: moves spent, goal progress, and points popping over gems on the map.
        ui.DelMove(GameData.move - 4);
        for (int i = 0; i < ui.missions.Count; i++)
        {
            var m = ui.missions[i];
            if (m.gameObject.activeSelf && m.code != "SCORE") ui.MissionUpdate(m.code, (LevelType)GameData.type, Math.Max(1, m.maxCount / 3), false);
        }
        var cells = board.activeMapTileList;
        var colours = new[] { GemColor.RED, GemColor.BLUE, GemColor.GREEN, GemColor.PURPLE, GemColor.ORENGE };
        int shown = 0;
        for (int i = 0; i < cells.Count && shown < 5; i += 13)
        {
            if (!board.IsCurrentMapGem(cells[i])) continue;
            ui.ShowScoreText(colours[shown % colours.Length], cells[i].transform.position, 60 + 30 * shown, 40f);
            shown++;
        }
        ui.AddScore(GameData.score_2nd + 200 - GameData.score);
    }
}
