/*
 * Builds the four stage panels once, refills their texts at each showing and carries out their
 * buttons: paying for a continue, switching options, changing scene. The Show methods write the
 * texts and then call Open, which puts the panel last in _open; that last entry is the one the
 * back key cancels. Button handlers close their panel before they hand over to the board or the
 * game manager. A panel's place in _open and its visibility must change together, so showing and
 * hiding go through Open, Close and CloseAll. Build has to run before Instance is of use.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The plain panels that end or interrupt a stage until the real popups arrive: continue, result, fail and
/// pause, with the buttons and consequences those popups have. Notices are the popup framework's; the back
/// key reaches the top panel through the popup manager.
/// </summary>
public sealed class OutcomePanels : Component
{
    public const string ContinuePopup = "ContinuePopup";
    public const string ResultPopup = "ResultPopup";
    public const string FailPopup = "FailPopup";
    public const string PausePopup = GameManager.PausePopupName;

    public static OutcomePanels Instance { get; private set; }

    public OutcomePanel Continue, Result, Fail, Pause;
    /// <summary>
    /// _all holds the built panels for lookup by name; _open holds the ones on screen, oldest
    /// first.
    /// </summary>
    private readonly List<OutcomePanel> _all = new();
    private readonly List<OutcomePanel> _open = new();
    private SpriteRenderer[] _resultStars;

    /// <summary>Whether the continue offer is for a time bomb (true) or for moves.</summary>
    public bool isBomb { get; private set; }
    public int ResultStage { get; private set; }
    public int FailStage { get; private set; }

    /// <summary>
    /// Statics outlive a game reset, so the reference is dropped there and does not point at a
    /// panel set from before it.
    /// </summary>
    static OutcomePanels() { GameStatics.OnReset(static () => Instance = null); }

    public static OutcomePanels Build(Transform parent = null)
    {
        var root = new GameObject("Popups", parent);
        root.AddComponent<Canvas>().sortingOrder = 100;
        var panels = root.AddComponent<OutcomePanels>();
        panels.Make();
        return panels;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older set does not unhook
        // a newer one.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Cancel is assigned after each constructor returns, because the panel does not exist while
    /// its buttons are being made. The cancelling buttons therefore use lambdas that look up the
    /// panel and its Cancel at the click; passing Continue.Cancel directly would dereference null.
    /// </summary>
    private void Make()
    {
        var t = transform;
        Continue = Add(new OutcomePanel(t, ContinuePopup, 3, 760f,
            ("Buy", UiKit.Text(35, "Continue"), UiKit.Teal, BuyContinue),
            ("Ads", UiKit.Text(45, "Watch Video"), UiKit.Gold, AdsContinue),
            ("Cancel", UiKit.Text(2, "Cancel"), UiKit.Mist, () => Continue.Cancel())));
        Continue.Cancel = OnContinueCancel;

        Result = Add(new OutcomePanel(t, ResultPopup, 3, 860f,
            ("Next", UiKit.Text(8, "Next"), UiKit.Teal, OnNextStage),
            ("Retry", UiKit.Text(7, "Retry"), UiKit.Gold, OnResultRestart),
            ("Map", UiKit.Text(31, "Map"), UiKit.Mist, () => Result.Cancel())));
        Result.Cancel = OnResultCancel;
        // Stars sit between the stage line and the score.
        _resultStars = new SpriteRenderer[3];
        // The 430 is half the card's height of 860, so positions are measured down from the top
        // edge and must follow if that height changes. The stars stand at x -120, 0 and 120, at y
        // 180, with the larger middle one at 198.
        for (int i = 0; i < 3; i++)
            _resultStars[i] = UiKit.Sprite(Result.Card.transform, "particle_star", (i - 1) * 120f, 430f - 250f + (i == 1 ? 18f : 0f), i == 1 ? 124f : 104f, i == 1 ? 124f : 104f, UiKit.Gold, 6);
        // The constructor put these two lines at 222 and 164, where the stars now are; they move
        // down to 80 and 22. The stage line stays at 280.
        Result.Lines[1].transform.localPosition = new System.Numerics.Vector3(0f, 430f - 350f, 0f);
        Result.Lines[2].transform.localPosition = new System.Numerics.Vector3(0f, 430f - 408f, 0f);

        Fail = Add(new OutcomePanel(t, FailPopup, 4, 700f,
            ("Retry", UiKit.Text(7, "Retry"), UiKit.Teal, OnFailRestart),
            ("Map", UiKit.Text(31, "Map"), UiKit.Mist, () => Fail.Cancel())));
        Fail.Cancel = OnFailCancel;

        // The first three captions are blank here because RefreshPause writes them from the
        // player's options at each showing.
        Pause = Add(new OutcomePanel(t, PausePopup, 0, 860f,
            ("BGM", "", UiKit.Teal, OnBGM),
            ("SFX", "", UiKit.Teal, OnSFX),
            ("Speed", "", UiKit.Gold, OnSpeed),
            ("Resume", UiKit.Text(30, "Resume"), UiKit.Coral, () => Pause.Cancel()),
            ("Exit", UiKit.Text(31, "Map"), UiKit.Mist, OnExit)));
        Pause.Cancel = () => Close(Pause);
    }

    private OutcomePanel Add(OutcomePanel p) { _all.Add(p); return p; }

    public bool IsOpen(string name)
    {
        for (int i = 0; i < _all.Count; i++) if (_all[i].Name == name) return _all[i].IsOpen;
        return false;
    }

    public bool AnyOpen => _open.Count > 0;

    private void Open(OutcomePanel p)
    {
        // Removing first keeps a panel from being listed twice: opening Pause, Fail and Pause
        // again leaves Fail, Pause. This matches the drawing order, as Show also moves the panel
        // to the front.
        _open.Remove(p);
        _open.Add(p);
        p.Show();
    }

    private void Close(OutcomePanel p)
    {
        _open.Remove(p);
        p.Hide();
    }

    /// <summary>The back key's work on the panels: the top one's cancel. False when none is open.</summary>
    public bool CancelTop()
    {
        if (_open.Count == 0) return false;
        // The panel is not taken off the list here; its Cancel does that by calling Close. The
        // result is true even without a Cancel, so the key counts as used.
        _open[^1].Cancel?.Invoke();
        return true;
    }

    // ---- continue ----------------------------------------------------------------------------------

    public void ShowContinue(int continued, bool alreadyAds, bool isBombCountZero)
    {
        // Kept for GrantContinue, which decides by it what the purchase gives.
        isBomb = isBombCountZero;
        Continue.Title.text = UiKit.Text(34, "Out of Moves!");
        Continue.Lines[0].text = isBomb
            ? UiKit.Text(103, "Bomb Turns") + " +" + GameSystemData.CONTINUE_BOMB_COUNT
            : UiKit.Text(75, "Moves") + " +" + GameSystemData.CONTINUE_MOVE;
        Continue.Lines[1].text = UiKit.Text(44, "Acorns") + ": " + UserData.data.Acorn;
        Continue.Lines[2].text = GameSystemData.CONTINUE_GOLD + " " + UiKit.Text(44, "Acorns");
        Open(Continue);
    }

    /// <summary>
    /// A balance equal to the price is enough and leaves 0. With less, nothing is charged and the
    /// offer stays open.
    /// </summary>
    public void BuyContinue()
    {
        int price = GameSystemData.CONTINUE_GOLD;
        var data = UserData.data;
        if (data.Acorn < price)
        {
            // The shop is not here yet; say why nothing happened.
            NoticePopup.Show(61);
            return;
        }
        GameData.continued += 1;
        data.Acorn -= price;
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, true);
        // Closed before the board resumes: if the resumed move led to a new offer, closing
        // afterwards would hide that one.
        Close(Continue);
        GameManager.Instance.LogStageEvent("Continue");
        GrantContinue();
    }

    public void AdsContinue()
    {
        GameManager.Instance.LogStageEvent("ContinueADS");
        // No advert can be loaded yet: the advertising manager's notice, and the offer stays.
        NoticePopup.Show(51);
    }

    /// <summary>The bought continue: more moves, or more turns for every time bomb, then the move's end resumes.</summary>
    private void GrantContinue()
    {
        var board = MatchManager.Instance;
        // Moves go through the stage panel when there is one; otherwise the move count is raised
        // directly. Either way the board must then be told to resume.
        if (isBomb) board.AddBombCountAll(GameSystemData.CONTINUE_BOMB_COUNT);
        else if (ThreeMatchUI.Instance != null) ThreeMatchUI.Instance.AddMove(GameSystemData.CONTINUE_MOVE);
        else GameData.move += GameSystemData.CONTINUE_MOVE;
        board.EndMatchingProcess(true);
    }

    private void OnContinueCancel()
    {
        Close(Continue);
        // Declining the offer is what turns the halted stage into a failed one.
        MatchManager.Instance.SetCurrentState(GameState.FAILED);
    }

    // ---- result ------------------------------------------------------------------------------------

    public void ShowResult(int stage, int score, int star, int reward)
    {
        // A win ends the help earned by failing, so the next stage starts without the extra moves
        // OnFailRestart built up.
        VolatileData.retryCount = 0;
        VolatileData.addMoveAmount = 0;
        AudioStop();
        GameSound.Play(AudioNames.ResultSuccess);
        ResultStage = stage;
        Result.Title.text = UiKit.Text(32, "Stage Clear!");
        Result.Lines[0].text = UiKit.Text(57, "Stage") + " " + stage;
        Result.Lines[1].text = UiKit.Text(36, "Score") + "  " + score;
        Result.Lines[2].text = reward > 0 ? UiKit.Text(43, "Reward") + "  +" + reward + " " + UiKit.Text(44, "Acorns") : "";
        // The panel is reused, so each star is coloured every time: with 2 stars, indexes 0 and 1
        // turn gold and index 2 goes pale.
        for (int i = 0; i < 3; i++) _resultStars[i].color = i < star ? UiKit.Gold : Color.FromRgb(0xd9ccb0);
        // After the last stage there is no next one.
        var next = Result.Button("Next");
        if (next != null) next.interactable = stage < Constants.MAX_STAGE;
        Open(Result);
    }

    public void OnNextStage()
    {
        // Repeats the button's limit because this method is public and can be called without the
        // button.
        if (ResultStage >= Constants.MAX_STAGE) return;
        Close(Result);
        var game = GameManager.Instance;
        // Raised before the scene change, so that whatever the change sets off already sees the
        // next stage.
        game.Level += 1;
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    public void OnResultRestart()
    {
        Close(Result);
        var game = GameManager.Instance;
        game.LogStageEvent("Clear_Retry");
        // The level is left alone, so the same stage is played again.
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    private void OnResultCancel()
    {
        Close(Result);
        var game = GameManager.Instance;
        game.LogStageEvent("Clear_Out");
        game.CurrentSceneState = SceneState.WORLDMAP;
        game.OfferInterstitial();
    }

    // ---- fail --------------------------------------------------------------------------------------

    public void ShowFail(int stage, int score)
    {
        AudioStop();
        GameSound.Play(AudioNames.ResultFailed);
        FailStage = stage;
        Fail.Title.text = UiKit.Text(33, "Stage Failed");
        Fail.Lines[0].text = UiKit.Text(57, "Stage") + " " + stage;
        Fail.Lines[1].text = UiKit.Text(36, "Score") + "  " + score;
        // One text carries both cheer lines, parted by a line break; a missing second part blanks
        // the last line, and anything past the second is not shown.
        var cheer = UiKit.Text(110, "").Split('\n');
        Fail.Lines[2].text = cheer.Length > 0 ? cheer[0] : "";
        Fail.Lines[3].text = cheer.Length > 1 ? cheer[1] : "";
        Open(Fail);
    }

    public void OnFailRestart()
    {
        Close(Fail);
        VolatileData.retryCount += 1;
        // Extra moves begin once enough retries have been made, and the limit is tested before a
        // step is added. If the threshold were 3, the step 2 and the limit 4, retries 3, 4 and 5
        // would give 2, 4 and 4. This is settled before the scene change, so the new attempt can
        // use it.
        if (VolatileData.retryCount >= GameSystemData.ENABLE_INCARESE_FAILMOVE)
        {
            if (VolatileData.addMoveAmount < GameSystemData.MAXINCREASE_FAILMOVE) VolatileData.addMoveAmount += GameSystemData.INCREASE_FAILMOVE;
            else VolatileData.addMoveAmount = GameSystemData.MAXINCREASE_FAILMOVE;
        }
        var game = GameManager.Instance;
        game.CurrentSceneState = SceneState.THREEMATCH;
        game.LogStageEvent("Fail_Retry");
    }

    /// <summary>
    /// Unlike a win, leaving for the map keeps the retry count and the extra moves.
    /// </summary>
    private void OnFailCancel()
    {
        Close(Fail);
        var game = GameManager.Instance;
        game.LogStageEvent("Fail_Out");
        game.CurrentSceneState = SceneState.WORLDMAP;
        game.OfferInterstitial();
    }

    // ---- pause -------------------------------------------------------------------------------------

    public void ShowPause()
    {
        Pause.Title.text = UiKit.Text(29, "Paused");
        // Read again at each showing, since the options can have changed while the panel was
        // closed.
        RefreshPause();
        Open(Pause);
    }

    private void RefreshPause()
    {
        var d = UserData.data;
        // Any value above zero reads as ON; only the switch state is shown, not a level.
        Pause.SetCaption("BGM", UiKit.Text(19, "Music") + (d.BGM > 0 ? "  ON" : "  OFF"));
        Pause.SetCaption("SFX", UiKit.Text(20, "Sound Effects") + (d.SFX > 0 ? "  ON" : "  OFF"));
        Pause.SetCaption("Speed", PopupTexts.SpeedLabel(d.GameSpeed));
    }

    public void OnBGM()
    {
        PlayerOptions.ToggleBGM();
        RefreshPause();
    }

    public void OnSFX()
    {
        PlayerOptions.ToggleSFX();
        RefreshPause();
    }

    private static void AudioStop()
    {
        // The panels also work without an audio manager; then there is no music to stop.
        if (AudioManager.HasInstance) AudioManager.Instance.BGMStop(0);
    }

    public void OnSpeed()
    {
        PlayerOptions.NextGameSpeed();
        RefreshPause();
    }

    /// <summary>
    /// Leaves the stage for the map, while the panel's Cancel only closes it and lets the stage go
    /// on.
    /// </summary>
    public void OnExit()
    {
        Close(Pause);
        var game = GameManager.Instance;
        game.CurrentSceneState = SceneState.WORLDMAP;
        game.OfferInterstitial();
    }

    /// <summary>Every panel closed (a screen change that leaves none of them meaningful).</summary>
    public void CloseAll()
    {
        // Hides the panels without running their Cancel, so no stage is failed and no scene
        // changes. The list is emptied afterwards in one go, because Close would alter it during
        // the loop.
        for (int i = _open.Count - 1; i >= 0; i--) _open[i].Hide();
        _open.Clear();
    }
}
