/*
 * Works the options popup's login, save and load buttons against a local games service whose files
 * lie in a temporary folder. OptionsOnTheMap starts a returning player's game, puts the service in
 * place, and opens the popup; the tests then press buttons and tick until isLoad drops. Outcomes
 * are read from the popups in use, GameCenter and the cloud file.
 */
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Store;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Services;

/// <summary>The options popup's account buttons against the local games service, its sign-in sheet and cloud folder.</summary>
[Collection("Game")]
public sealed class OptionCloudTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so no cloud file carries over from one to the
    /// next.
    /// </summary>
    private readonly TempFolder _temp = new();
    public void Dispose() => _temp.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private (StartupFixture f, OptionPopup options) OptionsOnTheMap(bool signInWorks)
    {
        var f = WorldMapFixture.Returning(3);
        GameCenter.Platform = new LocalGamesService(new LocalSettings { GamesSignIn = signInWorks, GamesPlayer = "Pip" }, _temp.Path, null);
        var options = Assert.IsType<OptionPopup>(Popups.Show(OptionPopup.PopupName));
        options.Init();
        Assert.True(f.TickUntil(() => !options.OnAnimation, 120));
        return (f, options);
    }

    /// <summary>
    /// Null when no notice is up, which the successful sign-in expects.
    /// </summary>
    private static string Notice() => (Popups.UsedFind(NoticePopup.PopupName) as NoticePopup)?.context.text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SigningInShowsTheSheetOverTheLoadingPopupThenTheAnswer(bool works)
    {
        var (f, options) = OptionsOnTheMap(works);
        options.OnLogin();
        options.OnLogin();   // ignored while the first runs

        var sheet = Assert.IsType<SignInSheet>(Popups.UsedFind(SignInSheet.PopupName));
        Assert.Equal("Pip", sheet.m_Player.text);
        Assert.True(sheet.depth > Popups.UsedFind(LoadingPopup.PopupName).depth);
        Assert.False(GameCenter.Authenticated);

        Assert.True(f.TickUntil(() => !options.isLoad, 300));
        // isLoad drops before the popups are necessarily gone, so their closing is waited for
        // separately.
        Assert.True(f.TickUntil(() => Popups.UsedFind(LoadingPopup.PopupName) == null && Popups.UsedFind(SignInSheet.PopupName) == null, 120));
        Assert.Equal(works, GameCenter.Authenticated);
        Assert.Equal(PARSINGDATA.FINDTEXT(works ? 47 : 46), options.m_LoginLabel.text);
        Assert.Equal(works ? null : PARSINGDATA.FINDTEXT(83), Notice());
    }

    [Fact]
    public void ADamagedCloudFileIsRefusedOnSaveAndOnLoadAndBothSavesStayAsTheyWere()
    {
        var (f, options) = OptionsOnTheMap(true);
        string file = Path.Combine(_temp.Path, LocalGamesService.DefaultCloudFolder, OptionPopup.CloudSaveName + CloudFolder.Ending);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        // Cut off in the middle of a key, so the text is not complete JSON.
        File.WriteAllText(file, "{\"format\":\"tidelark-saved-game\",\"version\":1,\"na");
        UserData.data.Acorn = 55;
        string local = UserData.data.ToJson();

        options.OnSave();   // signs in first, through the sheet
        Assert.True(f.TickUntil(() => !options.isLoad, 300));
        Assert.Equal(PARSINGDATA.FINDTEXT(40), Notice());
        var notice = Popups.UsedFind(NoticePopup.PopupName);
        Assert.True(f.TickUntil(() => !notice.OnAnimation, 120));
        notice.OnCencel();
        // The first notice must be gone, or the check after OnLoad could still read its text.
        Assert.True(f.TickUntil(() => Popups.UsedFind(NoticePopup.PopupName) == null, 120));

        options.OnLoad();
        // Checked without a tick: the sign-in was done during OnSave, and the refusal comes at
        // once.
        Assert.False(options.isLoad);
        Assert.Equal(PARSINGDATA.FINDTEXT(42), Notice());
        Assert.Equal(local, UserData.data.ToJson());
        Assert.Equal("{\"format\":\"tidelark-saved-game\",\"version\":1,\"na", File.ReadAllText(file));
    }
}
