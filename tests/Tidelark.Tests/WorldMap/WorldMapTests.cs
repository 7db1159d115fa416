using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using static Tidelark.Tests.WorldMap.WorldMapFixture;
using static Tidelark.Tests.Flow.PointerTaps;

namespace Tidelark.Tests.WorldMap;

/// <summary>The world map of towers as a returning player meets it: where it opens, scrolling, the buttons.</summary>
[Collection("Game")]
public class WorldMapTests
{
    private static WorldMapUI Map => WorldMapUI.Instance;
    private static readonly float H = Constants.WORLDMAP_HEIGHT;

    /// <summary>The world towers the four objects show, lowest first.</summary>
    private static int[] Ring() => Map.towerList.Select(t => t.number).OrderBy(n => n).ToArray();

    /// <summary>Moves the camera toward <paramref name="y"/> at a brisk fling's pace, a frame at a time.</summary>
    private static void GlideTo(StartupFixture f, float y, float step = 170f)
    {
        while (MathF.Abs(Map.CameraY - y) > 0.5f)
        {
            float before = Map.CameraY;
            Map.CameraY = before + Math.Clamp(y - before, -step, step);
            f.Tick();
            if (Map.CameraY == before) break;   // held at an end of the map
        }
    }

    [Theory]
    // last played stage, open stage, the tower the camera stands on, the lowest of the four towers standing
    [InlineData(1, 1, 0, 0)]
    [InlineData(20, 30, 0, 0)]      // the camera follows the last played stage, not the open one
    [InlineData(21, 21, 1, 0)]
    [InlineData(80, 85, 3, 1)]      // the last tower of a block of four: the first moves above it at once
    [InlineData(81, 85, 4, 3)]      // the first of the next block: the block's last moves below it
    [InlineData(239, 250, 11, 9)]
    [InlineData(400, 401, 19, 16)]  // nothing stands above the last tower
    [InlineData(401, 401, 19, 16)]  // capped at the last stage
    public void TheMapOpensOnTheTowerOfTheLastPlayedStage(int lastPlayed, int open, int tower, int lowest)
    {
        var f = Returning(open, lastPlayed: lastPlayed);
        Assert.Equal(tower * H, Map.CameraY);
        Assert.Equal(Enumerable.Range(lowest, 4).ToArray(), Ring());
        var button = Button(Math.Min(lastPlayed, Constants.MAX_STAGE));
        Assert.Equal(tower * H, button.transform.parent.localPosition.Y);

        // A frame of the map keeps it there.
        f.Tick(3);
        Assert.Equal(tower * H, Map.CameraY);
    }

    [Theory]
    // the camera's height, the lowest world tower of the four then
    [InlineData(0f, 0)]
    [InlineData(1500f, 0)]
    [InlineData(1700f, 1)]
    [InlineData(5000f, 5)]
    [InlineData(9630f, 11)]
    [InlineData(14500f, 16)]
    [InlineData(15200f, 16)]    // the last four: the top one is the game's last tower
    public void FourTowersFollowTheCameraUpAndDownAndShowTheStagesOfTheirHeight(float camera, int lowest)
    {
        var f = Returning(30);
        GlideTo(f, camera);
        AssertRing(camera, lowest);
        GlideTo(f, 15200f);
        AssertRing(15200f, 16);
        GlideTo(f, camera);
        AssertRing(camera, lowest);
    }

    private static void AssertRing(float camera, int lowest)
    {
        Assert.Equal(camera, Map.CameraY);
        Assert.Equal(Enumerable.Range(lowest, 4).ToArray(), Ring());
        foreach (var tower in Map.towerList)
        {
            Assert.Equal(tower.number * H, tower.transform.localPosition.Y);
            Assert.Equal(tower.number * Tower.StagesPerTower + 1, tower.MinStage());
            Assert.Equal(tower.number * Tower.StagesPerTower + 20, tower.MaxStage());
            for (int i = 0; i < Tower.StagesPerTower; i++)
                Assert.Equal(tower.MinStage() + i, tower.m_Stage[i].stage);
        }
        // The screen is filled with towers: only the ground below the first and the sky above the last show past them.
        float low = Map.towerList.Min(t => t.transform.localPosition.Y) - H / 2;
        float high = Map.towerList.Max(t => t.transform.localPosition.Y) + H / 2;
        if (lowest > 0) Assert.True(camera - UiKit.CanvasHeight / 2 >= low, $"the view's foot {camera - UiKit.CanvasHeight / 2} is below the towers ({low})");
        if (lowest + 3 < 19) Assert.True(camera + UiKit.CanvasHeight / 2 <= high, $"the view's top {camera + UiKit.CanvasHeight / 2} is above the towers ({high})");
    }

    [Fact]
    public void TheLastTowerEndsTheMapUnderItsCloudsAndTheFirstCannotBeScrolledBelow()
    {
        var f = Returning(395);
        Assert.Equal(new[] { 16, 17, 18, 19 }, Ring());
        var last = Map.GetLastTowerPosition();
        Assert.Equal(19, last.number);
        Assert.Equal(Constants.MAX_STAGE, last.MaxStage());
        foreach (var tower in Map.towerList)
        {
            Assert.Equal(tower == last, tower.isLasted);
            Assert.Equal(tower == last, tower.m_Cloud.activeSelf);
        }

        // A long drag up the map (the finger going down) and its fling stop where the last stage stands.
        GlideTo(f, 13800f);
        Drag(f, new Vector2(330f, 300f), new Vector2(330f, -300f), 6);
        f.Tick(60);
        Assert.Equal(last.positionY, Map.CameraY);

        // Far below, the first tower ends it the other way.
        GlideTo(f, 0f);
        Drag(f, new Vector2(330f, -300f), new Vector2(330f, 300f), 1);
        f.Tick(60);
        Assert.Equal(0f, Map.CameraY);
        Assert.Null(Map.GetLastTowerPosition());
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="frames"/> steps and lets go.</summary>
    private static void Drag(StartupFixture f, Vector2 from, Vector2 to, int frames)
    {
        var input = f.World.Input;
        input.SetPointer(from, true); f.Tick();
        for (int k = 1; k <= frames; k++)
        {
            input.SetPointer(Vector2.Lerp(from, to, k / (float)frames), true);
            f.Tick();
        }
        input.SetPointer(to, false); f.Tick();
    }

    [Fact]
    public void ADragMovesTheMapWithThePointerAndAFlingGlidesOnSlowingEachFrame()
    {
        var f = Returning(150);   // the eighth tower, in the middle of its block
        float start = Map.CameraY;
        var input = f.World.Input;
        var p = new Vector2(330f, 100f);   // beside the tower, over no button
        Assert.Null(f.World.UiInput.TopmostButton(p));

        input.SetPointer(p, true); f.Tick();
        input.SetPointer(p - new Vector2(0f, 40f), true); f.Tick();
        // The finger goes down and the map follows it: the camera climbs 1.1 units a pixel.
        Assert.Equal(start + 40f * Constants.WORLDMAP_CAMERA_MOVING_SPEED, Map.CameraY, 3);
        input.SetPointer(p - new Vector2(0f, 80f), true); f.Tick();
        input.SetPointer(p - new Vector2(0f, 80f), false); f.Tick();
        float released = Map.CameraY;
        Assert.True(released > start + 80f * Constants.WORLDMAP_CAMERA_MOVING_SPEED);

        // The glide goes on the way of the drag, each frame's step the last one times 0.985 - 8 × dt.
        var steps = new List<float>();
        float y = Map.CameraY;
        for (int k = 0; k < 5; k++)
        {
            f.Tick();
            steps.Add(Map.CameraY - y);
            y = Map.CameraY;
        }
        float decay = 0.985f - 8f * StartupFixture.Frame;
        for (int k = 1; k < steps.Count; k++)
        {
            Assert.True(steps[k] > 0f);
            Assert.Equal(steps[k - 1] * decay, steps[k], 2);
        }
        f.Tick(300);
        float rest = Map.CameraY;
        f.Tick(10);
        Assert.Equal(rest, Map.CameraY);
        // Half of the 80 pixels went into the glide: 40 in the frame of the release, then 40 × decay + 40 × decay² + ...
        Assert.Equal(40f * decay / (1f - decay), rest - released, 0);
    }

    [Fact]
    public void APressOnAnOpenButtonIsATapNotADragAndAnOpenPopupHoldsTheMapStill()
    {
        var f = Returning(150);
        float start = Map.CameraY;
        var open = Button(150);
        var input = f.World.Input;
        input.SetPointer(At(open), true); f.Tick();
        input.SetPointer(At(open) + new Vector2(0f, 20f), true); f.Tick();   // still over it
        Assert.Equal(start, Map.CameraY);
        input.SetPointer(At(open), false); f.Tick();
        Assert.Equal(SceneState.THREEMATCH, GameManager.Instance.CurrentSceneState);

        f = Returning(150);
        Map.OnOptionButton();
        Assert.Equal(1, PopupManager.Instance.GetUsedListCount());
        Drag(f, new Vector2(330f, 100f), new Vector2(330f, -200f), 3);
        f.Tick(30);
        Assert.Equal(start, Map.CameraY);
    }

    [Fact]
    public void ButtonsShowOpenClearedAndLockedStagesAndOnlyOpenAndClearedOnesPlay()
    {
        var f = Returning(4, stars: 2);
        for (int s = 1; s <= 3; s++)
        {
            var cleared = Button(s);
            Assert.Equal((Stage.OpenSprite, true, true, false), (cleared.m_mainSprite.sprite, cleared.m_collider.enabled, cleared.m_clearSprite.activeSelf, cleared.IsPulsing));
            Assert.Equal(new[] { true, true, false }, cleared.m_star.Select(o => o.activeSelf));
            Assert.Equal(Stage.OpenNumberColor, cleared.m_stageNumber.color);
        }
        var open = Button(4);
        Assert.Equal((Stage.OpenSprite, true, false, true), (open.m_mainSprite.sprite, open.m_collider.enabled, open.m_clearSprite.activeSelf, open.IsPulsing));
        Assert.All(open.m_star, o => Assert.False(o.activeSelf));
        Assert.Equal(Stage.OpenNumberColor, open.m_stageNumber.color);
        for (int s = 5; s <= 80; s++)
        {
            var locked = Button(s);
            Assert.Equal((Stage.LockedSprite, false, false, false), (locked.m_mainSprite.sprite, locked.m_collider.enabled, locked.m_clearSprite.activeSelf, locked.IsPulsing));
            Assert.Equal(Stage.LockedNumberColor, locked.m_stageNumber.color);
        }
        // The pulse grows and shrinks the open button's face.
        f.Tick(20);
        Assert.True(open.m_mainSprite.transform.localScale.X > 1.01f);

        // A tap on a locked stage: nothing, and no tap reaches it through its place.
        int level = GameManager.Instance.Level;
        Click(f, At(Button(9)));
        Tap(9);
        Assert.Equal((SceneState.WORLDMAP, level), (GameManager.Instance.CurrentSceneState, GameManager.Instance.Level));
        Assert.Equal(0, PopupManager.Instance.GetUsedListCount());

        // A cleared one plays again.
        Click(f, At(Button(2)));
        Assert.Equal((SceneState.THREEMATCH, 2), (GameManager.Instance.CurrentSceneState, GameManager.Instance.Level));
    }

    [Fact]
    public void TheOpenStagePlaysOnATapAndStopsPulsingOnceCleared()
    {
        var f = Returning(1);
        var first = Button(1);
        Assert.Equal(0f, first.transform.parent.localPosition.Y);
        Assert.True(first.IsPulsing);
        Assert.All(Enumerable.Range(2, 79), s => Assert.Equal((Stage.LockedSprite, false), (Button(s).m_mainSprite.sprite, Button(s).m_collider.enabled)));

        // Stage 1 cleared in the save, as a win records it: back on the map it is lit and still, and stage 2 pulses.
        UserData.data.StageData[0].Cleared = 1;
        UserData.data.StageData[0].Star = 3;
        UserData.data.Stage = 2;
        Map.Initialize();
        f.Tick();
        Assert.False(first.IsPulsing);
        Assert.Equal(Vector3.One, first.m_mainSprite.transform.localScale);
        Assert.All(first.m_star, o => Assert.True(o.activeSelf));
        Assert.True(Button(2).IsPulsing);
    }

    [Theory]
    [InlineData(LevelType.SCORE, "star01")]
    [InlineData(LevelType.JEWEL, "G10")]
    [InlineData(LevelType.SKILL_JEWEL, "G50")]
    [InlineData(LevelType.GOLD_CUP, "A10")]
    [InlineData(LevelType.STONE_TILE, "T10")]
    [InlineData(LevelType.ICE_TILE, "T20")]
    [InlineData(LevelType.GOLD_TILE, "T30")]
    [InlineData(LevelType.EXT_BLOCK, "O20")]
    [InlineData(LevelType.CROWN, "A20")]
    public void EachButtonShowsTheIconOfItsStagesGoalKind(LevelType type, string icon)
    {
        var f = Returning(5);
        GameSystemData.LEVEL_DATA[7] = type;
        f.Tick();
        Assert.Equal(icon, Button(7).m_typeSprite.sprite);
        // An unknown kind keeps the icon the button had.
        GameSystemData.LEVEL_DATA[7] = (LevelType)99;
        f.Tick();
        Assert.Equal(icon, Button(7).m_typeSprite.sprite);
    }

    [Fact]
    public void QuickStartShowsAwayFromTheOpenStagesTowerAndPlaysTheOpenStage()
    {
        var f = Returning(45);
        Assert.False(Map.quickButton.activeSelf);   // the map opens on its tower
        GlideTo(f, Map.CameraY - Constants.WORLDMAP_QUICK_MIN_HEIGHT);
        Assert.False(Map.quickButton.activeSelf);
        GlideTo(f, Map.CameraY - 10f);
        Assert.True(Map.quickButton.activeSelf);
        Click(f, At(Map.quickButton.GetComponent<UIButton>()));
        Assert.Equal((SceneState.THREEMATCH, 45), (GameManager.Instance.CurrentSceneState, GameManager.Instance.Level));

        // Every stage cleared: no tower holds the open stage, and quick start plays the last one.
        f = Returning(Constants.MAX_STAGE + 1);
        Assert.Null(Map.currentTower);
        Assert.True(Map.quickButton.activeSelf);
        Click(f, At(Map.quickButton.GetComponent<UIButton>()));
        Assert.Equal((SceneState.THREEMATCH, Constants.MAX_STAGE), (GameManager.Instance.CurrentSceneState, GameManager.Instance.Level));
    }

    [Fact]
    public void EveryMenuButtonShownAtOnceStaysOnTheScreenAndApart()
    {
        Returning(30);
        var grid = Map.BottomGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).gameObject.GetComponent<UIButton>() != null) grid.GetChild(i).gameObject.SetActive(true);
        Map.BottomGrid.Layout();

        var buttons = new List<UIButton>();
        for (int i = 0; i < grid.childCount; i++)
        {
            var b = grid.GetChild(i).gameObject.GetComponent<UIButton>();
            if (b != null && b.gameObject.activeInHierarchy && b.interactable) buttons.Add(b);
        }
        Assert.True(buttons.Count >= 7);
        float half = DrawList.CanvasWidth / 2f, lastRight = -half;
        foreach (var b in buttons.OrderBy(b => b.transform.position.X))
        {
            float w = b.size.X * b.transform.lossyScale.X;
            float left = b.transform.position.X - w / 2f, right = b.transform.position.X + w / 2f;
            Assert.True(left >= lastRight && right <= half, $"{b.gameObject.name} spans {left}..{right}");
            lastRight = right;
        }
        Assert.True(Map.BottomGrid.bar.size.X <= DrawList.CanvasWidth);
    }

    [Fact]
    public void TheMenuShowsOnlyWorkingButtonsAndTheyOpenTheirPopups()
    {
        var f = Returning(30);
        UserData.data.Acorn = 12345;
        Map.Initialize();
        Assert.Equal("12,345", Map.lb_Acorn.text);

        var shown = new List<string>();
        var grid = Map.BottomGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
        {
            var child = grid.GetChild(i);
            var button = child.gameObject.GetComponent<UIButton>();
            if (button == null || !child.gameObject.activeInHierarchy) continue;
            Assert.NotNull(button.onClick);
            shown.Add(child.gameObject.name);
        }
        // The daily bonus, adverts, achievements and other games arrive with their features.
        Assert.Equal(new[] { "Shop", "NoAds", "Option", "Exit" }, shown);

        // The plate between its buttons keeps a tap from the cleared stage 23 scrolled right under it.
        var gap = new Vector2(0f, WorldMapBuilder.MenuY);
        GlideTo(f, H + TowerBuilder.SlotPosition(2).Y - WorldMapBuilder.MenuY);
        Assert.True(Button(23).m_collider.Contains(gap));
        Assert.Same(Map.BottomGrid.cover, f.World.UiInput.TopmostButton(gap));
        Click(f, gap);
        Assert.Equal(SceneState.WORLDMAP, GameManager.Instance.CurrentSceneState);

        Click(f, At(grid.Find("Option").gameObject.GetComponent<UIButton>()));
        Assert.IsType<OptionPopup>(PopupManager.Instance.UsedFind(OptionPopup.PopupName));
        PopupManager.Instance.Hide(PopupManager.Instance.UsedFind(OptionPopup.PopupName));
        Assert.True(f.TickUntil(() => PopupManager.Instance.GetUsedListCount() == 0, 120));

        Click(f, At(grid.Find("Shop").gameObject.GetComponent<UIButton>()));
        var shop = Assert.IsType<ShopPopup>(PopupManager.Instance.UsedFind(ShopPopup.PopupName));
        Assert.True(shop.shopItemList[0].gameObject.activeSelf);
        PopupManager.Instance.Hide(shop);
        Assert.True(f.TickUntil(() => PopupManager.Instance.GetUsedListCount() == 0, 120));

        Click(f, At(grid.Find("Exit").gameObject.GetComponent<UIButton>()));
        var exit = Assert.IsType<ExitPopup>(PopupManager.Instance.UsedFind(ExitPopup.PopupName));
        Assert.True(f.TickUntil(() => !exit.OnAnimation, 120));
        Click(f, At(exit.transform.Find("Parent").Find("Yes").gameObject.GetComponent<UIButton>()));
        Assert.True(f.World.QuitRequested);
    }
}

/// <summary>The sky behind the map: the time of day of the last played stage, and a hurried turn of the day.</summary>
[Collection("Game")]
public class WorldMapSkyTests
{
    private static Background Sky => WorldMapUI.Instance.m_Background;

    [Theory]
    [InlineData(4, Background.DayEvent, Background.CloudDay, false)]
    [InlineData(5, Background.SunsetEvent, Background.CloudSunset, false)]
    [InlineData(6, Background.NightEvent, Background.CloudNight, true)]
    public void TheSkyShowsTheTimeOfDayOfTheLastPlayedStage(int lastPlayed, string timeEvent, string clouds, bool stars)
    {
        var f = Returning(7, lastPlayed: lastPlayed);
        var anim = Sky.sa_BackGround[0];
        float at = Background.GetTime(anim, timeEvent) + 3f;
        Assert.Equal(at, anim.trackTime, 2);
        Assert.All(Sky.sa_Cloud, c => Assert.Equal(clouds, c.cloud.currentAnimation));
        Assert.Equal(stars, Sky.go_star.activeSelf);

        // The sky keeps turning at a tenth of real time.
        f.Tick(60);
        Assert.Equal(at + Background.SkyScale, anim.trackTime, 2);
    }

    [Fact]
    public void SetBackGroundHurriesTheSkyInPlayForItsTimeThenSlowsAgain()
    {
        var f = Returning(3);
        Tap(1);
        Assert.True(f.TickUntilReady());
        Sky.SetBackGround(1f);
        f.Tick(30);
        Assert.All(Sky.sa_BackGround, a => Assert.Equal(Background.HurryScale, a.timeScale));
        f.Tick(45);
        Assert.All(Sky.sa_BackGround, a => Assert.Equal(Background.SkyScale, a.timeScale));
        Assert.False(CustomStopWatch.Timer[Background.ChangeTimer].stopWatch.IsRunning);
    }
}
