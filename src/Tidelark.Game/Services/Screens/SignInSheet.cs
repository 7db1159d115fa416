using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The local games service's sign-in: a sheet that rises at the bottom of the window, says who signs in,
/// then greets the player (or says it failed) and sinks again before the service answers.
/// </summary>
public sealed class SignInSheet : PopupInit
{
    public const string PopupName = "GamesSignInSheet";
    public const float SigningSeconds = 1.0f, ResultSeconds = 0.7f;
    private const float SheetY = -UiKit.CanvasHeight * 0.5f + 120f;

    public TextLabel m_Title, m_Player;
    private Action _done;
    private bool _succeeds;
    private float _elapsed;
    private bool _told;

    public static SignInSheet Build(Transform parent)
    {
        var root = UiKit.Node(parent, PopupName);
        root.AddComponent<Canvas>();
        var p = root.AddComponent<SignInSheet>();
        p.Parent = UiKit.Node(root.transform, "Parent").transform;
        p.ShowAnimationType = PopupAnimationType.MOVE;
        p.HideAnimationType = PopupAnimationType.BACKMOVE;
        p.AnimationSpeed = 0.3f;
        p.StartPos = new Vector3(0f, -300f, 0f);
        p.EndPos = Vector3.Zero;
        var sheet = UiKit.Card(p.Parent, "Sheet", 0f, SheetY, 640f, 150f, UiKit.Sand, 1).transform;
        UiKit.Sprite(sheet, "round", -250f, 0f, 92f, 92f, UiKit.Teal, 4);
        UiKit.Sprite(sheet, "ResultStar", -250f, 0f, 58f, 58f, Color.white, 5);
        p.m_Title = UiKit.Label(sheet, "", -185f, 24f, 32f, UiKit.Ink, 5, TextAlign.Left);
        p.m_Player = UiKit.Label(sheet, "", -185f, -24f, 28f, UiKit.Slate, 5, TextAlign.Left);
        return p;
    }

    /// <summary>Shows the sheet for <paramref name="player"/>; <paramref name="done"/> runs once it has gone. False when it cannot be shown.</summary>
    public static bool Open(string player, bool succeeds, Action done)
    {
        if (PopupManager.Instance?.Show(PopupName) is not SignInSheet sheet) return false;
        sheet._done = done;
        sheet._succeeds = succeeds;
        sheet._elapsed = 0f;
        sheet._told = false;
        sheet.m_Title.text = PARSINGDATA.FINDTEXT(PopupTexts.SigningIn);
        sheet.m_Player.text = player;
        return true;
    }

    protected override void Update()
    {
        if (_done == null) return;
        _elapsed += world.Time.unscaledDeltaTime;
        if (!_told && _elapsed >= SigningSeconds)
        {
            _told = true;
            m_Title.text = PARSINGDATA.FINDTEXT(_succeeds ? PopupTexts.SignedIn : PopupTexts.SignInRefused);
        }
        if (_elapsed < SigningSeconds + ResultSeconds || OnAnimation) return;
        var done = _done;
        _done = null;
        PopupManager.Instance.Hide(this);
        EventAnimation += done;
    }

    /// <summary>The service decides when the sheet goes, not the back key.</summary>
    public override void OnCencel() { }
}
