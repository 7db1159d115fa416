namespace Tidelark.Game;

/// <summary>Text ids the popups share.</summary>
public static class PopupTexts
{
    /// <summary>The answer of a button whose service this build has not got.</summary>
    public const int NotAvailable = 150;
    public const int SignInFailed = 83;
    public const int CloudSaved = 39;
    public const int CloudSaveFailed = 40;
    public const int CloudLoaded = 41;
    public const int CloudEmpty = 42;
    public const int SignIn = 46;
    public const int SignOut = 47;
    public const int Speed = 86;
    public const int LowMoves = 128;
    public const int SigningIn = 193;
    public const int SignedIn = 194;
    public const int SignInRefused = 195;
    public const int NoScores = 196;
    public const int Unlocked = 197;

    /// <summary>"Speed : Normal" and the like, for the saved game-speed option.</summary>
    public static string SpeedLabel(int gameSpeed)
    {
        int name = gameSpeed switch { 1 => 88, 2 => 94, _ => 87 };
        return string.Format("{0} : {1}", PARSINGDATA.FINDTEXT(Speed), PARSINGDATA.FINDTEXT(name));
    }
}
