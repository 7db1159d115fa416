/*
 * Builds the options panel and runs its account calls, which finish later in callbacks. Build
 * creates the controls once; Init must follow each time the popup is shown, since it sets the
 * labels, links and banner. Sign-in, save and load share the isLoad flag: a press sets it, further
 * presses are ignored, and every way a call can end has to clear it. Save and load both go through
 * WhenSignedIn, and a loaded copy ends in TakeCloudCopy.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "OptionPopup": music, effects and speed switches, the language and credits, and the games-service account
/// with the cloud copy of the save. The three account buttons wait while one of their calls runs.
/// </summary>
public sealed class OptionPopup : SwitchesPopup
{
    public const string PopupName = "OptionPopup";
    /// <summary>The saved game in the games service that holds the cloud copy.</summary>
    public const string CloudSaveName = "TidelarkSave";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;

    public TextLabel m_LoginLabel;
    /// <summary>A sign-in or cloud call runs.</summary>
    public bool isLoad;

    public static OptionPopup Build(Transform parent)
    {
        var p = PopupKit.Root<OptionPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 11);

        p.BuildSoundButtons(330f);
        p.BuildSpeedButton(130f);
        PopupKit.Button(p, "Language", 18, PopupKit.ButtonStyle.Blue, false, -140f, 15f, p.OnLanguage);
        PopupKit.Button(p, "Credits", 21, PopupKit.ButtonStyle.Blue, false, 140f, 15f, p.OnCradit);

        p.Caption(0f, -85f, 89);
        // The label is kept because its words depend on the sign-in state; AnotherInit writes
        // them.
        PopupKit.Button(p, "Login", 0, PopupKit.ButtonStyle.Green, true, 0f, -170f, p.OnLogin, out p.m_LoginLabel);
        PopupKit.Button(p, "Save", 25, PopupKit.ButtonStyle.Green, false, -140f, -285f, p.OnSave);
        PopupKit.Button(p, "Load", 26, PopupKit.ButtonStyle.Green, false, 140f, -285f, p.OnLoad);

        // These two links are held so that Init can hide them; the repair link is not toggled.
        p._inquire = PopupKit.Link(p, "Inquire", 22, -190f, -405f, 150f, p.OnInquire).gameObject;
        p._policy = PopupKit.Link(p, "Policy", 23, 0f, -405f, 190f, p.OnPolicy).gameObject;
        PopupKit.Link(p, "Repair", 24, 190f, -405f, 190f, p.OnRepair);
        return p;
    }

    private GameObject _inquire, _policy;

    public void Init()
    {
        isLoad = false;
        // A link works or is not drawn: the help desk and the policy show once their addresses are set.
        _inquire.SetActive(Seams.WebPages.HasPage(WebPage.HelpDesk));
        _policy.SetActive(Seams.WebPages.HasPage(WebPage.PrivacyPolicy));
        // This also words the sign-in and speed labels, through the override below.
        RefreshSwitches();
        LocalizeEvent = AnotherInit;
        AdxManager.ShowBanner(AdxManager.BannerType.Top, true);
    }

    public override void RefreshSwitches()
    {
        base.RefreshSwitches();
        AnotherInit();
    }

    public void AnotherInit()
    {
        m_LoginLabel.text = PARSINGDATA.FINDTEXT(GameCenter.Authenticated ? PopupTexts.SignOut : PopupTexts.SignIn);
        m_SpeedLabel.text = PopupTexts.SpeedLabel(UserData.data.GameSpeed);
    }

    public void OnLanguage() => (PopupManager.Instance.Show(LanguagePopup.PopupName) as LanguagePopup)?.Init();

    public void OnCradit() => (PopupManager.Instance.Show(CraditPopup.PopupName) as CraditPopup)?.Init();

    public void OnLogin()
    {
        if (isLoad) return;
        isLoad = true;
        // Signing out needs no callback, so the flag is released at once and no loading popup
        // opens.
        if (GameCenter.Authenticated)
        {
            GameCenter.Logout();
            m_LoginLabel.text = PARSINGDATA.FINDTEXT(PopupTexts.SignIn);
            isLoad = false;
            return;
        }
        var loading = LoadingPopup.Open();
        GameCenter.Login(ok =>
        {
            loading?.DisableLoading();
            if (ok) m_LoginLabel.text = PARSINGDATA.FINDTEXT(PopupTexts.SignOut);
            else NoticePopup.Show(PopupTexts.SignInFailed);
            isLoad = false;
        });
    }

    public void OnSave()
    {
        if (isLoad) return;
        isLoad = true;
        var loading = LoadingPopup.Open();
        // The save is turned into JSON inside the callback, so it holds the progress as it stands
        // after any sign-in, not at the press.
        WhenSignedIn(loading, () => GameCenter.SaveGame(CloudSaveName, UserData.data.ToJson(), ok =>
        {
            loading?.DisableLoading();
            NoticePopup.Show(ok ? PopupTexts.CloudSaved : PopupTexts.CloudSaveFailed);
            isLoad = false;
        }));
    }

    public void OnLoad()
    {
        if (isLoad) return;
        isLoad = true;
        var loading = LoadingPopup.Open();
        // There is no separate success flag: a failed load can show itself only through the text,
        // which TakeCloudCopy judges.
        WhenSignedIn(loading, () => GameCenter.LoadGame(CloudSaveName, text =>
        {
            loading?.DisableLoading();
            TakeCloudCopy(text);
            isLoad = false;
        }));
    }

    /// <summary>Runs <paramref name="then"/> once signed in, signing in first when needed; a failed sign-in ends the call.</summary>
    private void WhenSignedIn(LoadingPopup loading, Action then)
    {
        // The caller has already set isLoad and opened the loading popup. A failed sign-in undoes
        // both here; otherwise that duty passes to the callback in "then".
        if (GameCenter.Authenticated)
        {
            then();
            return;
        }
        GameCenter.Login(ok =>
        {
            if (!ok)
            {
                loading?.DisableLoading();
                NoticePopup.Show(PopupTexts.SignInFailed);
                isLoad = false;
                return;
            }
            m_LoginLabel.text = PARSINGDATA.FINDTEXT(PopupTexts.SignOut);
            then();
        });
    }

    /// <summary>
    /// The cloud copy replaces the save, unless there is none: an empty or unreadable copy keeps the local
    /// progress untouched.
    /// </summary>
    private static void TakeCloudCopy(string text)
    {
        // Null, empty or blank text, such as two spaces, never reaches the parser.
        var loaded = string.IsNullOrWhiteSpace(text) ? null : Data.FromJson(text);
        if (loaded == null)
        {
            NoticePopup.Show(PopupTexts.CloudEmpty);
            return;
        }
        // The data goes in first, because the steps after it refresh words, sound, switches and
        // map from the new state.
        DataParse.ApplyLoadedData(loaded);
        PopupManager.Instance.RefreshLocalize();
        NoticePopup.Show(PopupTexts.CloudLoaded);
        // A value above 0 means on: BGM 1 with SFX 0 plays music without effects.
        GameAudio.ApplySwitches(loaded.BGM > 0, loaded.SFX > 0);
        PlayerOptions.Changed?.Invoke();
        // Only a map that was already set up is set up again.
        if (WorldMapUI.Instance != null && WorldMapUI.Instance.isIniailize) WorldMapUI.Instance.Initialize();
        IAPManager.Instance.Restore(false);
    }

    public void OnInquire() => OpenPage(WebPage.HelpDesk);

    public void OnPolicy() => OpenPage(WebPage.PrivacyPolicy);

    public void OnRepair()
    {
        // The argument differs from the call after a cloud load, which also ignores the result;
        // here a refusal is told to the player.
        if (!IAPManager.Instance.Restore(true)) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    private static void OpenPage(WebPage page)
    {
        if (!Seams.WebPages.OpenPage(page)) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    public override void OnCencel()
    {
        // This check must come first, or a press during an animation would remove the banner under
        // a popup that stays.
        if (OnAnimation) return;
        AdxManager.ShowBanner(AdxManager.BannerType.Top, false);
        PopupManager.Instance.Hide(this);
    }
}
