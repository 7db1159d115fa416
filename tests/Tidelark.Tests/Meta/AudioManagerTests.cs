/*
 * Checks AudioManager against a fake output that knows a fixed set of clip names and whose sources
 * a test can inspect and finish by hand. Each test starts with NewGame, which builds a game root,
 * installs the fake and returns the manager; the test then plays effects or music and reads the
 * pool audioSource, the tracks in BGMTracks, the list listAudios and the resulting volumes. Those
 * volumes combine the two sound switches, the advert mute and the volume a caller passes. Manager,
 * output and switches are reached through static members, so the setup must come before any sound
 * is played.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Meta;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which these tests need because they
/// change static state such as AudioManager.Output and SoundSwitches.Write.
/// </summary>
[Collection("Game")]
public class AudioManagerTests
{
    private static readonly string[] Effects = { "3match", "bomb_second", "swap", "trail" };
    private static readonly string[] Music = { "MainBGM", "stage_BGM1" };

    private static (AudioManager am, FakeAudioOutput output) NewGame()
    {
        // The root is not kept: it is built for its effect on the static game state. Output is
        // replaced before Instance is handed back, so the sounds a test plays land on the fake.
        new GameRoot(3);
        var output = new FakeAudioOutput(Effects, Music);
        AudioManager.Output = output;
        return (AudioManager.Instance, output);
    }

    /// <summary>
    /// A source still playing is not taken over, even for the same clip, so three overlapping plays
    /// need three sources. Once source 1 finishes, the fourth play takes that slot. Four plays then
    /// leave three entries in listAudios, because the list does not pile up past sounds.
    /// </summary>
    [Fact]
    public void Pool_grows_by_one_for_each_overlap_and_reuses_finished_sources()
    {
        var (am, _) = NewGame();
        Assert.True(am.PlaySound("bomb_second"));
        Assert.Single(am.audioSource);
        Assert.True(am.PlaySound("bomb_second"));
        Assert.Equal(2, am.audioSource.Count);
        Assert.True(am.PlaySound("3match"));
        Assert.Equal(3, am.audioSource.Count);
        Assert.All(am.audioSource, s => Assert.True(s.isPlaying));

        ((FakeAudioOutput.FakeSource)am.audioSource[1]).Finish();
        Assert.True(am.PlaySound("swap"));
        Assert.Equal(3, am.audioSource.Count);
        Assert.Equal("swap", am.audioSource[1].clip.name);
        Assert.Equal(3, am.listAudios.Count);
    }

    [Fact]
    public void Effects_switched_off_still_take_a_source_but_play_silent()
    {
        var (am, _) = NewGame();
        am.SFXVolumeControl(0f);
        Assert.True(am.PlaySound("trail", false, 0.8f));
        Assert.True(am.PlaySound("trail", false, 0.8f));

        Assert.Equal(2, am.audioSource.Count);
        Assert.All(am.audioSource, s => { Assert.True(s.isPlaying); Assert.Equal(0f, s.volume); });

        // The volume is the switch level times the requested one, 1 × 0.8 = 0.8. Only source 0 has
        // finished, so the new play must land there, which is why index 0 is read.
        am.SFXVolumeControl(1f);
        ((FakeAudioOutput.FakeSource)am.audioSource[0]).Finish();
        am.PlaySound("trail", false, 0.8f);
        Assert.Equal(0.8f, am.audioSource[0].volume);
    }

    /// <summary>
    /// A failed lookup must return before a source is taken: no source, no list entry, sourceNumber
    /// still 0. A null name takes the same path without throwing.
    /// </summary>
    [Fact]
    public void Unknown_effect_changes_nothing_and_answers_false()
    {
        var (am, output) = NewGame();
        using var log = new LogCapture();
        Assert.False(am.PlaySound("no_such_sound"));
        Assert.False(am.PlaySound(null));
        Assert.Empty(output.Sources);
        Assert.Empty(am.listAudios);
        Assert.Equal(0, am.sourceNumber);
        Assert.Contains("no sound named \"no_such_sound\"", log.Lines);
    }

    [Fact]
    public void Changing_music_does_not_play_it_and_play_uses_the_music_volume()
    {
        var (am, _) = NewGame();
        am.ChangeBGM("MainBGM", 0);
        var track = Assert.Single(am.BGMTracks);
        Assert.False(track.source.isPlaying);
        Assert.Equal("MainBGM", track.source.clip.name);

        am.BGMVolumeControl(0.5f);
        am.BGMPlay(0, true);
        Assert.True(track.source.isPlaying);
        Assert.True(track.source.loop);
        Assert.Equal(0.5f, track.source.volume);

        am.ChangeBGM("stage_BGM1", 0);
        Assert.Single(am.BGMTracks);
        am.BGMPlay(0, true);
        Assert.Equal("stage_BGM1", track.source.clip.name);

        // The track number is a key and not a position in the list: number 2 becomes the second
        // entry and is read at index 1.
        am.BGMPlay(2, true); // a track never given music is made and plays nothing
        Assert.Equal(2, am.BGMTracks.Count);
        Assert.False(am.BGMTracks[1].source.isPlaying);

        am.BGMStop(0);
        // Stopping a number that has no track must pass without an exception.
        am.BGMStop(9);
        Assert.False(track.source.isPlaying);
    }

    [Fact]
    public void Unmute_after_an_advert_brings_back_only_what_is_switched_on()
    {
        var (am, _) = NewGame();
        // The saved switch and the manager are both set to music off, so that the unmute has a
        // silent music volume to return to. Unmuting must not simply put everything back to 1.
        SoundSwitches.Write(SoundSwitches.BGM, 0);
        am.ApplySwitches(false, true);
        am.ChangeBGM("MainBGM", 0);
        am.BGMPlay(0, true);
        am.PlaySound("3match");

        am.ADMute();
        Assert.Equal(0f, am.GetSFXVolume());
        Assert.Equal(0f, am.audioSource[0].volume);
        am.ADUnMute();

        Assert.Equal(0f, am.GetBGMVolume());
        Assert.Equal(0f, am.BGMTracks[0].source.volume);
        Assert.Equal(1f, am.GetSFXVolume());
        Assert.Equal(1f, am.audioSource[0].volume);
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_clip_and_its_looping()
    {
        var (am, _) = NewGame();
        am.PlaySound("trail", true);
        am.PlaySound("swap");
        // Source 0 holds the looping clip. Its loop flag must be cleared as well as its playback,
        // since the pool hands the source on to later sounds.
        am.StopSound("trail");
        Assert.False(am.audioSource[0].isPlaying);
        Assert.False(am.audioSource[0].loop);
        Assert.True(am.audioSource[1].isPlaying);

        am.ChangeBGM("MainBGM", 0);
        am.BGMPlay(0, true);
        am.AllStop();
        Assert.False(am.audioSource[1].isPlaying);
        Assert.False(am.BGMTracks[0].source.isPlaying);
        Assert.Empty(am.listAudios);
    }

    [Fact]
    public void Sound_key_toggles_both_switches_together_and_saves_them()
    {
        var (am, _) = NewGame();
        var written = new List<(string, int)>();
        var write = SoundSwitches.Write;
        // The wrapper records each write and still forwards it, so the switches really change.
        // Write is static, hence the restore in the finally block.
        SoundSwitches.Write = (k, v) => { written.Add((k, v)); write(k, v); };
        try
        {
            SoundSwitches.Write(SoundSwitches.SFX, 0); // music on, effects off: the key silences all
            written.Clear();
            PlayerOptions.ToggleAllSound();
            Assert.False(SoundSwitches.IsBGMOn || SoundSwitches.IsSFXOn);
            Assert.Equal(0f, am.GetBGMVolume());
            Assert.Equal(0f, am.GetSFXVolume());
            Assert.Equal(new[] { ("BGM", 0), ("SFX", 0) }, written);

            // With both switches off the key turns both on. The earlier mix of music on and
            // effects off is not remembered.
            PlayerOptions.ToggleAllSound();
            Assert.True(SoundSwitches.IsBGMOn && SoundSwitches.IsSFXOn);
            Assert.Equal(1f, am.GetBGMVolume());
            Assert.Equal(1f, am.GetSFXVolume());
        }
        finally { SoundSwitches.Write = write; }
    }

    [Fact]
    public void Game_seams_reach_the_manager()
    {
        var (am, _) = NewGame();
        GameSound.Play("swap");
        Assert.Equal("swap", Assert.Single(am.audioSource).clip.name);

        GameAudio.ApplySwitches(false, true);
        Assert.Equal(0f, am.GetBGMVolume());
        Assert.Equal(1f, am.GetSFXVolume());
        // Setting the value reaches a source that is already playing: 0.25 × the default volume of
        // 1.
        am._SFXValue = 0.25f;
        Assert.Equal(0.25f, am.audioSource[0].volume);
    }
}
