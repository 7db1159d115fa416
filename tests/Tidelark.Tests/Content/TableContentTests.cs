/*
 * Checks the game tables found beside the test assembly, first by shape and then by content. One
 * theory runs once per key of Tables and compares property names and JSON kinds; the facts after
 * it check values, uniqueness and references from one table to another. They all load through
 * Rows, which parses the file again on each call, so no test changes state another one reads and
 * they can run in any order. The star line test also needs the grade report, which it finds from
 * the repository root and not from the output folder.
 */
using System.Globalization;
using System.Text.Json;

namespace Tidelark.Tests.Content;

/// <summary>
/// The shipped game tables: they parse the way the loader reads them, carry the members and types the row
/// records expect, and hold what the rules look up (texts, balance keys, stage rows, tutorial cells).
/// Read straight from the JSON so a broken table fails here, not on a player's screen.
/// </summary>
public class TableContentTests
{
    /// <summary>
    /// Resolved against the folder the tests run from, so the tables have to be present in the
    /// build output; an edit in the source tree shows up here after the content is copied again.
    /// </summary>
    private static readonly string Dir = Path.Combine(AppContext.BaseDirectory, "content", "Data", "Game");

    // i = int, f = float, s = string, b = bool; members as the row records name them
    private static readonly Dictionary<string, (string File, string[] Fields)> Tables = new()
    {
        ["BALANCE_DATA"] = ("BALANCE_DATA", new[] { "BALANCE_ID:s", "BALANCE_VALUE:f" }),
        ["DAILYBONUS_DATA"] = ("DAILYBONUS_DATA", new[] { "DAY:i", "BONUS_TYPE:s", "BONUS_QTY1:i", "BONUS_QTY2:i", "BONUS_RANK:b" }),
        ["IAP_DATA"] = ("IAP_DATA", new[] { "IAP_ID:i", "ORDER:i", "CONSUMABLE:s", "BILLING_CODE_GOOGLE:s", "BILLING_CODE_APPLE:s",
            "IAP_PRICE:s", "IAP_ITEM_TYPE:s", "REMOTEUSE:b", "IAP_QTY1:i", "IAP_QTY2:i", "IAP_QTY3:i", "IAP_QTY4:i", "BONUS:i", "TAG_ICON:s" }),
        ["ITEM_DATA"] = ("ITEM_DATA", new[] { "ITEM_ID:i", "NAME_TXT_ID:i", "DESC_TXT_ID:i", "ITEM_TYPE:s", "GAIN_CNT:i", "ITEM_PRICE:i" }),
        ["STAGE_DATA"] = ("STAGE_DATA", new[] { "STAGE_ID:i", "STAR1_PTS:i", "STAR2_PTS:i", "STAR3_PTS:i", "DIARY_ID:i", "STORY_ID:i", "STORY_START:s" }),
        ["STORY_DATA"] = ("STORY_DATA", new[] { "STORY_ID:i", "TEXT_ID:i", "CHR_ANI:s", "CHR_NAME:s", "CHR_CALL:b", "TUTORIAL_ID:i" }),
        ["TEXT_DATA"] = ("TEXT_DATA", new[] { "TEXT_ID:i", "KR:s", "US:s", "JP:s", "CN1:s", "CN2:s" }),
        ["TUTORIAL_DATA"] = ("TUTORIAL_DATA", new[] { "TUTORIAL_ID:i", "TUTORIAL_TYPE:s", "X:f", "Y:f", "WIDTH:i", "HEIGHT:i", "EVENT:s", "MOVE:s",
            "X1:i", "Y1:i", "X2:i", "Y2:i", "X3:i", "Y3:i", "X4:i", "Y4:i", "X5:i", "Y5:i" }),
        ["ACHIEVEMENT_DATA"] = ("ACHIEVEMENTS_DATA", new[] { "Acv_ID:i", "Acv_Type:s", "Acv_Num:i", "Acv_GPGS:s", "Acv_GPGS_IOS:s" }),
    };

    /// <summary>
    /// Climbs from the output folder until a directory holds Tidelark.slnx. Tests run from a copy
    /// outside the repository reach the drive root, where Parent is null, and get the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidelark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Rows of a table, read as the loader does: the file text wrapped into {"KEY":…}.</summary>
    private static List<JsonElement> Rows(string key)
    {
        var text = File.ReadAllText(Path.Combine(Dir, Tables[key].File + ".json"));
        // For ITEM_DATA the parsed text is {"ITEM_DATA":[...]}. The key is joined in without
        // escaping, which works because the keys are plain identifiers. The default parser options
        // also reject comments and trailing commas in a table.
        using var doc = JsonDocument.Parse("{\"" + key + "\":" + text + "}");
        var list = doc.RootElement.GetProperty(key);
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        // The document is disposed when the method returns, and its elements would then throw on
        // access; Clone gives each row storage of its own.
        return list.EnumerateArray().Select(e => e.Clone()).ToList();
    }

    /// <summary>
    /// Throws when the member is missing, is not a number or does not fit an int, so a malformed
    /// row fails the test and does not read as zero.
    /// </summary>
    private static int I(JsonElement row, string name) => row.GetProperty(name).GetInt32();
    /// <summary>
    /// A JSON null comes back as null here, while a number or a boolean throws.
    /// </summary>
    private static string S(JsonElement row, string name) => row.GetProperty(name).GetString();

    /// <summary>
    /// Gives the theory one case per table, so a broken table is reported under its own key and the
    /// others still run.
    /// </summary>
    public static TheoryData<string> TableKeys() => new(Tables.Keys);

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void EveryRowCarriesExactlyTheRecordMembersWithTheirTypes(string key)
    {
        var rows = Rows(key);
        // Without this an empty table would pass, since the loop below would have nothing to
        // check.
        Assert.NotEmpty(rows);
        // "DAY:i" becomes the pair "DAY" and "i", read below as f[0] and f[1].
        var fields = Tables[key].Fields.Select(f => f.Split(':')).ToArray();
        foreach (var row in rows)
        {
            Assert.Equal(JsonValueKind.Object, row.ValueKind);
            // Both name lists are sorted, so column order is free, while a missing, extra,
            // misspelt or repeated property makes the sequences differ. Ordinal sorting keeps the
            // order the same under any culture.
            Assert.Equal(fields.Select(f => f[0]).OrderBy(n => n, StringComparer.Ordinal),
                row.EnumerateObject().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal));
            foreach (var f in fields)
            {
                var v = row.GetProperty(f[0]);
                // An "i" value such as 1.5, or one beyond the int range, is refused. An "f" value
                // too large for a float reads as infinity, hence the IsFinite test. JSON null
                // matches none of the kinds, and an unknown type letter fails too, so a typo in
                // Tables cannot pass unnoticed.
                var ok = f[1] switch
                {
                    "i" => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _),
                    "f" => v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()),
                    "s" => v.ValueKind == JsonValueKind.String,
                    "b" => v.ValueKind is JsonValueKind.True or JsonValueKind.False,
                    _ => false,
                };
                Assert.True(ok, $"{key} row {row}: {f[0]} is not a {f[1]}");
            }
        }
    }

    [Fact]
    public void TextsHaveFiveWrittenColumnsAndUniqueIds()
    {
        var rows = Rows("TEXT_DATA");
        var ids = rows.Select(r => I(r, "TEXT_ID")).ToList();
        // Fewer distinct ids than rows means that at least two rows share one.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        foreach (var row in rows)
            foreach (var col in new[] { "KR", "US", "JP", "CN1", "CN2" })
            {
                var s = S(row, col);
                Assert.False(string.IsNullOrWhiteSpace(s), $"text {I(row, "TEXT_ID")} has an empty {col}");
                // breaks are written as backslash + n and turned into line breaks on lookup
                Assert.DoesNotContain('\n', s);
                // Catches the word left in a cell as text, which the string type check and the
                // blank check both accept.
                Assert.DoesNotContain("NULL", s);
            }
    }

    [Fact]
    public void EveryTextTheGameLooksUpExists()
    {
        var ids = Rows("TEXT_DATA").Select(r => I(r, "TEXT_ID")).ToHashSet();
        // notices, popup labels, speed names and goal titles that the screens ask for by number
        int[] named = { 39, 40, 41, 42, 44, 46, 47, 48, 50, 51, 54, 57, 62, 74, 75, 82, 83, 86, 87, 88, 94, 97, 103, 118, 128,
                        129, 130, 131, 132, 133, 134, 135, 136, 137, 149, 150 };
        // Adds to the fixed numbers the name and description of each item and the text of each
        // story line, so a new row in either table is covered without touching the list above.
        var wanted = named
            .Concat(Rows("ITEM_DATA").SelectMany(r => new[] { I(r, "NAME_TXT_ID"), I(r, "DESC_TXT_ID") }))
            .Concat(Rows("STORY_DATA").Select(r => I(r, "TEXT_ID")));
        // Collects the missing ids before asserting, so one failure shows them together, with an
        // id used by several rows listed once.
        Assert.Empty(wanted.Where(id => !ids.Contains(id)).Distinct());
    }

    [Fact]
    public void FourHundredStagesWithStarThresholdsRisingInRowAndAlongTheMap()
    {
        var rows = Rows("STAGE_DATA");
        // Fixes the map at 400 stages, the same number the star achievement limit below is worked
        // out from.
        Assert.Equal(400, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // the table is indexed by stage − 1
            Assert.Equal(i + 1, I(r, "STAGE_ID"));
            // Strict on each side: thresholds 0, 10, 20 fail on the first, and 10, 10, 20 fail
            // because the first two stars would fall on the same score.
            Assert.True(0 < I(r, "STAR1_PTS") && I(r, "STAR1_PTS") < I(r, "STAR2_PTS") && I(r, "STAR2_PTS") < I(r, "STAR3_PTS"), $"stage {i + 1}");
        }
    }

    [Fact]
    public void StarLinesAreThoseOfTheCommittedGradeOfEveryStageThatWasWon()
    {
        var rows = Rows("STAGE_DATA");
        string report = Path.Combine(RepoRoot(), "content", "Grade", Tidelark.Sim.Grade.ReportText);
        var graded = 0;
        // Other lines of the report are passed over; what is parsed below is the lines beginning
        // with the word STAGE and a space.
        foreach (var line in File.ReadAllLines(report).Where(l => l.StartsWith("STAGE ")))
        {
            // A line like "STAGE 12 score_min=100 score=150" is split at spaces, its first two
            // words are dropped, and the rest become score_min → 100 and score → 150. A word
            // without "=", a doubled space or a repeated name throws, so a changed report format
            // fails loudly.
            var f = line.Split(' ').Skip(2).Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
            // A dash in the report means no value and becomes NaN, which is handed on to
            // StarLines.For. A name absent from the line throws.
            double N(string k) => f[k] == "-" ? double.NaN : double.Parse(f[k], System.Globalization.CultureInfo.InvariantCulture);
            int stage = int.Parse(line.Split(' ')[1]);
            // The stage is skipped when StarLines.For returns null; otherwise want holds its three
            // thresholds.
            if (Tidelark.Sim.StarLines.For(N("score_min"), N("score"), N("score_p85")) is not { } want) continue;
            // Relies on the table being in stage order without gaps, which the stage table test
            // above checks.
            var r = rows[stage - 1];
            Assert.Equal(want, (I(r, "STAR1_PTS"), I(r, "STAR2_PTS"), I(r, "STAR3_PTS")));
            graded++;
        }
        // Skipped stages pass silently, so a report that yields no star lines would otherwise look
        // like success. At least 301 comparisons must have been made.
        Assert.True(graded > 300, $"only {graded} stages have measured star lines");
    }

    [Fact]
    public void StoriesBelongToStagesAndTheirLinesAreSpokenByTheCast()
    {
        var stories = Rows("STORY_DATA");
        var tutorials = Rows("TUTORIAL_DATA").Select(r => I(r, "TUTORIAL_ID")).ToHashSet();
        // One story is made of several rows with the same STORY_ID, so the ids are gathered as a
        // set.
        var storyIds = stories.Select(r => I(r, "STORY_ID")).ToHashSet();
        var usedByStages = new HashSet<int>();
        // A STORY_ID below 1 stands for no story, and STORY_START is not examined on such a stage.
        foreach (var stage in Rows("STAGE_DATA").Where(r => I(r, "STORY_ID") >= 1))
        {
            Assert.Contains(S(stage, "STORY_START"), new[] { "START", "RESULT" });
            Assert.Contains(I(stage, "STORY_ID"), storyIds);
            usedByStages.Add(I(stage, "STORY_ID"));
        }
        // a story no stage names never plays
        Assert.Empty(storyIds.Except(usedByStages));
        Assert.Contains(1, usedByStages); // the first launch opens stage 1 on its story

        string[] cast = { "Pip", "Maren", "Gully" };
        foreach (var line in stories)
        {
            Assert.Contains(S(line, "CHR_NAME"), cast);
            Assert.False(string.IsNullOrEmpty(S(line, "CHR_ANI")));
            // Zero marks a line without a tutorial step; a positive id must lead to a row of the
            // tutorial table.
            if (I(line, "TUTORIAL_ID") > 0) Assert.Contains(I(line, "TUTORIAL_ID"), tutorials);
        }
    }

    [Fact]
    public void TutorialStepsNameCellsOnTheMapAndALegalDrag()
    {
        foreach (var step in Rows("TUTORIAL_DATA"))
        {
            var id = I(step, "TUTORIAL_ID");
            switch (S(step, "TUTORIAL_TYPE"))
            {
                case "MATCH":
                    // Cells count from 1, which leaves 0 free to mean an unused slot. The first
                    // slot is the gem to drag, so it may not be empty.
                    Assert.True(I(step, "X1") != 0 && I(step, "Y1") != 0, $"step {id} has no cell to drag");
                    for (var k = 1; k <= 5; k++)
                    {
                        int x = I(step, "X" + k), y = I(step, "Y" + k);
                        // Slots 2 to 5 are optional, and a zero in either coordinate leaves the
                        // slot out.
                        if (x == 0 || y == 0) continue;
                        Assert.True(x is >= 1 and <= 9 && y is >= 1 and <= 9, $"step {id} cell {k} ({x},{y}) is off the map");
                    }
                    // X counts columns, Y counts rows: the drag target must stay on the map too
                    var move = S(step, "MOVE");
                    // Checked before the switches below, whose default arm means no movement along
                    // that axis and would let an unknown letter through as a drag to the same
                    // cell.
                    Assert.Contains(move[..1], new[] { "D", "U", "L", "R" });
                    // From cell (1,5), "L" gives tx = 0 and fails, while "D" gives ty = 6 and
                    // passes.
                    int tx = I(step, "X1") + move[0] switch { 'L' => -1, 'R' => 1, _ => 0 };
                    int ty = I(step, "Y1") + move[0] switch { 'U' => -1, 'D' => 1, _ => 0 };
                    Assert.True(tx is >= 1 and <= 9 && ty is >= 1 and <= 9, $"step {id} drags off the map");
                    break;
                case "GUIDE":
                    Assert.Contains(S(step, "EVENT"), new[] { "NONE", "ITEM1", "ITEM2", "ITEM3" });
                    Assert.True(I(step, "WIDTH") > 0 && I(step, "HEIGHT") > 0);
                    var cx = step.GetProperty("X").GetSingle();
                    var cy = step.GetProperty("Y").GetSingle();
                    // The limits are inclusive and apply to the X and Y point; the width and
                    // height are not added to it.
                    Assert.True(Math.Abs(cx) <= 360 && Math.Abs(cy) <= 640, $"step {id} highlights outside the screen");
                    break;
                // A type without a case here fails, so a new kind of step needs its own checks
                // before it can ship.
                default:
                    Assert.Fail($"step {id} has an unknown type");
                    break;
            }
        }
    }

    [Fact]
    public void BalanceTableHoldsEveryKeyOnceWithSaneValues()
    {
        string[] keys = { "CONTINUE_GOLD", "ADS_REWARD", "STAGE_REWARD", "CONTINUE_MOVE", "BASE_SCORE", "COMBO_SCORE",
            "LINE_SCORE", "BOMB_SCORE", "RAINBOW_SCORE", "EVENT_USE_ITEM", "EVENT_BUY_ITEM", "EVENT_CONTINUE", "BALLOON_TIME",
            "BALLOON_PLAY", "PRESENT_STAGE", "PRESENT_MINTIME", "PRESENT_MAXTIME", "INTERSTITIAL_ADS", "REVIEW_STAGE",
            "MAXINCREASE_FAILMOVE", "INCREASE_FAILMOVE", "ENABLE_INCARESE_FAILMOVE" };
        var rows = Rows("BALANCE_DATA");
        // Single fails on a missing key as well as on a doubled one. The names must match
        // BALANCE_ID letter for letter.
        foreach (var k in keys) Assert.Single(rows, r => S(r, "BALANCE_ID") == k);
        // ToDictionary throws on a repeated id, which extends the uniqueness rule to rows whose
        // key is not in the list above.
        var v = rows.ToDictionary(r => S(r, "BALANCE_ID"), r => r.GetProperty("BALANCE_VALUE").GetSingle());
        Assert.All(v, kv => Assert.True(kv.Value >= 0, kv.Key));
        // the code's own continue default (1000 moves) is meant to be replaced from here
        Assert.InRange(v["CONTINUE_MOVE"], 1, 20);
        Assert.True(v["PRESENT_MINTIME"] <= v["PRESENT_MAXTIME"]);
        Assert.True(v["INCREASE_FAILMOVE"] <= v["MAXINCREASE_FAILMOVE"]);
        // These four must be above zero, whereas the general check also accepts zero, as it does
        // for COMBO_SCORE.
        Assert.True(v["BASE_SCORE"] > 0 && v["LINE_SCORE"] > 0 && v["BOMB_SCORE"] > 0 && v["RAINBOW_SCORE"] > 0);
    }

    [Fact]
    public void DailyBonusRunsSevenRisingDaysEndingOnAHighlight()
    {
        var rows = Rows("DAILYBONUS_DATA");
        // Comparing the sequences demands exactly seven rows in day order, which the rows[6]
        // lookup at the end depends on.
        Assert.Equal(Enumerable.Range(1, 7), rows.Select(r => I(r, "DAY")));
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.True(I(rows[i], "BONUS_QTY1") + I(rows[i], "BONUS_QTY2") > 0, $"day {i + 1} grants nothing");
            // BONUS_QTY1 may stay level from one day to the next but may not drop; BONUS_QTY2 is
            // left free.
            if (i > 0) Assert.True(I(rows[i], "BONUS_QTY1") >= I(rows[i - 1], "BONUS_QTY1"));
        }
        Assert.True(rows[6].GetProperty("BONUS_RANK").GetBoolean());
    }

    [Fact]
    public void BoosterRowsMatchTheirSaveKeys()
    {
        var rows = Rows("ITEM_DATA");
        Assert.Equal(3, rows.Count);
        foreach (var r in rows)
        {
            // the buy popup stores the stock under the ITEM_TYPE of the row whose ITEM_ID it was given
            Assert.Equal("ITEM" + I(r, "ITEM_ID"), S(r, "ITEM_TYPE"));
            Assert.True(I(r, "GAIN_CNT") > 0 && I(r, "ITEM_PRICE") > 0);
        }
    }

    [Fact]
    public void PurchaseRowsAreSellableAndRestorable()
    {
        var rows = Rows("IAP_DATA");
        Assert.Equal(rows.Count, rows.Select(r => I(r, "IAP_ID")).Distinct().Count());
        // ORDER must be unique as well as the id, so no two products claim the same position.
        Assert.Equal(rows.Count, rows.Select(r => I(r, "ORDER")).Distinct().Count());
        string[] types = { "GOLD", "PACKAGE1", "PACKAGE2", "ITEM1", "ITEM2", "ITEM3", "ADS", "ADS1", "ADS2", "ADS3", "ADS4", "ADS5" };
        foreach (var r in rows)
        {
            var type = S(r, "IAP_ITEM_TYPE");
            Assert.Contains(type, types);
            Assert.Contains(S(r, "CONSUMABLE"), new[] { "Consumable", "NonConsumable" });
            Assert.False(string.IsNullOrEmpty(S(r, "BILLING_CODE_GOOGLE")));
            // shown as "$" + the text until the store answers
            Assert.True(decimal.TryParse(S(r, "IAP_PRICE"), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var p) && p > 0);
            // The prefix takes in plain ADS and the numbered kinds. They must be non-consumable
            // and need no quantities; any other product must grant something through at least one
            // quantity or the bonus.
            if (type.StartsWith("ADS", StringComparison.Ordinal)) Assert.Equal("NonConsumable", S(r, "CONSUMABLE"));
            else Assert.True(I(r, "IAP_QTY1") + I(r, "IAP_QTY2") + I(r, "IAP_QTY3") + I(r, "IAP_QTY4") + I(r, "BONUS") > 0);
        }
        foreach (var t in new[] { "GOLD", "PACKAGE1", "PACKAGE2", "ADS" })
            Assert.Contains(rows, r => S(r, "IAP_ITEM_TYPE") == t);

        // a restore only re-applies ADS1..ADS5 rows, so the map button's product must be one of them too
        var restorable = rows.Where(r => S(r, "IAP_ITEM_TYPE").Length == 4 && S(r, "IAP_ITEM_TYPE").StartsWith("ADS", StringComparison.Ordinal))
            .Select(r => S(r, "BILLING_CODE_GOOGLE")).ToHashSet();
        // The ADS row passes when an ADS1 to ADS5 row carries the same Google billing code. Plain
        // ADS has three letters, so the length test above keeps it from vouching for itself.
        foreach (var r in rows.Where(r => S(r, "IAP_ITEM_TYPE") == "ADS"))
            Assert.Contains(S(r, "BILLING_CODE_GOOGLE"), restorable);
    }

    [Fact]
    public void StarAchievementsRiseToWhatTheMapCanGive()
    {
        var rows = Rows("ACHIEVEMENT_DATA").Where(r => S(r, "Acv_Type") == "GET_STAR").ToList();
        Assert.NotEmpty(rows);
        var nums = rows.Select(r => I(r, "Acv_Num")).ToList();
        // Goals must climb strictly in file order, so the last one is the largest and the range
        // check below needs to look at no other.
        for (var i = 1; i < nums.Count; i++) Assert.True(nums[i] > nums[i - 1]);
        // 400 stages with three stars each give 1200 as the highest goal that can be reached.
        Assert.InRange(nums[^1], 1, 400 * 3);
        // Blank ids are dropped before counting, so the totals agree when each row has an id and
        // no two share it.
        Assert.Equal(rows.Count, rows.Select(r => S(r, "Acv_GPGS")).Where(s => !string.IsNullOrEmpty(s)).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => I(r, "Acv_ID")).Distinct().Count());
    }
}
