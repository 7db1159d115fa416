using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The advert balloon over the board: a while after play starts it fades in with a special gem, and a tap
/// opens its offer (<see cref="IngameAdsPopup"/>). Once the video has paid it fades out and turns a random gem
/// into that special; a move made without tapping it fades it out for good. It never shows offline.
/// </summary>
public sealed class AdBallonInGame : Component
{
    public const string TemplateName = "AdBallonInGame";
    public const string TimerName = "AdballonTimer";
    /// <summary>Over the board, the HUD and the top banner; under the tutorial's overlay and the popups.</summary>
    public const int CanvasOrder = 46;
    /// <summary>The special gem it brings, by <see cref="itemIndex"/>.</summary>
    public static readonly string[] ItemSprites = { "GH", "GV", "GB", "G50" };
    public const float FadeStep = 0.1f;

    public SkeletonAnimation skeletonAnimation;
    /// <summary>Its tap; enabled only while it is fully shown.</summary>
    public UIButton onClickCollider2D;
    public SpriteRenderer spr_item;
    /// <summary>At the top right, hanging over the end of the score gauge and of the top banner.</summary>
    public Vector3 appearPosition = new(255f, 400f, 0f);
    public bool isAppear;
    public int itemIndex;

    /// <summary>The balloon over the board now, or none.</summary>
    public static AdBallonInGame Current { get; private set; }

    /// <summary>How shown it is, in tenths (0 … 10) as the fade counts.</summary>
    public int fadeTenths { get; private set; }

    private static readonly Action Appear = AppearNow;
    private static readonly WaitForSeconds FadeWait = new(FadeStep);
    private static readonly WaitForSeconds BonusDelay = new(Constants.PRESENT_BONUS_DELAY);

    static AdBallonInGame() { GameStatics.OnReset(static () => Current = null); }

    /// <summary>The one-shot timer of the play scene that brings the balloon after <paramref name="delay"/> seconds.</summary>
    public static void StartTimer(float delay)
    {
        if (!AdxManager.HasRewardVideos()) return;
        CustomStopWatch.Instance.StartTimerOnce(TimerName, SceneState.THREEMATCH, delay, Appear);
    }

    private static void AppearNow()
    {
        if (!ObjectPoolManager.HasInstance || !AdxManager.HasRewardVideos()) return;
        ObjectPoolManager.Instance.UI.Get(TemplateName)?.GetComponent<AdBallonInGame>()?.Init();
    }

    public void Init()
    {
        itemIndex = world.Random.Range(0, ItemSprites.Length);
        spr_item.sprite = ItemSprites[itemIndex];
        SetFade(0);
        isAppear = false;
        onClickCollider2D.enabled = false;
        Current = this;
        skeletonAnimation.SetAnimation(0, AdvertTemplates.IdleClip, true);
        StopAllCoroutines();
        StartCoroutine(Routine());
    }

    /// <summary>Opens its offer; only while the board waits for a move.</summary>
    public void OnClick()
    {
        if (!isAppear || GameManager.Instance.CurrentGameState != GameState.READY) return;
        if (PopupManager.Instance?.Show(IngameAdsPopup.PopupName) is IngameAdsPopup popup) popup.Init(itemIndex, this);
    }

    private static bool OnPlayScreen(GameManager game) => GameScene.State == SceneState.THREEMATCH && game.CurrentGameState != GameState.MISSION;

    private IEnumerator Routine()
    {
        var game = GameManager.Instance;
        while (OnPlayScreen(game))
        {
            var state = game.CurrentGameState;
            if (!isAppear)
            {
                if (state == GameState.READY && PlatformServices.Network.IsReachable)
                {
                    transform.localPosition = appearPosition;
                    // The board holds still while the balloon comes in.
                    game.CurrentGameState = GameState.PRESENT_GEM;
                    yield return Fade(true);
                    if (!OnPlayScreen(game)) break;
                    if (game.CurrentGameState == GameState.PRESENT_GEM) game.CurrentGameState = GameState.READY;
                    isAppear = true;
                    onClickCollider2D.enabled = true;
                }
            }
            else if (state is GameState.PRESENT_GEM or GameState.MATCH_CHECK)
            {
                onClickCollider2D.enabled = false;
                yield return Fade(false);
                if (state == GameState.PRESENT_GEM && OnPlayScreen(game))
                {
                    yield return BonusDelay;
                    if (OnPlayScreen(game) && game.CurrentGameState == GameState.PRESENT_GEM)
                    {
                        MatchManager.Instance.ChangeRandomGemToSpecial(itemIndex);
                        game.CurrentGameState = GameState.READY;
                    }
                }
                break;
            }
            yield return null;
        }
        ReturnToPool();
    }

    /// <summary>A tenth more (or less) every tenth of a second, until it leaves 0 … 10.</summary>
    private IEnumerator Fade(bool fadeIn)
    {
        int tenths = fadeIn ? 0 : 10;
        var game = GameManager.Instance;
        while (tenths >= 0 && tenths <= 10 && OnPlayScreen(game))
        {
            SetFade(tenths);
            yield return FadeWait;
            tenths += fadeIn ? 1 : -1;
        }
        SetFade(fadeIn ? 10 : 0);
    }

    /// <summary>Shown at a tenth's alpha; nearly full shows full and nearly none shows none.</summary>
    private void SetFade(int tenths)
    {
        fadeTenths = tenths;
        float a = tenths > 9 ? 1f : tenths < 1 ? 0f : tenths * 0.1f;
        skeletonAnimation.ApplyTint(Color.white.WithAlpha(a));
    }

    private void ReturnToPool()
    {
        isAppear = false;
        onClickCollider2D.enabled = false;
        if (Current == this) Current = null;
        if (ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.UI.Owns(gameObject)) ObjectPoolManager.Instance.UI.Return(gameObject);
        else gameObject.SetActive(false);
    }
}
