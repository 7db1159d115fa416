using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Meta;

namespace Tidelark.Tests.WorldMap;

/// <summary>A returning player on the world map, and taps on its stage buttons.</summary>
internal static class WorldMapFixture
{
    /// <summary>
    /// A save whose open stage is <paramref name="open"/>, every stage before it cleared with
    /// <paramref name="stars"/> stars, as a real save would have them; the game started up to the map.
    /// </summary>
    public static StartupFixture Returning(int open, MemoryPrefsStore prefs = null, int stars = 1, int lastPlayed = 0, LocalSettings settings = null)
    {
        prefs ??= new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        // The daily popup would cover the map on a first visit: unless the test speaks of the daily bonus,
        // this player has had all of it.
        if (!prefs.HasKey(SaveKeys.DailyCount)) prefs.SetInt(SaveKeys.DailyCount, DailyBonus.Over);
        prefs.SetInt(SaveKeys.Stage, open);
        for (int s = 1; s < open && s <= Constants.MAX_STAGE; s++)
            prefs.SetString(SaveKeys.StageEntry(s), SaveJson.Write(new StageData { Cleared = 1, Star = stars, Score = 100 }));
        var f = new StartupFixture(prefs: prefs, settings: settings);
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        if (lastPlayed > 0)
        {
            GameData.stage = lastPlayed;
            WorldMapUI.Instance.Initialize();
        }
        return f;
    }

    /// <summary>The button showing <paramref name="stage"/> among the four towers; none when no tower shows it.</summary>
    public static Stage Button(int stage)
    {
        foreach (var tower in WorldMapUI.Instance.towerList)
            foreach (var slot in tower.m_Stage)
                if (slot.gameObject.activeSelf && slot.stage == stage) return slot;
        return null;
    }

    /// <summary>Taps a stage button as the player would (a locked one does not answer).</summary>
    public static void Tap(int stage)
    {
        var button = Button(stage);
        Assert.NotNull(button);
        button.m_collider.Click();
    }

    /// <summary>
    /// A returning player with the stages below <paramref name="open"/> cleared, in stage
    /// <paramref name="stage"/> and waiting for a move (a stage story skipped as a player may).
    /// </summary>
    public static StartupFixture InStage(int stage, int open = 3, MemoryPrefsStore prefs = null, LocalSettings settings = null)
    {
        var f = Returning(open, prefs, settings: settings);
        Assert.True(f.TickUntil(() => !GameManager.Instance.IsSceneFading, 240), "the map never showed");
        Tap(stage);
        Assert.True(f.TickUntilReady() && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH, "the stage never became ready");
        return f;
    }
}
