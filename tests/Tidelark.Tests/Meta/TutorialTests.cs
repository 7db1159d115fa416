using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;
using Tidelark.Tests.Flow;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Meta;

/// <summary>Stage stories and tutorial steps in a game started as the desktop starts it, on the real tables.</summary>
[Collection("Game")]
public class TutorialTests
{
    /// <summary>A returning player with stages 1..30 open, on the world map; analytics heard.</summary>
    private static (StartupFixture f, HeardEvents heard) OnWorldMap()
    {
        var f = WorldMapFixture.Returning(30);
        Assert.True(f.TickUntil(() => !GameManager.Instance.IsSceneFading));
        var heard = new HeardEvents();
        Seams.Analytics = heard;
        return (f, heard);
    }

    private static GameState State => GameManager.Instance.CurrentGameState;
    private static TutorialUI Ui => TutorialUI.Instance;

    /// <summary>Opens a stage and waits until its first line is on screen (or, with no story, until it is ready).</summary>
    private static void Open(StartupFixture f, int stage, bool story = true)
    {
        WorldMapFixture.Tap(stage);
        Assert.True(f.TickUntil(() => story ? Ui.tutorialPlaying && LineShown() : State == GameState.READY), "the stage never started");
    }

    // A line is up once its text is written and it has settled.
    private static bool LineShown() => Ui.storyView.activeInHierarchy && Ui.charList.Any(c => c.Context.gameObject.activeInHierarchy && c.Context.text.Length > 0);

    private static Vector2 Empty => new(0f, 200f);

    private static void Tap(StartupFixture f, Vector2 at)
    {
        var input = f.World.Input;
        input.SetPointer(at, true); f.Tick();
        input.SetPointer(at, false); f.Tick();
    }

    /// <summary>Taps the dialogue on after its line has settled; the index the story then moved to.</summary>
    private static int TapOn(StartupFixture f)
    {
        f.Tick(40);
        Tap(f, Empty);
        f.Tick(3);
        return Ui.tutorialIndex;
    }

    private static Vector2 CanvasOf(MapTile tile) => GameManager.Instance.GameCamera.WorldToCanvas(tile.transform.position);

    private static void Drag(StartupFixture f, MapTile from, MapTile to)
    {
        var input = f.World.Input;
        input.SetPointer(CanvasOf(from), true); f.Tick();
        input.SetPointer(CanvasOf(to), true); f.Tick();
        input.SetPointer(CanvasOf(to), false); f.Tick();
    }

    /// <summary>Gives stage <paramref name="stage"/> a story of its own made of these lines, and that story its own id.</summary>
    private static void StageStory(int stage, int storyId, string start, params StoryParseData[] lines)
    {
        var row = PARSINGDATA.STAGE_DATA.STAGE_DATA[stage - 1];
        row.STORY_ID = storyId;
        row.STORY_START = start;
        foreach (var line in lines) line.STORY_ID = storyId;
        PARSINGDATA.STORY_DATA.STORY_DATA.AddRange(lines);
    }

    private static StoryParseData Line(string name, string ani, bool call = false, int tutorial = 0)
        => new() { TEXT_ID = 10011, CHR_NAME = name, CHR_ANI = ani, CHR_CALL = call, TUTORIAL_ID = tutorial };

    [Fact]
    public void AStageWithoutAStoryShowsNothing()
    {
        var (f, _) = OnWorldMap();
        Assert.Equal(0, PARSINGDATA.STAGE_DATA.STAGE_DATA[6].STORY_ID);
        Open(f, 7, story: false);
        f.Tick(120);
        Assert.Equal(GameState.READY, State);
        Assert.False(Ui.storyView.activeInHierarchy);
        Assert.False(Ui.tutorialPlaying);
    }

    [Fact]
    public void AResultStoryRunsAfterTheBonusTimeAndOnlyThenTheStageIsCleared()
    {
        var (f, heard) = OnWorldMap();
        StageStory(7, 907, "RESULT", Line("Maren", "happy", call: true), Line("Pip", "talk"));
        Open(f, 7, story: false);   // a result story does not open the stage
        Assert.False(Ui.storyView.activeInHierarchy);

        // The bonus time is over: no moves left, and a fresh board holds no special gem to fire.
        GameData.move = 0;
        MatchManager.Instance.BonusTimeCheck();
        Assert.Equal(GameState.TUTORIAL, State);
        Assert.True(f.TickUntil(LineShown));
        Assert.Equal(1, TapOn(f));
        Assert.Equal(GameState.TUTORIAL, State);
        f.Tick(40);
        Tap(f, Empty);
        Assert.Equal(GameState.CLEARED, State);
        Assert.Contains(("Story", "Story0907", "Done"), heard.Events);
    }

    [Fact]
    public void AGuidedSwapAcceptsOnlyTheShownDragAndThenTheStoryGoesOn()
    {
        var (f, _) = OnWorldMap();
        Open(f, 1);
        Assert.Equal(1, TapOn(f));
        Assert.Equal(2, TapOn(f));                    // the line with the swap step, its masks up
        Assert.Equal(1, Ui.GetCurrentTutorialID());
        Assert.Equal(1, Ui.GetUsedMaskCount());
        Assert.Equal(4, Ui.maskList[0].mask.Count);
        f.Tick(40);
        Tap(f, Empty);                                 // the dialogue steps aside; the player must swap
        Assert.False(Ui.storyView.activeInHierarchy);
        Assert.False(Ui.tutorialPlaying);
        Assert.Equal(GameState.TUTORIAL, State);

        var row = TutorialUI.FindTutorialRow(1);
        var shown = TutorialUI.MapTileOf(row.X1, row.Y1);
        var target = MatchManager.Instance.GetNeighborMapTile(shown, TutorialUI.MoveDirection(row.MOVE));
        var other = MatchManager.Instance.GetNeighborMapTile(shown, MapTileDirection.D);
        int moves = GameData.move;
        var blocks = (shown.Block, target.Block);

        Drag(f, shown, other);                          // the shown gem, the wrong way
        Drag(f, target, shown);                         // the other gem of the pair, dragged back
        Drag(f, TutorialUI.MapTileOf(1, 1), TutorialUI.MapTileOf(2, 1));
        f.Tick(30);
        Assert.Equal(GameState.TUTORIAL, State);
        Assert.Equal(moves, GameData.move);
        Assert.Equal(blocks, (shown.Block, target.Block));
        Assert.Equal(1, Ui.GetUsedMaskCount());

        Drag(f, shown, target);
        Assert.Equal(0, Ui.GetUsedMaskCount());
        Assert.Equal(3, Ui.tutorialIndex);
        Assert.True(f.TickUntil(() => Ui.tutorialPlaying && LineShown()), "the story did not resume after the swap");
        Assert.Equal(moves - 1, GameData.move);
    }

    [Fact]
    public void SkipDuringTheFirstLineEndsTheStoryLogsSkipAndHandsTheBoardItsTurnEnd()
    {
        var (f, heard) = OnWorldMap();
        Open(f, 1);
        var skip = Ui.skipBtn;
        var at = new Vector2(skip.transform.position.X, skip.transform.position.Y);
        Assert.Same(skip, f.World.UiInput.TopmostButton(at));
        skip.onClick();
        Assert.Equal(GameState.TRAPCHECK, State);
        Assert.Equal(Ui.storyList.Count, Ui.tutorialIndex);
        Assert.False(Ui.storyView.activeInHierarchy);
        Assert.Contains(("Story", "Story0001", "Skip"), heard.Events);
        Assert.DoesNotContain(heard.Events, e => e.value == "Done");
        // Later returns to READY do not bring the story back.
        Assert.True(f.TickUntil(() => State == GameState.READY));
        f.Tick(60);
        Assert.Equal(GameState.READY, State);
    }

    [Fact]
    public void TapsAndTheBackKeyUnderAnOpenPopupDoNotAdvanceTheDialogue()
    {
        var (f, _) = OnWorldMap();
        Open(f, 1);
        f.Tick(40);
        var popup = PopupManager.Instance.Show(OptionPopup.PopupName);
        Assert.NotNull(popup);
        // Without its shade the popup leaves the corner bare, so only the open popup can hold the tap back.
        var corner = new Vector2(-340f, 620f);
        var buttons = new List<UIButton>();
        popup.gameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons) if (b.Contains(corner)) b.gameObject.SetActive(false);
        Assert.Null(f.World.UiInput.TopmostButton(corner));
        for (int i = 0; i < 5; i++) { Tap(f, corner); f.Tick(10); }
        Assert.Equal(0, Ui.tutorialIndex);

        // The back key closes the popup, and that is all it does.
        f.World.Input.PressBack();
        Assert.True(f.TickUntil(() => PopupManager.Instance.GetUsedListCount() == 0));
        f.Tick(10);
        Assert.Equal(0, Ui.tutorialIndex);
        Tap(f, corner);
        f.Tick(2);
        Assert.Equal(1, Ui.tutorialIndex);
    }

    [Fact]
    public void AListenerDimmedBeforeItFirstMovedIsLitInItsOwnColoursWhenItSpeaks()
    {
        var (f, _) = OnWorldMap();
        // The second character comes on dimmed in the first line, before any animation of its own.
        StageStory(7, 907, "START", Line("Pip", "talk", call: true), Line("Maren", "talk"));
        Open(f, 7);
        var maren = Ui.FindCharacter("Maren").Character;
        var parts = new List<SpriteRenderer>();
        maren.gameObject.GetComponentsInChildren(parts, true);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.color.r < 0.7f, p.gameObject.name + " is not dimmed"));
        Assert.Equal(1, TapOn(f));
        f.Tick(5);
        Assert.All(parts, p => Assert.Equal(1f, p.color.r, 3));
    }

    [Fact]
    public void AMoveOutLineEndsOnlyOnceTheSpeakerHasLeft()
    {
        var (f, _) = OnWorldMap();
        StageStory(7, 908, "START", Line("Pip", "talk", call: true), Line("Gully", "move_out"));
        Open(f, 7);
        Assert.Equal(1, TapOn(f));
        var gully = Ui.FindCharacter("Gully").Character;
        Assert.True(gully.gameObject.activeSelf);
        f.Tick(40);
        Tap(f, Empty);
        Assert.Equal(NPCAnimation.MoveOut, gully.AnimationName);
        f.Tick(10);
        Assert.True(gully.gameObject.activeSelf);
        Assert.Equal(1, Ui.tutorialIndex);             // still on the leaving line
        Assert.True(Ui.tutorialPlaying);
        Assert.True(f.TickUntil(() => !Ui.tutorialPlaying, 120));
        Assert.False(gully.gameObject.activeSelf);
        Assert.Equal(2, Ui.tutorialIndex);
    }

    [Fact]
    public void StepCellsCountAcrossThenDownFromTheCurrentMapsCorner()
    {
        var (f, _) = OnWorldMap();
        // Stage 7 on a map away from the grid's corner, so the map's origin matters.
        TextResources.Set(LevelText.ResourceName(7), OneMap(slot: 5));
        var steps = PARSINGDATA.TUTORIAL_DATA.TUTORIAL_DATA;
        steps.Add(new TutorialParseData { TUTORIAL_ID = 909, TUTORIAL_TYPE = "MATCH", EVENT = "NONE", MOVE = "R", X1 = 2, Y1 = 3 });
        StageStory(7, 909, "START", Line("Pip", "talk", call: true, tutorial: 909));
        Open(f, 7);

        var board = MatchManager.Instance;
        int ox = board.GetCurrentMapPosX(), oy = board.GetCurrentMapPosY();
        Assert.NotEqual((0, 0), (ox, oy));
        var tile = board.GetMapTile(ox + 2, oy + 1);    // third row, second column
        var mask = Ui.maskList[0].mask[0];
        Assert.Equal(CanvasOf(tile), new Vector2(mask.transform.localPosition.X, mask.transform.localPosition.Y));
        Assert.Equal((3, 2), (Ui.GetMaskVectorList(0).X[0], Ui.GetMaskVectorList(0).Y[0]));

        f.Tick(40);
        Tap(f, Empty);
        Assert.False(Ui.tutorialPlaying);
        int moves = GameData.move;
        Drag(f, board.GetMapTile(ox + 1, oy + 2), board.GetMapTile(ox + 1, oy + 3));   // the transposed cell
        Assert.Equal(GameState.TUTORIAL, State);
        Drag(f, tile, board.GetMapTile(ox + 2, oy + 2));
        Assert.Equal(0, Ui.GetUsedMaskCount());
        Assert.Equal(1, Ui.tutorialIndex);
        Assert.True(GameData.move <= moves);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoosterStepWaitsForItsButtonOnlyWhenTheButtonIsShown(bool shown)
    {
        var (f, _) = OnWorldMap();
        Open(f, 8);
        var item1 = ThreeMatchUI.Instance.specialItemList.First(b => b.gameObject.name == "ITEM1");
        item1.gameObject.SetActive(shown);
        Assert.Equal(1, TapOn(f));                     // the line with the booster step
        Assert.Equal("ITEM1", Ui.GetCurrentTutorialEvent());
        f.Tick(40);
        Tap(f, Empty);
        f.Tick(3);
        if (shown)
        {
            // The player must press the booster now: the dialogue waits, its masks up.
            Assert.False(Ui.storyView.activeInHierarchy);
            Assert.Equal(1, Ui.tutorialIndex);
            Assert.Equal(1, Ui.GetUsedMaskCount());
            Assert.Equal(GameState.TUTORIAL, State);
        }
        else
        {
            // No button to press: the story goes on instead of waiting for ever.
            Assert.Equal(2, Ui.tutorialIndex);
            Assert.True(Ui.tutorialPlaying);
        }
    }
}
