using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// The soak's rule for a game played by hand: while the game is busy (a board that is not waiting for the
/// player, with no popup over it, or a screen still loading) something must change — the screen, the
/// board's state, its map, score or moves, the popups — at least once every <see cref="Monkey.StuckSeconds"/>
/// game seconds. Waiting for the player is not being stuck, but a screen that stays exactly as it is for
/// <see cref="Monkey.NoWayOutSeconds"/> whatever is pressed has no way out. Time with the window away does
/// not count.
/// </summary>
public sealed class StuckWatch
{
    private (SceneState, GameState, int, int, int, int, int, bool) _last;
    private float _since, _sinceAny;
    private bool _first = true;

    /// <summary>Call once a frame; answers why the game is stuck, or none.</summary>
    public string Step(bool away)
    {
        if (away) return null;
        var now = Signature();
        if (_first || now != _last)
        {
            _first = false;
            _last = now;
            _since = _sinceAny = 0f;
            return null;
        }
        _since += Monkey.Step;
        _sinceAny += Monkey.Step;
        if (Busy() && _since > Monkey.StuckSeconds) return $"hung in {Describe()} for {Monkey.StuckSeconds} s";
        if (_sinceAny > Monkey.NoWayOutSeconds) return $"no way out of {Describe()} in {Monkey.NoWayOutSeconds} s";
        return null;
    }

    private static (SceneState, GameState, int, int, int, int, int, bool) Signature()
    {
        if (!GameManager.HasInstance) return default;
        var gm = GameManager.Instance;
        var popups = PopupManager.Instance;
        int count = popups?.usedPopupList.Count ?? 0;
        int top = count > 0 ? popups.usedPopupList[^1].GetHashCode() : 0;
        bool animating = count > 0 && popups.usedPopupList[^1].OnAnimation;
        return (gm.CurrentSceneState, gm.CurrentGameState, gm.CurrentMapOrder, GameData.score, GameData.move, count, top, animating);
    }

    private static bool Busy()
    {
        if (!GameManager.HasInstance) return true;
        var gm = GameManager.Instance;
        var popups = PopupManager.Instance;
        if (popups != null && popups.usedPopupList.Count > 0) return popups.usedPopupList[^1].OnAnimation;
        return gm.CurrentSceneState switch
        {
            SceneState.WORLDMAP => false,
            SceneState.THREEMATCH => gm.CurrentGameState is not (GameState.READY or GameState.GEM_SELECTING or GameState.TUTORIAL
                or GameState.ITEMTUTORIAL or GameState.USEITEM),
            _ => true,
        };
    }

    private static string Describe()
    {
        if (!GameManager.HasInstance) return "start-up (no game manager)";
        var gm = GameManager.Instance;
        var popups = PopupManager.Instance;
        string top = popups != null && popups.usedPopupList.Count > 0 ? " under " + popups.usedPopupList[^1].name : "";
        return $"{gm.CurrentSceneState}/{gm.CurrentGameState} stage {GameData.stage}{top}";
    }
}
