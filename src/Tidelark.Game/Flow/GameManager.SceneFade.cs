using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Changes between the stage list and the play screen, and a play started again, happen behind the fade: it
// darkens over the screen being left, the new screen is set up while the screen is wholly covered, and it
// clears over the new one. The new scene state is stored at once, so a second request made meanwhile is
// refused or replaces the first; its entry actions wait for the cover.
public sealed partial class GameManager
{
    private Effect _sceneFade;
    private bool _sceneFadeCovered;
    private SceneState _sceneFadeBefore;
    private Action _onSceneFadeCovered, _onSceneFadeEnd;

    /// <summary>The fade of a scene change is on screen (darkening or clearing).</summary>
    public bool IsSceneFading => _sceneFade != null;

    /// <summary>The fade on screen, none when the screen is clear (for checks of what shows under it).</summary>
    public Effect SceneFade => _sceneFade;

    private static bool FadesBetween(SceneState before, SceneState after)
        => before is SceneState.WORLDMAP or SceneState.THREEMATCH && after is SceneState.WORLDMAP or SceneState.THREEMATCH;

    /// <summary>
    /// True when the change waits for the fade to cover the screen; false when it is to be made now: no fade
    /// between these screens, none in this scene's pools, or the screen already covered.
    /// </summary>
    private bool WaitForSceneFade(SceneState before)
    {
        if (!FadesBetween(before, _currentSceneState)) return false;
        if (_sceneFade != null) return !_sceneFadeCovered;
        var pools = ObjectPoolManager.HasInstance ? ObjectPoolManager.Instance.UI : null;
        if (pools?.ObjectPoolList == null || !pools.ObjectPoolList.ContainsKey(TitleUI.FadeName)) return false;
        var go = pools.Get(TitleUI.FadeName);
        var fade = go?.GetComponent<Effect>();
        if (fade == null) return false;
        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        Shield(fade, true);
        _sceneFade = fade;
        _sceneFadeCovered = false;
        _sceneFadeBefore = before;
        fade.Initialize(0f, false, _onSceneFadeEnd ??= OnSceneFadeEnd, _onSceneFadeCovered ??= OnSceneFadeCovered);
        KeepFadeOnRealTime();
        return true;
    }

    private void OnSceneFadeCovered()
    {
        _sceneFadeCovered = true;
        var fade = _sceneFade;
        ApplySceneState(_sceneFadeBefore);
        // Leaving the play screen takes every pooled copy back, the fade's too: it is taken out again to clear.
        if (fade != null && _sceneFade == fade && !fade.gameObject.activeInHierarchy) ClearFrom(fade);
        KeepFadeOnRealTime();
    }

    private void ClearFrom(Effect fade)
    {
        Shield(fade, false);
        var go = ObjectPoolManager.Instance.UI.Get(TitleUI.FadeName);
        var again = go?.GetComponent<Effect>();
        if (again == null)
        {
            OnSceneFadeEnd();
            return;
        }
        _sceneFade = again;
        Shield(again, true);
        again.Initialize(0f, false, _onSceneFadeEnd, null);
        again.SetTrackTime(FadeTemplate.Duration * 0.5f + 1e-4f);
    }

    private void OnSceneFadeEnd()
    {
        Shield(_sceneFade, false);
        _sceneFade = null;
        _sceneFadeCovered = false;
    }

    private static void Shield(Effect fade, bool on)
    {
        var shield = fade != null ? fade.GetComponent<UIButton>() : null;
        if (shield != null) shield.enabled = on;
    }

    // The play screen runs at the game-speed option; the fade lasts the same at every speed.
    private void KeepFadeOnRealTime()
    {
        float scale = world.Time.timeScale;
        _sceneFade?.SetTimeScale(scale > 0f ? 1f / scale : 1f);
    }
}
