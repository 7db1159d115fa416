namespace Tidelark.Game;

// The application going to the background, quitting, and the screen settings asked of the host.
public sealed partial class GameManager
{
    public const string PausePopupName = "PausePopup";

    /// <summary>Screen size the host reports; the camera sizes follow its aspect.</summary>
    public int ScreenWidth = 1080;
    public int ScreenHeight = 1920;

    /// <summary>What the host should apply: the orthographic size of both cameras, no sleep, 60 frames a second.</summary>
    public float WantedOrthographicSize { get; private set; } = 6.5f;
    public bool WantedNeverSleep { get; private set; }
    public int WantedFrameRate { get; private set; }

    public void SetResolution()
    {
        float size = 6.5f;
        if (ScreenWidth > 0 && ScreenHeight > 0)
        {
            float r = 9f * ScreenHeight / ScreenWidth;
            if (r > 16f) size = 6.5f + 0.4f * (r - 16f);
        }
        WantedOrthographicSize = size;
        if (GameCamera != null) GameCamera.orthographicSize = size;
        if (WorldCamera != null) WorldCamera.orthographicSize = size;
        WantedNeverSleep = true;
        WantedFrameRate = 60;
    }

    /// <summary>The desktop host calls this when the window loses focus or is minimised, and again when it is back.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            isPause = false;
            return;
        }
        if (AdxManager.Playing || isPause) return;
        if (CurrentSceneState == SceneState.THREEMATCH && !IsPopupOpen(PausePopupName) && CurrentGameState == GameState.READY)
            OpenPausePopup();
        isPause = true;
    }

    private bool _quitNotified;

    /// <summary>The host calls this as the program ends; the companion hears of the quit once.</summary>
    public void OnApplicationQuit()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        NotifyCompanionQuit();
    }

    /// <summary>The player chose to quit: everything written is on disk, the companion is told, and the host stops.</summary>
    public void ApplicationQuit()
    {
        pPrefs.Save(true);
        OnApplicationQuit();
        world.Quit();
    }
}
