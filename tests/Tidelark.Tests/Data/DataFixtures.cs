/*
 * Holds a small JSON text for each game table and puts them where the parser looks, under
 * Data/Game/ in TextResources. SetTables must run before the parsing, and a test can swap single
 * tables through its arguments. Other tests expect the very numbers written here, so a change to a
 * row has to be followed there. LogCapture diverts the static Log.Sink while it is in scope, which
 * lets a test count the messages that loading produces.
 */
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Data;

/// <summary>Small in-memory game tables, so these tests never depend on the shipped content.</summary>
internal static class DataFixtures
{
    /// <summary>
    /// The rows are picked for their edge cases: 2.9 and -0.5 tell a floor from a cut or a
    /// rounding, CONTINUE_GOLD comes twice to show that the first wins, and ADS_REWARD is left out
    /// to show that a default stays.
    /// </summary>
    public const string Balance = """
        [{"BALANCE_ID":"CONTINUE_GOLD","BALANCE_VALUE":900},
         {"BALANCE_ID":"BASE_SCORE","BALANCE_VALUE":2.9},
         {"BALANCE_ID":"LINE_SCORE","BALANCE_VALUE":-0.5},
         {"BALANCE_ID":"PRESENT_MAXTIME","BALANCE_VALUE":7.5},
         {"BALANCE_ID":"BALLOON_TIME","BALANCE_VALUE":12.25},
         {"BALANCE_ID":"CONTINUE_GOLD","BALANCE_VALUE":1}]
        """;

    public const string Daily = """
        [{"DAY":1,"BONUS_TYPE":"GOLD","BONUS_QTY1":50,"BONUS_QTY2":0,"BONUS_RANK":false},
         {"DAY":2,"BONUS_TYPE":"BOTH","BONUS_QTY1":80,"BONUS_QTY2":1,"BONUS_RANK":true}]
        """;

    public const string Iap = """
        [{"IAP_ID":1,"ORDER":1,"CONSUMABLE":"Consumable","BILLING_CODE_GOOGLE":"acorn_1","BILLING_CODE_APPLE":"acorn_1a",
          "IAP_PRICE":"0.99","IAP_ITEM_TYPE":"GOLD","REMOTEUSE":false,"IAP_QTY1":100,"IAP_QTY2":0,"IAP_QTY3":0,"IAP_QTY4":0,
          "BONUS":10,"TAG_ICON":"tag_best"}]
        """;

    /// <summary>
    /// Prices are looked up by ITEM_TYPE, as in FIND("ITEM1"), while ITEM_ID runs from 11.
    /// </summary>
    public const string Item = """
        [{"ITEM_ID":11,"NAME_TXT_ID":1,"DESC_TXT_ID":2,"ITEM_TYPE":"ITEM1","GAIN_CNT":3,"ITEM_PRICE":100},
         {"ITEM_ID":12,"NAME_TXT_ID":1,"DESC_TXT_ID":2,"ITEM_TYPE":"ITEM2","GAIN_CNT":3,"ITEM_PRICE":150},
         {"ITEM_ID":13,"NAME_TXT_ID":1,"DESC_TXT_ID":2,"ITEM_TYPE":"ITEM3","GAIN_CNT":3,"ITEM_PRICE":200}]
        """;

    public const string Stage = """
        [{"STAGE_ID":1,"STAR1_PTS":100,"STAR2_PTS":200,"STAR3_PTS":300,"DIARY_ID":0,"STORY_ID":1,"STORY_START":"START"}]
        """;

    public const string Story = """
        [{"STORY_ID":1,"TEXT_ID":1,"CHR_ANI":"talk","CHR_NAME":"owl","CHR_CALL":true,"TUTORIAL_ID":0}]
        """;

    /// <summary>
    /// In a raw string the two backslashes stay as written, and JSON turns them into one. The
    /// parsed text therefore holds a backslash followed by n, not a line break. Row 3 has a US text
    /// alone, so its other languages are absent.
    /// </summary>
    public const string Text = """
        [{"TEXT_ID":1,"KR":"kr-1","US":"us-1","JP":"jp-1","CN1":"cn1-1","CN2":"cn2-1"},
         {"TEXT_ID":2,"KR":"kr\\n2","US":"first\\nsecond","JP":"jp\\n2","CN1":"cn1\\n2","CN2":"cn2\\n2"},
         {"TEXT_ID":3,"US":"us-only"}]
        """;

    public const string Tutorial = """
        [{"TUTORIAL_ID":1,"TUTORIAL_TYPE":"MASK","X":0.5,"Y":-1.25,"WIDTH":3,"HEIGHT":1,"EVENT":"SWAP","MOVE":"R",
          "X1":1,"Y1":2,"X2":0,"Y2":0,"X3":0,"Y3":0,"X4":0,"Y4":0,"X5":0,"Y5":0}]
        """;

    public const string Achievement = """
        [{"Acv_ID":1,"Acv_Type":"GET_STAR","Acv_Num":30,"Acv_GPGS":"ach_a","Acv_GPGS_IOS":"ach_i"}]
        """;

    /// <summary>Places every table in memory; pass (file name, text) pairs to replace some.</summary>
    public static void SetTables(params (string file, string text)[] overrides)
    {
        var tables = new Dictionary<string, string>
        {
            ["BALANCE_DATA"] = Balance,
            ["DAILYBONUS_DATA"] = Daily,
            ["IAP_DATA"] = Iap,
            ["ITEM_DATA"] = Item,
            ["STAGE_DATA"] = Stage,
            ["STORY_DATA"] = Story,
            ["TEXT_DATA"] = Text,
            ["TUTORIAL_DATA"] = Tutorial,
            ["ACHIEVEMENTS_DATA"] = Achievement,
        };
        // Replaces the table of that name; a name not yet listed is added as one more file.
        foreach (var (file, text) in overrides) tables[file] = text;
        // A null text stands for a file that is not there, whatever the content folder holds.
        foreach (var (file, text) in tables) TextResources.Set("Data/Game/" + file, text);
    }

    /// <summary>Collects log messages while in scope.</summary>
    public sealed class LogCapture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this keeps the old sink before it
        /// is replaced. Captures that overlap must be disposed in reverse order, or a stale sink is
        /// left behind.
        /// </summary>
        private readonly Action<LogEntry> _previous = Log.Sink;
        public readonly List<string> Lines = new();

        /// <summary>
        /// The old sink gets no messages while this one is in place. The lock is shared with Count,
        /// so a message logged from another thread cannot change the list while it is being
        /// counted.
        /// </summary>
        public LogCapture() { Log.Sink = e => { lock (Lines) Lines.Add(e.Message); }; }

        /// <summary>
        /// Counts messages, not occurrences: a message that holds the text twice counts once. Case
        /// matters.
        /// </summary>
        public int Count(string part)
        {
            lock (Lines) return Lines.Count(l => l.Contains(part, StringComparison.Ordinal));
        }

        public void Dispose() => Log.Sink = _previous;
    }
}
