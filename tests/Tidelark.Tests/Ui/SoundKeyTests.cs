/*
 * Checks that a sound key press made before the save is read is held, then applied once to the
 * loaded settings by SoundKey.ApplyPending.
 */
using Tidelark.Game;
using Tidelark.Tests.Data;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Ui;

[Collection("Game")]
public class SoundKeyTests
{
    [Fact]
    public void TheSoundKeyBeforeTheSaveIsReadSwitchesThePlayersSettingOnceItIsRead()
    {
        new GameRoot(1);
        DataFixtures.SetTables();
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.BGM, 0);
        prefs.SetInt(SaveKeys.SFX, 0);
        pPrefs.Store = prefs;
        DataParse.isLoaded = false;

        // The player's sound is off; the record in memory still says on.
        SoundKey.Press();
        DataParse.LoadPrefsData();
        DataParse.isLoaded = true;
        // Loading alone must leave both settings at the stored 0, so the 1s asserted after
        // ApplyPending can only come from the held press flipping them.
        Assert.Equal((0, 0), (UserData.data.BGM, UserData.data.SFX));
        SoundKey.ApplyPending();

        Assert.Equal((1, 1), (UserData.data.BGM, UserData.data.SFX));
        Assert.True(prefs.TryGetInt(SaveKeys.BGM, out int bgm) && bgm == 1);
        SoundKey.ApplyPending();   // once only
        Assert.Equal((1, 1), (UserData.data.BGM, UserData.data.SFX));
    }
}
