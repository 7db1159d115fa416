/*
 * Checks which game state changes GameManager accepts and when MatchManager lets a stage be
 * replayed. Requests are made by assigning CurrentGameState, whose setter may refuse them, so the
 * tests read the property back. Each test builds a BoardFixture before it fetches the Instance
 * objects. GameData holds score and combo as static values, which the tests set beforehand to see
 * whether they are reset.
 */
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Flow;

[Collection("Game")]
public class GameStateRuleTests
{
    // from, request, allowed, BeforeGameState afterwards (NONE: the request did not get past the first checks)
    public static TheoryData<GameState, GameState, bool, GameState> Cases => new()
    {
        { GameState.READY, GameState.READY, false, GameState.NONE },
        { GameState.READY, GameState.TRAPCHECK, false, GameState.NONE },
        { GameState.GEM_SELECTING, GameState.GEM_SELECTING, false, GameState.NONE },
        { GameState.GEM_SELECTING, GameState.MATCH_CHECK, false, GameState.GEM_SELECTING },
        { GameState.GEM_SELECTING, GameState.LOADING, false, GameState.GEM_SELECTING },
        { GameState.GEM_SWAPPING, GameState.GEM_SELECTING, false, GameState.GEM_SWAPPING },
        { GameState.GEM_SWAPPING, GameState.FAILED, false, GameState.GEM_SWAPPING },
        { GameState.MAP_MOVING, GameState.MAP_MOVING, true, GameState.MAP_MOVING },
        { GameState.GEM_SELECTING, GameState.GEM_SWAPPING, true, GameState.GEM_SELECTING },
        { GameState.GEM_SELECTING, GameState.READY, true, GameState.GEM_SELECTING },
        { GameState.GEM_SELECTING, GameState.TUTORIAL, true, GameState.GEM_SELECTING },
        { GameState.GEM_SWAPPING, GameState.MATCH_CHECK, true, GameState.GEM_SWAPPING },
        { GameState.GEM_SWAPPING, GameState.TUTORIAL, true, GameState.GEM_SWAPPING },
        { GameState.MATCH_CHECK, GameState.TRAPCHECK, true, GameState.MATCH_CHECK },
        { GameState.READY, GameState.GEM_SELECTING, true, GameState.READY },
        { GameState.TUTORIAL, GameState.READY, true, GameState.TUTORIAL },
    };

    /// <summary>
    /// Runs once per row of Cases: enters the from state, makes the request and checks the
    /// resulting state together with the remembered previous one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TransitionRule(GameState from, GameState request, bool allowed, GameState before)
    {
        new BoardFixture();
        var gm = GameManager.Instance;
        gm.CurrentGameState = from;          // from NONE every state is allowed
        Assert.Equal(from, gm.CurrentGameState);
        // The first assignment leaves NONE as the previous state. A later NONE therefore means
        // that the request changed nothing at all.
        Assert.Equal(GameState.NONE, gm.BeforeGameState);

        // For the MAP_MOVING row the map order ends at 2: one step from entering the from state
        // and one from this request, so asking for the same state again is accepted here, unlike
        // for READY.
        gm.CurrentGameState = request;

        // A map move past the last map goes on into the stage clear, which may change the state again at
        // once; that the move was let through shows in the map order, moved on once per entry.
        if (allowed && request == GameState.MAP_MOVING) Assert.Equal(from == GameState.MAP_MOVING ? 2 : 1, gm.CurrentMapOrder);
        else Assert.Equal(allowed ? request : from, gm.CurrentGameState);
        // A request refused after the first checks still updates this value. From GEM_SELECTING to
        // MATCH_CHECK, for example, the state stays GEM_SELECTING, but the previous state changes
        // from NONE to GEM_SELECTING.
        Assert.Equal(before, gm.BeforeGameState);
    }

    [Fact]
    public void EnteringReadyResetsTheMoveFlags()
    {
        new BoardFixture();
        var gm = GameManager.Instance;
        var m = MatchManager.Instance;
        GameData.combo = 4;
        // All flags and the combo start from values other than their reset ones, otherwise the
        // checks below would pass without any reset.
        m.isUseItem = m.increaseCheck = m.trapCheck = true;
        gm.CurrentGameState = GameState.READY;
        Assert.Equal(0, GameData.combo);
        Assert.False(m.isUseItem || m.increaseCheck || m.trapCheck);
    }

    public static TheoryData<GameState> ReplayRefused => new() { GameState.GEM_SWAPPING, GameState.GEM_SELECTING, GameState.TRAPCHECK, GameState.CONTINUE };

    [Theory]
    [MemberData(nameof(ReplayRefused))]
    public void ReplayOnlyWhileWaitingOrFailed(GameState state)
    {
        new BoardFixture();
        var gm = GameManager.Instance;
        gm.CurrentGameState = state;
        // The score serves as a marker: a replay sets it to 0, so 77 afterwards shows that the
        // call was refused before it touched any data.
        GameData.score = 77;
        MatchManager.Instance.Replay();
        Assert.Equal(state, gm.CurrentGameState);
        Assert.Equal(77, GameData.score);
    }

    /// <summary>
    /// The counterpart of the refused list: from these states Replay must go through, clearing the
    /// score and entering LOADING before the call returns, as nothing is ticked in between.
    /// </summary>
    [Theory]
    [InlineData(GameState.READY)]
    [InlineData(GameState.MATCH_CHECK)]
    [InlineData(GameState.FAILED)]
    public void ReplayRestartsTheStage(GameState state)
    {
        new BoardFixture();
        var gm = GameManager.Instance;
        gm.CurrentGameState = state;
        GameData.score = 77;
        MatchManager.Instance.Replay();
        Assert.Equal(GameState.LOADING, gm.CurrentGameState);
        Assert.Equal(0, GameData.score);
    }
}
