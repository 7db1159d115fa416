/*
 * Checks how a stage loads, plays its maps in order and is left again, and how the board camera
 * moves and shakes on the way. Most tests write a level text into TextResources, set the level on
 * GameManager, then assign THREEMATCH to the scene state, which starts the load; the text and
 * level must be in place first. Frames are then ticked until the expected game state comes. Some
 * tests use the board fixture with a camera made by Manager, others the whole start-up or a bare
 * GameRoot. They share singletons, hence the common collection.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Flow;

[Collection("Game")]
public class StageFlowTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Gives the game manager the fixture's level info and a camera of its own, then runs one frame
    /// so that it stands in the LOADING scene before a test picks a stage.
    /// </summary>
    private static GameManager Manager(BoardFixture f)
    {
        var gm = GameManager.Instance;
        gm.LevelInfo = f.Info;
        gm.GameCamera = new GameObject("GameCamera").AddComponent<Camera>();
        f.Root.Tick(Frame);                                 // its first frame shows the title, as at start-up
        Assert.Equal(SceneState.LOADING, gm.CurrentSceneState);
        return gm;
    }

    private static void TickUntil(BoardFixture f, Func<bool> done, int frames = 600)
    {
        // The condition is tested before each tick, so one that already holds costs no frame; the
        // assert below tests it once more after the last tick.
        for (int i = 0; i < frames && !done(); i++) f.Root.Tick(Frame);
        Assert.True(done(), "condition never held");
    }

    /// <summary>A level text of two maps in slots [5, 0], all plain cells and random gems.</summary>
    private static string TwoMaps()
    {
        var cells = Fill("M10");
        var objects = Fill("G00");
        // The play order is slot 5 and then slot 0, so the intro, which runs from the last map to
        // the first, goes from slot 0 to slot 5.
        return "LEVEL_TURN 12\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,1,1,0\nMAP_0 5\nMAP_1 0\n"
               + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + objects + "\n"
               + "MAPTILE_DATA_1 " + cells + "\nOBJECT_DATA_1 " + objects + "\n";
    }

    [Fact]
    public void OneMapStageLoadsAndIsReadyToPlay()
    {
        var f = new BoardFixture();
        var gm = Manager(f);
        TextResources.Set(LevelText.ResourceName(9001), OneMap(slot: 10));
        UserData.data.GameSpeed = 1;
        // Extra moves add to the moves left but not to the maximum: 20 stays the maximum and play
        // begins with 22.
        VolatileData.addMoveAmount = 2;
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        Assert.Equal(GameState.LOADING, gm.CurrentGameState);
        Assert.Equal(Constants.OPTION_SPEED[1], f.Root.World.Time.timeScale);

        TickUntil(f, () => gm.CurrentGameState == GameState.READY, 10);

        var m = MatchManager.Instance;
        Assert.Equal(9001, GameData.stage);
        Assert.Equal(20, GameData.maxmove);
        Assert.Equal(22, GameData.move);
        // Maps are 9 by 9 cells with four slots to a row. Slot 10 is column 2 of row 2, so it
        // starts at (18, 18); slot 5 starts at (9, 9) and slot 0 at (0, 0).
        Assert.Equal((18, 18), (gm.CurrentMapStartPosX, gm.CurrentMapStartPosY));
        Assert.Equal(81, m.activeMapTileList.Count);
        Assert.Equal(CustomUtils.GetCameraPositionByMapIndex(10), gm.GameCamera.transform.position);
        Assert.Equal(1, VolatileData.playCount);

        // One map only: its goal met means the stage is won, with no camera move.
        gm.CurrentGameState = GameState.MAP_MOVING;
        Assert.Equal(1, gm.CurrentMapOrder);
        f.Root.Run(2f);
        Assert.Equal(CustomUtils.GetCameraPositionByMapIndex(10), gm.GameCamera.transform.position);

        // Leaving the stage has to undo what it set up: normal time scale, no extra moves, and the
        // tiles back in their pool.
        gm.CurrentSceneState = SceneState.WORLDMAP;
        Assert.Equal(1f, f.Root.World.Time.timeScale);
        Assert.Equal(0, VolatileData.addMoveAmount);
        Assert.Empty(ObjectPoolManager.Instance.MapTiles.ObjectPoolList["M10"].UsedObjectList);
    }

    [Fact]
    public void MultiMapIntroRunsFromTheLastMapToTheFirstAndMapMovingGoesOn()
    {
        var f = new BoardFixture();
        var gm = Manager(f);
        TextResources.Set(LevelText.ResourceName(9001), TwoMaps());
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        TickUntil(f, () => gm.CurrentGameState == GameState.STARTING, 10);

        var slot0 = CustomUtils.GetCameraPositionByMapIndex(0);
        var slot5 = CustomUtils.GetCameraPositionByMapIndex(5);
        Assert.Equal(slot0, gm.GameCamera.transform.position);
        // The playable area is already that of the first map, slot 5, while the camera still looks
        // at the last one.
        Assert.Equal((9, 9), (gm.CurrentMapStartPosX, gm.CurrentMapStartPosY));

        f.Root.Run(0.95f);                                  // the first pause
        Assert.Equal(slot0, gm.GameCamera.transform.position);
        // 1.25 s have now passed since the intro began, and the camera must be strictly between
        // the two maps.
        f.Root.Run(0.3f);                                   // half way through the move
        var mid = gm.GameCamera.transform.position;
        Assert.True(mid.X > slot0.X && mid.X < slot5.X, $"camera at {mid}");
        Assert.Equal(GameState.STARTING, gm.CurrentGameState);
        TickUntil(f, () => gm.CurrentGameState == GameState.READY, 60);
        Assert.True(Vector3.Distance(slot5, gm.GameCamera.transform.position) < 1e-4f);
        // Slot 5 covers cells 9 to 17 and slot 0 covers 0 to 8, so (17, 17) and (8, 8) are the far
        // corners of the two maps.
        Assert.True(MatchManager.Instance.IsCurrentMapGem(f.Cell(17, 17)));
        Assert.False(MatchManager.Instance.IsCurrentMapGem(f.Cell(8, 8)));

        gm.CurrentGameState = GameState.MAP_MOVING;
        // The map's start changes as soon as the state is set, while the camera needs more than
        // 1.1 s to arrive.
        Assert.Equal((0, 0), (gm.CurrentMapStartPosX, gm.CurrentMapStartPosY));
        f.Root.Run(1.1f);
        Assert.Equal(GameState.MAP_MOVING, gm.CurrentGameState);
        TickUntil(f, () => gm.CurrentGameState == GameState.READY, 30);
        Assert.True(Vector3.Distance(slot0, gm.GameCamera.transform.position) < 1e-4f);
        Assert.True(MatchManager.Instance.IsCurrentMapGem(f.Cell(8, 8)));
    }

    [Fact]
    public void MapArrivalWithNoMovesLeftOffersAContinue()
    {
        var f = new BoardFixture();
        var gm = Manager(f);
        TextResources.Set(LevelText.ResourceName(9001), TwoMaps());
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        TickUntil(f, () => gm.CurrentGameState == GameState.READY);
        // With no moves left, arriving at the next map must lead to CONTINUE and not to READY.
        GameData.move = 0;
        gm.CurrentGameState = GameState.MAP_MOVING;
        TickUntil(f, () => gm.CurrentGameState != GameState.MAP_MOVING);
        Assert.Equal(GameState.CONTINUE, gm.CurrentGameState);
    }

    /// <summary>
    /// The null row registers no text, so the level cannot be found; the other row has a LEVEL_TURN
    /// that is not a number.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { null, "not found" },
        { "LEVEL_TURN many\nGEM_COLOR_IN_USE 1,1\n", "" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void AStageThatCannotLoadReturnsToTheStageListAndLeavesTheSave(string text, string errorPart)
    {
        var f = new BoardFixture();
        var gm = Manager(f);
        if (text != null) TextResources.Set(LevelText.ResourceName(9002), text);
        gm.Level = 9002;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        f.Root.Run(0.5f);

        Assert.Equal(SceneState.WORLDMAP, gm.CurrentSceneState);
        Assert.Equal(GameState.NONE, gm.CurrentGameState);
        Assert.NotEqual("", gm.LastLoadError);
        Assert.Contains(errorPart, gm.LastLoadError);
        Assert.Equal(0, f.Root.World.Routines.Count);       // no load left retrying
        // A failed load must not write progress, neither the totals nor an entry for the stage
        // itself.
        foreach (var key in new[] { "Stage", "Acorn", "TotalStar", "Stage9002" }) Assert.False(pPrefs.HasKey(key), key);
        Assert.Empty(UserData.data.StageData);

        // The next stage chosen loads normally.
        TextResources.Set(LevelText.ResourceName(9001), OneMap());
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        TickUntil(f, () => gm.CurrentGameState == GameState.READY, 10);
    }

    [Fact]
    public void ABombShakesTheBoardCameraAroundItsMapAndAfterAMapMoveAroundTheNewOne()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        var f = new StartupFixture(prefs: prefs);
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        // Two maps (slots 5 and 0), a bomb in the middle of each.
        TextResources.Set(LevelText.ResourceName(9001), TwoMaps().Replace("OBJECT_DATA_0 " + Fill("G00"), "OBJECT_DATA_0 " + Fill("G00", (40, "G41")))
            .Replace("OBJECT_DATA_1 " + Fill("G00"), "OBJECT_DATA_1 " + Fill("G00", (40, "G42"))));
        var gm = GameManager.Instance;
        gm.Level = 9001;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        Assert.True(f.TickUntil(() => gm.CurrentGameState == GameState.READY, 600));
        var cam = gm.GameCamera.transform;
        float magnitude = gm.GameCamera.GetComponent<CameraShaker>()?.shakeMagnitude ?? 0.1f;

        // Index 40 is row 4, column 4 of a 9 by 9 map. With the start of slot 5 added the bomb is
        // at (13, 13), and in slot 0 it stays at (4, 4).
        foreach (var (slot, x, y) in new[] { (5, 13, 13), (0, 4, 4) })
        {
            var rest = CustomUtils.GetCameraPositionByMapIndex(slot);
            Assert.True(Vector3.Distance(rest, cam.position) < 1e-4f, $"camera at {cam.position}, map at {rest}");
            var m = MatchManager.Instance;
            // Sets the bomb off directly, without a swap: the state is put to MATCH_CHECK, the
            // ability used, and the drop started so that play finds its own way back to READY.
            gm.CurrentGameState = GameState.MATCH_CHECK;
            m.UseGemAbility(gm.LevelInfo.MapTiles[x, y], false);
            m.StartDropBlock();
            float furthest = 0f;
            for (int i = 0; i < 600 && gm.CurrentGameState != GameState.READY; i++)
            {
                f.Tick();
                furthest = MathF.Max(furthest, Vector3.Distance(rest, cam.position));
            }
            Assert.Equal(GameState.READY, gm.CurrentGameState);
            // The lower bound shows that the camera shook at all, the upper one that it kept
            // within the shake's magnitude of this map's rest position.
            Assert.InRange(furthest, 0.01f, magnitude + 1e-4f);
            f.Tick(30);
            Assert.True(Vector3.Distance(rest, cam.position) < 1e-4f, $"camera left at {cam.position}, map at {rest}");
            // After the first bomb the board moves on, so the second round proves that the shake
            // centres on slot 0 and does not pull the camera back to slot 5.
            if (slot == 5)
            {
                gm.CurrentGameState = GameState.MAP_MOVING;
                Assert.True(f.TickUntil(() => gm.CurrentGameState == GameState.READY, 600));
            }
        }
    }

    [Fact]
    public void ShakerReturnsToItsRestPositionAndTakesANewOne()
    {
        var root = new GameRoot();
        var cam = new GameObject("cam");
        cam.transform.localPosition = new Vector3(1, 2, -30);
        var shaker = cam.AddComponent<CameraShaker>();
        var m = MatchManager.Instance;
        m.cameraShakeList.Add(shaker);
        // The camera is placed before this first tick, so (1, 2, -30) is the rest position the
        // shake must return to.
        root.Tick(Frame);

        m.CameraShake(1f);
        root.Tick(Frame);
        Assert.NotEqual(new Vector3(1, 2, -30), cam.transform.localPosition);
        Assert.True(Vector3.Distance(new Vector3(1, 2, -30), cam.transform.localPosition) <= shaker.shakeMagnitude + 1e-5f);
        root.Run(0.4f);                                     // 1 s at damping 3 lasts about a third of a second
        Assert.Equal(new Vector3(1, 2, -30), cam.transform.localPosition);
        Assert.Equal(0f, shaker.shakeDurantion);

        cam.transform.localPosition = new Vector3(5, 5, -30);
        // Called between the move and the shake, so that the new place becomes the rest position.
        // Half a second at damping 3 lasts about 0.17 s, well inside the 0.3 s run.
        m.CameraPositionReset();
        m.CameraShake(0.5f);
        root.Run(0.3f);
        Assert.Equal(new Vector3(5, 5, -30), cam.transform.localPosition);
    }

    [Fact]
    public void AShakeLeavesTheGameGeneratorAlone()
    {
        // A shake draws once a frame; were it the game's generator, a seeded board would follow the frame rate.
        uint NextDrawAfter(bool shake)
        {
            // Both runs use seed 7 and the same number of frames, so their next draws differ if
            // the shake took a number from the game's generator.
            var root = new GameRoot(7);
            var cam = new GameObject("cam");
            MatchManager.Instance.cameraShakeList.Add(cam.AddComponent<CameraShaker>());
            root.Tick(Frame);
            if (shake) MatchManager.Instance.CameraShake(1f);
            root.Run(0.2f);
            // 0.2 s is less than the third of a second this shake lasts, so the camera is still
            // off its rest and the shake is known to have run.
            Assert.Equal(shake, cam.transform.localPosition != Vector3.Zero);
            return root.World.Random.NextUInt();
        }
        Assert.Equal(NextDrawAfter(false), NextDrawAfter(true));
    }
}
