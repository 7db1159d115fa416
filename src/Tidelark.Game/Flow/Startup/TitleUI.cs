using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The title screen: waits for the data and the pools, plays the fade, then opens stage 1 on the very first
/// launch and the world map on every later one.
/// </summary>
public sealed class TitleUI : Component
{
    public const string FadeName = "F.I_F.O";
    public const float FadeWait = 0.5f;

    public Effect Fade;
    public bool isTouch;
    public float waitTime;

    public static TitleUI Build(Transform parent = null)
    {
        var root = new GameObject("Title", parent);
        root.AddComponent<Canvas>().sortingOrder = 20;
        var t = root.transform;
        UiKit.Backdrop(t, UiKit.Sea, 0);
        UiKit.Sprite(t, "round", 0f, 120f, 520f, 520f, Color.FromRgb(0x223560), 1);
        UiKit.Sprite(t, "G13", -150f, 170f, 130f, 130f, Color.white, 2);
        UiKit.Sprite(t, "G10", 0f, 210f, 150f, 150f, Color.white, 2);
        UiKit.Sprite(t, "G12", 150f, 170f, 130f, 130f, Color.white, 2);
        UiKit.Label(t, UiKit.Text(73, "Tidelark"), 0f, 20f, 96f, UiKit.Cream, 3).outline = UiKit.Ink;
        UiKit.Label(t, UiKit.Text(28, "Loading..."), 0f, -420f, 38f, UiKit.Mist, 3);
        return root.AddComponent<TitleUI>();
    }

    private bool _done;

    // The game manager hides and re-shows the title on its first frame, which stops routines; so the
    // routine starts whenever the title shows, until it has once opened a screen.
    protected override void OnEnable()
    {
        if (!_done) StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        while (!DataParse.isLoaded) yield return null;
        var pools = ObjectPoolManager.Instance;
        while (!pools.IsInitialized) yield return null;

        var fade = pools.UI.Get(FadeName);
        if (fade != null)
        {
            // The fade carries its own canvas, which is the screen itself: it sits at the centre at its own size.
            fade.transform.localPosition = Vector3.Zero;
            fade.transform.localScale = Vector3.One;
            Fade = fade.GetComponent<Effect>();
            if (Fade != null)
            {
                Fade.Initialize(0f, false, null, null);
                Fade.SetTrackTime(0f);
                Fade.SetTimeScale(1f);
            }
        }
        yield return new WaitForSeconds(FadeWait);

        _done = true;
        var game = GameManager.Instance;
        if (Startup.DirectStage is int stage)
        {
            game.Level = stage;
            game.CurrentSceneState = SceneState.THREEMATCH;
        }
        else if (pPrefs.GetInt(SaveKeys.Tutorial, 0) == 0)
        {
            pPrefs.SetInt(SaveKeys.Tutorial, 1, true);
            game.Level = 1;
            game.CurrentSceneState = SceneState.THREEMATCH;
        }
        else
        {
            game.CurrentSceneState = SceneState.WORLDMAP;
        }
    }
}
