/*
 * Shows a won stage's score, acorns and stars, then offers the ways on. Init resets the reused
 * popup and starts the first landing; from there each clip's Complete event drives State_Complete,
 * which either lands the next star or opens the buttons, while the clip's own event plays the
 * sound. A press during the landings jumps to their end through SkipAnimation. The state shared by
 * these paths is starCount, star and resultAnimation. The button handlers do nothing while stars
 * land or the popup itself animates, and their consequence runs only after the hide has ended.
 */
using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "ResultPopup": the stage cleared. Its stars land one after another, each with its sound; a press skips
/// to the end. Then the buttons (next, retry, map), the advert bonus and, once per player, the review
/// request.
/// </summary>
public sealed class ResultPopup : PopupInit
{
    public const string PopupName = "ResultPopup";
    public const string StarClip = "land";
    public const string StarHitEvent = "hit";
    /// <summary>The speed the stars land at.</summary>
    public const float StarTimeScale = 1.5f;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;

    /// <summary>One landing per star, first star first.</summary>
    public readonly List<SkeletonAnimation> resultAnim = new();
    public TextLabel lb_StageNumber, lb_Score, lb_Acron;
    public GameObject btn_List;
    public AdsBonusPanel ads_BtnList;
    public GameObject btn_Glow;
    /// <summary>The stars are still landing; the buttons wait.</summary>
    public bool resultAnimation;
    public int star;
    /// <summary>The star whose landing plays now.</summary>
    public int starCount;
    public int stageNumber;
    public GameObject obj_NextButton;

    private Action _stateComplete;
    private Action<string> _stateEvent;

    public static ResultPopup Build(Transform parent)
    {
        var p = PopupKit.Root<ResultPopup>(parent, PopupName);
        // Kept as fields so that Land and SkipAnimation add and remove the same delegates without
        // creating new ones at each landing.
        p._stateComplete = p.State_Complete;
        p._stateEvent = p.State_Event;
        PopupKit.Frame(p, Size, 32, closable: false);
        p.lb_StageNumber = PopupKit.Text(p, 410f, 40f);

        var library = new AnimationLibrary().Add(StarLanding());
        for (int i = 0; i < 3; i++)
        {
            // The three stars stand at x = -175, 0 and 175; the middle one is higher and larger
            // than its neighbours.
            float x = (i - 1) * 175f, y = i == 1 ? 260f : 225f, size = i == 1 ? 176f : 144f;
            UiKit.Sprite(p.Parent, "ResultStarSlot", x, y, size, size, Color.white, 3);
            var holder = UiKit.Node(p.Parent, "Star" + (i + 1), x, y);
            // The sprite must be called "Star", the name the clip's scale and colour keys refer
            // to.
            UiKit.Sprite(holder.transform, "ResultStar", 0f, 0f, size, size, Color.white, 4).gameObject.name = "Star";
            var anim = holder.AddComponent<SkeletonAnimation>();
            anim.library = library;
            anim.animationName = StarClip;
            anim.playOnEnable = true;
            holder.SetActive(false);
            p.resultAnim.Add(anim);
        }

        PopupKit.Text(p, 80f, 32f, 36).color = PopupKit.TextSoft;
        p.lb_Score = PopupKit.Text(p, 22f, 62f);
        p.lb_Acron = PopupKit.Text(p, -75f, 44f);
        p.lb_Acron.color = Color.FromRgb(0xffd86b);
        // A child of the acorn label, so Init hides the picture together with the amount when
        // nothing was earned.
        UiKit.Sprite(p.lb_Acron.transform, "RewardAcorn", -78f, 2f, 64f, 64f, Color.white, 4);

        p.ads_BtnList = AdsBonusPanel.Build(p, 0f, -195f);

        p.btn_List = UiKit.Node(p.Parent, "Buttons", 0f, 0f);
        var row = p.btn_List.transform;
        p.btn_Glow = PopupKit.Glow(row, -140f, -445f, 330f, 150f);
        p.obj_NextButton = PopupKit.Button(p, "Next", 8, PopupKit.ButtonStyle.Green, true, 0f, -325f, p.OnNextStage).gameObject;
        PopupKit.Button(p, "Map", 31, PopupKit.ButtonStyle.Blue, false, -140f, -445f, p.OnCencel);
        PopupKit.Button(p, "Retry", 7, PopupKit.ButtonStyle.Blue, false, 140f, -445f, p.OnRestart);
        // PopupKit.Button always places its button under Parent. Moving the three under one node
        // lets a single SetActive hide or show them with the glow; the node sits at 0, 0, so their
        // positions stay as given.
        foreach (var name in new[] { "Next", "Map", "Retry" }) p.Parent.Find(name).SetParent(row, false);
        return p;
    }

    /// <summary>A star drops in large and clear, lands with a bounce; the landing is its sound's moment.</summary>
    private static AnimationClip StarLanding() => new AnimationClip(StarClip, 0.6f)
        .ScaleKey("Star", 0f, 2.4f)
        .ScaleKey("Star", 0.3f, 0.86f, Ease.InQuad)
        .ScaleKey("Star", 0.45f, 1.08f, Ease.OutQuad)
        .ScaleKey("Star", 0.6f, 1f, Ease.InOutSine)
        .ColorKey("Star", 0f, Color.white.WithAlpha(0f))
        .ColorKey("Star", 0.22f, Color.white)
        .Event(0.3f, StarHitEvent);

    /// <summary>
    /// The popup object is used again for later stages, so everything a previous result left behind
    /// is put back before the first landing: counters, buttons, bonus panel and stars.
    /// </summary>
    public void Init(int stageNumber, int score, int star, int acron)
    {
        VolatileData.retryCount = 0;
        VolatileData.addMoveAmount = 0;
        starCount = 0;
        if (AudioManager.HasInstance) AudioManager.Instance.BGMStop(0);
        GameSound.Play(AudioNames.ResultSuccess);
        resultAnimation = true;
        this.stageNumber = stageNumber;
        lb_StageNumber.text = string.Format("{0} {1}", PARSINGDATA.FINDTEXT(57), stageNumber);
        lb_Score.text = score.ToString(CultureInfo.InvariantCulture);
        lb_Acron.text = "+" + acron.ToString(CultureInfo.InvariantCulture);
        lb_Acron.gameObject.SetActive(acron > 0);
        this.star = star;
        btn_List.SetActive(false);
        ads_BtnList.gameObject.SetActive(false);
        for (int i = 0; i < resultAnim.Count; i++) resultAnim[i].gameObject.SetActive(false);
        Land(0);
        bool last = stageNumber >= Constants.MAX_STAGE;
        btn_Glow.SetActive(last);
        // There is no stage after the last; the glow shows the way back to the map instead.
        obj_NextButton.SetActive(!last);
    }

    /// <summary>Starts star <paramref name="index"/>'s landing from its beginning, heard once.</summary>
    private void Land(int index)
    {
        var anim = resultAnim[index];
        anim.gameObject.SetActive(true);
        anim.SetAnimation(0, StarClip, false);
        anim.trackTime = 0f;
        anim.timeScale = StarTimeScale;
        // The same star lands again in later results, so the handlers are taken off before they
        // are added. Otherwise they would pile up, and one landing would advance starCount several
        // times.
        anim.Complete -= _stateComplete;
        anim.AnimationEvent -= _stateEvent;
        anim.Complete += _stateComplete;
        anim.AnimationEvent += _stateEvent;
    }

    /// <summary>
    /// The name is not checked, as the clip has a single event. starCount still holds the landing
    /// star's index here, so the first star plays Scores[0] and the second Scores[1]; the clamp
    /// keeps the index inside the table.
    /// </summary>
    private void State_Event(string eventName)
    {
        int n = Math.Clamp(starCount, 0, AudioNames.Scores.Length - 1);
        GameSound.Play(AudioNames.Scores[n]);
    }

    /// <summary>
    /// With star = 2, the first landing raises starCount to 1 and starts the second; that one
    /// raises it to 2, which is no longer below star, so the buttons open.
    /// </summary>
    private void State_Complete()
    {
        starCount += 1;
        if (starCount < star && starCount < resultAnim.Count)
        {
            Land(starCount);
            return;
        }
        ads_BtnList.gameObject.SetActive(AdxManager.HasRewardVideos());
        btn_List.SetActive(true);
        ads_BtnList.Init(AdsBonusPanel.Result, GameSystemData.ADS_REWARD, false, true);
        var data = UserData.data;
        // Asked once, and only where there is a store page to write the review on.
        if (data.Review == 0 && GameSystemData.REVIEW_STAGE < data.Stage && Seams.WebPages.HasPage(WebPage.Store))
        {
            // Marked in memory and in the saved settings before the request is shown, so a later
            // win does not ask again, whatever the player answers.
            data.Review = 1;
            pPrefs.SetInt(SaveKeys.Review, 1, true);
            PopupManager.Instance.Show(ReviewPopup.PopupName);
        }
        resultAnimation = false;
    }

    protected override void Update()
    {
        if (resultAnimation && world.Input.pressed) SkipAnimation();
    }

    /// <summary>Every star to its last moment; the last one's landing then opens the buttons.</summary>
    public void SkipAnimation()
    {
        resultAnimation = false;
        // Puts the count past the end so that State_Complete cannot start another landing: with
        // star = 3 it becomes 4, then 5 when the last clip completes, and the buttons open.
        starCount = star + 1;
        int n = Math.Min(star, resultAnim.Count);
        for (int i = 0; i < n; i++)
        {
            var anim = resultAnim[i];
            anim.gameObject.SetActive(true);
            anim.timeScale = StarTimeScale;
            // Handlers come off all the stars, which drops their sounds, and only the last gets
            // Complete back, so the buttons are opened once and not once per star.
            anim.Complete -= _stateComplete;
            anim.AnimationEvent -= _stateEvent;
            if (i == n - 1) anim.Complete += _stateComplete;
            // Stops short of the end so the clip still plays out and raises Complete: 0.6 - 0.1 =
            // 0.5, which is past the hit at 0.3 and leaves about 0.07 seconds at speed 1.5.
            anim.trackTime = anim.animationDuration - 0.1f;
        }
    }

    private bool Busy => resultAnimation || OnAnimation;

    public void OnNextStage()
    {
        // The button is already hidden on the last stage; the handler refuses as well, so Level
        // cannot go past MAX_STAGE from here.
        if (Busy || stageNumber >= Constants.MAX_STAGE) return;
        HideThen(NextStage);
    }

    public void OnRestart()
    {
        if (Busy) return;
        HideThen(Restart);
    }

    /// <summary>
    /// Reached from the Map button and, while this popup is on top, from the back key.
    /// </summary>
    public override void OnCencel()
    {
        if (Busy) return;
        HideThen(ToWorldMap);
    }

    private static void NextStage()
    {
        var game = GameManager.Instance;
        // Raised before the scene state is set; Restart sets the same state but leaves Level
        // alone, which replays this stage.
        game.Level += 1;
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    private static void Restart()
    {
        var game = GameManager.Instance;
        game.LogStageEvent("Clear_Retry");
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    private static void ToWorldMap() => GameManager.Instance.LeaveStage("Clear_Out", false);
}
