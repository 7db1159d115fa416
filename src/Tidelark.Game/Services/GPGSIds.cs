/*
 * Holds the fixed strings that name this game's achievements and its high-score board to the games
 * service, and pairs each achievement id with a display title in one table. The ids are
 * compile-time constants, so the table can use them whatever the order of declaration, and an
 * assembly that refers to one carries its own copy until it is rebuilt. GameCenter takes such ids
 * as plain strings and keys its caches by them with ordinal comparison, so a change of letter case
 * makes a different id.
 */
namespace Tidelark.Game;

/// <summary>
/// The games service's identifiers of this game, as its console hands them out (settings of the
/// deployment). The achievement table names the same ids in its Acv_GPGS column.
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// Five ranks of three steps and one last rank make 16 achievements; a new constant here
    /// reaches the Achievements table only when a row is added there too.
    /// </summary>
    public const string achievement_novice_runesmith_i = "CgkItlrk01EAIQ";
    public const string achievement_novice_runesmith_ii = "CgkItlrk02EAIQ";
    public const string achievement_novice_runesmith_iii = "CgkItlrk03EAIQ";
    public const string achievement_adept_runesmith_i = "CgkItlrk04EAIQ";
    public const string achievement_adept_runesmith_ii = "CgkItlrk05EAIQ";
    public const string achievement_adept_runesmith_iii = "CgkItlrk06EAIQ";
    public const string achievement_veteran_runesmith_i = "CgkItlrk07EAIQ";
    public const string achievement_veteran_runesmith_ii = "CgkItlrk08EAIQ";
    public const string achievement_veteran_runesmith_iii = "CgkItlrk09EAIQ";
    public const string achievement_professional_runesmith_i = "CgkItlrk10EAIQ";
    public const string achievement_professional_runesmith_ii = "CgkItlrk11EAIQ";
    public const string achievement_professional_runesmith_iii = "CgkItlrk12EAIQ";
    public const string achievement_master_runesmith_i = "CgkItlrk13EAIQ";
    public const string achievement_master_runesmith_ii = "CgkItlrk14EAIQ";
    public const string achievement_master_runesmith_iii = "CgkItlrk15EAIQ";
    public const string achievement_legendary_runesmith = "CgkItlrk16EAIQ";
    /// <summary>
    /// A leaderboard id, so it has no row in Achievements. GameCenter.ReportLeaderboard takes an
    /// unknown best as 0: a first score of 0 is answered true without being submitted, while 1 is
    /// sent.
    /// </summary>
    public const string leaderboard_highscore = "CgkItlrkLBEAIQ";

    /// <summary>Every achievement in the console's order, with the title the service shows for it.</summary>
    public static readonly (string Id, string Title)[] Achievements =
    {
        (achievement_novice_runesmith_i, "Novice Runesmith I"),
        (achievement_novice_runesmith_ii, "Novice Runesmith II"),
        (achievement_novice_runesmith_iii, "Novice Runesmith III"),
        (achievement_adept_runesmith_i, "Adept Runesmith I"),
        (achievement_adept_runesmith_ii, "Adept Runesmith II"),
        (achievement_adept_runesmith_iii, "Adept Runesmith III"),
        (achievement_veteran_runesmith_i, "Veteran Runesmith I"),
        (achievement_veteran_runesmith_ii, "Veteran Runesmith II"),
        (achievement_veteran_runesmith_iii, "Veteran Runesmith III"),
        (achievement_professional_runesmith_i, "Professional Runesmith I"),
        (achievement_professional_runesmith_ii, "Professional Runesmith II"),
        (achievement_professional_runesmith_iii, "Professional Runesmith III"),
        (achievement_master_runesmith_i, "Master Runesmith I"),
        (achievement_master_runesmith_ii, "Master Runesmith II"),
        (achievement_master_runesmith_iii, "Master Runesmith III"),
        (achievement_legendary_runesmith, "Legendary Runesmith"),
    };
}
