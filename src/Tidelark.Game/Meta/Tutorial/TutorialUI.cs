using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Stage stories and the tutorial steps inside them: one dialogue line at a time, the speaker lit and the
/// listener dimmed; a line with a step puts masks over the cells or the button to use, and a step the
/// player must perform hides the dialogue until the board (or the booster) moves the story on. The masks
/// live in TutorialUI.Masks.cs.
/// </summary>
public sealed partial class TutorialUI : Component, ITutorialSwapGuide
{
    public static TutorialUI Instance;

    static TutorialUI() { GameStatics.OnReset(static () => Instance = null); }

    public const string StartStory = "START", ResultStory = "RESULT";
    /// <summary>This story always hands the board back to its turn end, whatever its stage.</summary>
    public const int TrapCheckStory = 122;

    public List<TutorialCharacter> charList = new();
    /// <summary>The dialogue box with the cast.</summary>
    public GameObject storyView;
    public UIButton skipBtn;
    /// <summary>The running story.</summary>
    public int tutorialID;
    /// <summary>The line on screen, or the step waiting to be performed.</summary>
    public int tutorialIndex;
    /// <summary>A line is on screen: the board must not react.</summary>
    public bool tutorialPlaying { get; set; }
    public List<StoryParseData> storyList = new();

    private Coroutine _routine;
    private bool _inLine;
    private static readonly WaitForSeconds LineSettle = new(0.5f);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.gameObject.isInScene)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        if (MatchManager.HasInstance) MatchManager.Instance.tutorialGuide = this;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (MatchManager.HasInstance && MatchManager.Instance.tutorialGuide == this) MatchManager.Instance.tutorialGuide = null;
    }

    // ---- the story -----------------------------------------------------------------------------------

    /// <summary>
    /// Starts story <paramref name="id"/> from its first line, or resumes the running one at its current line;
    /// true when a line is now on screen.
    /// </summary>
    public bool StartTutorial(bool isStart, int id)
    {
        if (GameManager.HasInstance && GameManager.Instance.Auto) return false;
        if (id <= 0) return false;
        if (isStart)
        {
            tutorialID = id;
            tutorialIndex = 0;
            storyList = StoryLines(id);
        }
        // A return to the board resumes only the story it belongs to, never one a previous stage left unfinished.
        else if (id != tutorialID) return false;
        if (tutorialIndex >= storyList.Count) return false;

        MatchManager.Instance.SetCurrentState(GameState.TUTORIAL);
        gameObject.SetActive(true);
        storyView?.SetActive(true);
        skipBtn?.gameObject.SetActive(true);
        tutorialPlaying = true;
        StopLine();
        _routine = StartCoroutine(CoTutorial());
        return true;
    }

    public void NextTutorial()
    {
        tutorialIndex += 1;
        if (tutorialIndex < storyList.Count) StartTutorial(false, tutorialID);
        else EndTutorial(false, true);
    }

    /// <summary>The player must now do what the step shows: the dialogue steps aside.</summary>
    public void WaitTutorial()
    {
        skipBtn?.gameObject.SetActive(false);
        storyView?.SetActive(false);
        tutorialPlaying = false;
    }

    public void EndTutorial(bool addCount, bool dontSkip)
    {
        StopLine();
        if (addCount) tutorialIndex += 1;
        storyView?.SetActive(false);
        skipBtn?.gameObject.SetActive(false);
        tutorialPlaying = false;
        DeleteMaskAll();
        if (dontSkip) Seams.Analytics.LogEvent("Story", StoryParam(tutorialID), "Done");
        var next = tutorialID == TrapCheckStory ? GameState.TRAPCHECK
            : StoryStart(GameData.stage) == ResultStory ? GameState.CLEARED : GameState.TRAPCHECK;
        MatchManager.Instance.SetCurrentState(next);
    }

    public void SkipTutorial()
    {
        tutorialIndex = storyList.Count;
        DeleteMaskAll();
        EndTutorial(false, false);
        Seams.Analytics.LogEvent("Story", StoryParam(tutorialID), "Skip");
    }

    /// <summary>Hides whatever a play left on screen, before a stage loads.</summary>
    public void ResetOverlay()
    {
        StopLine();
        storyView?.SetActive(false);
        skipBtn?.gameObject.SetActive(false);
        tutorialPlaying = false;
        DeleteMaskAll();
        tutorialIndex = storyList.Count;
    }

    /// <summary>A popup that covered the overlay has closed: the overlay shows again.</summary>
    public static void ReactivateOverlay()
    {
        if (Instance != null) Instance.gameObject.SetActive(true);
    }

    /// <summary>The current line's step, or −1 past the last line.</summary>
    public int GetCurrentTutorialID()
        => tutorialIndex >= 0 && tutorialIndex < storyList.Count ? storyList[tutorialIndex].TUTORIAL_ID : -1;

    /// <summary>The booster the current step asks for ("ITEM1".."ITEM3"), else "NONE".</summary>
    public string GetCurrentTutorialEvent() => FindTutorialRow(GetCurrentTutorialID())?.EVENT ?? "NONE";

    private void StopLine()
    {
        // The line routine ends by itself when it moves the story on; only a routine from outside is stopped.
        if (!_inLine && _routine.IsRunning) StopCoroutine(_routine);
        _routine = default;
    }

    private IEnumerator CoTutorial()
    {
        yield return WaitForEndOfFrame.Instance;
        var line = storyList[tutorialIndex];
        ShowLine(line);
        yield return LineSettle;

        while (!Advanced()) yield return null;

        var speaker = FindCharacter(line.CHR_NAME);
        if (line.CHR_ANI == NPCAnimation.MoveOut && speaker?.Character != null)
        {
            speaker.Character.SetAnimation(NPCAnimation.MoveOut);
            while (speaker.Character.gameObject.activeSelf) yield return null;
        }

        var step = line.TUTORIAL_ID > 0 ? FindTutorialRow(line.TUTORIAL_ID) : null;
        _inLine = true;
        // A booster step waits for its button only when that button is on screen; a hidden one could never be pressed.
        if (step != null && (step.TUTORIAL_TYPE != "GUIDE" || (step.EVENT != "NONE" && BoosterShown(step.EVENT)))) WaitTutorial();
        else NextTutorial();
        _inLine = false;
    }

    private static bool BoosterShown(string name)
    {
        var hud = ThreeMatchUI.Instance;
        if (hud == null) return false;
        for (int i = 0; i < hud.specialItemList.Count; i++)
        {
            var b = hud.specialItemList[i];
            if (b != null && b.gameObject.name == name && b.gameObject.activeInHierarchy) return true;
        }
        return false;
    }

    // A press that is not a button's, or the back key, moves on; nothing does while a popup is open.
    private bool Advanced()
    {
        if (MatchManager.CountOpenPopups() > 0) return false;
        var input = world.Input;
        if (input.backPressed) return true;
        return input.pressed && !world.UiInput.IsPointerOverButton;
    }

    private void ShowLine(StoryParseData line)
    {
        var text = PARSINGDATA.FINDTEXT(line.TEXT_ID);
        var speaker = FindCharacter(line.CHR_NAME);
        TutorialCharacter listener = null;
        for (int i = 0; i < charList.Count; i++)
            if (charList[i].CharacterName != line.CHR_NAME) { listener = charList[i]; break; }

        if (tutorialIndex == 0)
        {
            for (int i = 0; i < charList.Count; i++)
            {
                var c = charList[i];
                c.Character?.gameObject.SetActive(false);
                SetSpeech(c, false, "");
            }
            if (charList.Count > 0) charList[0].Character?.gameObject.SetActive(true);
            if (line.CHR_CALL && charList.Count > 1) charList[1].Character?.gameObject.SetActive(true);
        }
        // After the first line's reset, so a speaker outside the opening pair is on stage while it talks.
        if (speaker?.Character != null && !speaker.Character.gameObject.activeSelf) speaker.Character.gameObject.SetActive(true);
        if (line.CHR_ANI != NPCAnimation.MoveOut) speaker?.Character?.SetAnimation(line.CHR_ANI);
        if (line.TUTORIAL_ID > 0) CreateTutorialMask(line.TUTORIAL_ID);

        if (speaker != null)
        {
            SetSpeech(speaker, true, text);
            speaker.Character?.OnFade(false);
        }
        if (listener != null)
        {
            SetSpeech(listener, false, listener.Context?.text ?? "");
            listener.Character?.OnFade(true);
            if (listener.Character != null && listener.Character.gameObject.activeSelf) listener.Character.SetAnimation(NPCAnimation.Idle);
        }
        // Anyone else on stage listens too.
        for (int i = 0; i < charList.Count; i++)
        {
            var c = charList[i];
            if (c == speaker || c == listener) continue;
            SetSpeech(c, false, c.Context?.text ?? "");
            c.Character?.OnFade(true);
        }
    }

    private static void SetSpeech(TutorialCharacter c, bool shown, string text)
    {
        if (c.Context != null)
        {
            c.Context.text = text;
            c.Context.gameObject.SetActive(shown);
        }
        c.Name?.gameObject.SetActive(shown);
    }

    public TutorialCharacter FindCharacter(string name)
    {
        for (int i = 0; i < charList.Count; i++)
            if (charList[i].CharacterName == name) return charList[i];
        return null;
    }

    // ---- tables ---------------------------------------------------------------------------------------

    /// <summary>The lines of one story, in table order.</summary>
    public static List<StoryParseData> StoryLines(int storyId)
    {
        var list = new List<StoryParseData>();
        var rows = PARSINGDATA.STORY_DATA?.STORY_DATA;
        if (rows == null) return list;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] != null && rows[i].STORY_ID == storyId) list.Add(rows[i]);
        return list;
    }

    public static TutorialParseData FindTutorialRow(int id)
    {
        var rows = PARSINGDATA.TUTORIAL_DATA?.TUTORIAL_DATA;
        if (rows == null || id <= 0) return null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] != null && rows[i].TUTORIAL_ID == id) return rows[i];
        return null;
    }

    /// <summary>When the stage's story plays: "START", "RESULT", or none.</summary>
    public static string StoryStart(int stage)
    {
        var rows = PARSINGDATA.STAGE_DATA?.STAGE_DATA;
        if (rows == null || stage < 1 || stage > rows.Count) return null;
        var row = rows[stage - 1];
        return row != null && row.STORY_ID >= 1 ? row.STORY_START : null;
    }

    /// <summary>The drag of a step: the first letter of its MOVE text, as a direction.</summary>
    public static MapTileDirection MoveDirection(string move)
    {
        char c = string.IsNullOrEmpty(move) ? ' ' : move[0];
        return c switch
        {
            'D' => MapTileDirection.D,
            'U' => MapTileDirection.U,
            'L' => MapTileDirection.L,
            'R' => MapTileDirection.R,
            _ => MapTileDirection.LENGTH,
        };
    }

    private static string StoryParam(int id) => "Story" + id.ToString("D4");

    // ---- what the swap input asks ---------------------------------------------------------------------

    int ITutorialSwapGuide.MaskCount => GetUsedMaskCount();
    int ITutorialSwapGuide.CurrentTutorialId => GetCurrentTutorialID();

    bool ITutorialSwapGuide.TryGetFirstMaskCell(out int x1, out int y1)
    {
        x1 = y1 = 0;
        if (maskList.Count == 0) return false;
        var v = maskList[0].vector;
        if (v.X.Count == 0 || v.Y.Count == 0) return false;
        x1 = v.X[0];
        y1 = v.Y[0];
        return true;
    }

    void ITutorialSwapGuide.AdvanceStep()
    {
        tutorialIndex += 1;
        DeleteMaskAll();
    }
}
