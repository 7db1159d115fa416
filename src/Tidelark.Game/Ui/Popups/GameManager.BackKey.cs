namespace Tidelark.Game;

// What the back key does when no popup of the popup manager is open.
public sealed partial class GameManager
{
    internal void OnBackKeyWithoutPopup()
    {
        switch (CurrentSceneState)
        {
            case SceneState.LOADING:
            case SceneState.WORLDMAP:
                (PopupManager.Instance?.Show(ExitPopup.PopupName) as ExitPopup)?.Init();
                break;
            case SceneState.THREEMATCH:
                OpenPausePopup();
                break;
        }
    }
}
