namespace Tidelark.Game;

// Start-up's side of the game manager: the companion plugin at quit, and the music of the screens.
public sealed partial class GameManager
{
    private void NotifyCompanionQuit() => Startup.Companion?.ApplicationQuit();

    private void PlayMusic(string name)
    {
        var audio = AudioManager.Instance;
        audio.ChangeBGM(name, 0);
        audio.BGMPlay(0, true);
    }

    private void StopMusic()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.BGMStop(0);
    }
}
