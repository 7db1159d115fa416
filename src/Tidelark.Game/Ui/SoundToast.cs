using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A short line near the bottom of the screen that says what the sound key just did. It is not a popup:
/// it takes no input, blocks nothing and fades by itself, above every screen and popup.
/// </summary>
public sealed class SoundToast : Component
{
    public const int CanvasOrder = 1000;
    public const float StayTime = 1.2f, FadeTime = 0.35f;
    /// <summary>"Sound on" and "Sound off" in the text table.</summary>
    public const int SoundOnText = 151, SoundOffText = 152;

    public static SoundToast Instance { get; private set; }

    public TextLabel label;
    public SpriteRenderer plate, icon;
    public GameObject body;

    private Action<float> _fade;

    static SoundToast() { GameStatics.OnReset(static () => Instance = null); }

    protected override void Awake()
    {
        Instance = this;
        _fade = SetAlpha;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static SoundToast Build(Transform parent = null)
    {
        var root = new GameObject("SoundToast", parent);
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var toast = root.AddComponent<SoundToast>();
        // Low on the screen, below the largest popup panel and between the play screen's corner buttons.
        toast.body = UiKit.Node(root.transform, "Body", 0f, -UiKit.CanvasHeight * 0.5f + 62f);
        var t = toast.body.transform;
        toast.plate = UiKit.Sprite(t, "ToastPlate", 0f, 0f, 420f, 84f, Color.white, 0);
        toast.icon = UiKit.Sprite(t, "PopupIconSound", -150f, 0f, 62f, 62f, Color.white, 1);
        toast.label = UiKit.Label(t, "", 30f, 2f, 32f, PopupKit.TextCream, 2);
        toast.label.outline = PopupKit.Outline;
        toast.label.maxWidth = 280f;
        toast.body.SetActive(false);
        return toast;
    }

    /// <summary>Says whether sound is now on or off, for a moment.</summary>
    public void Show(bool soundOn)
    {
        label.text = PARSINGDATA.FINDTEXT(soundOn ? SoundOnText : SoundOffText);
        icon.sprite = soundOn ? "PopupIconSound" : "ToastSoundOff";
        body.SetActive(true);
        world.Tweens.KillTarget(this, false);
        SetAlpha(1f);
        // Unscaled: a slow game speed must not keep it on screen longer.
        world.Tweens.To(1f, 0f, FadeTime, _fade).SetDelay(StayTime).SetUpdate(true).SetTarget(this).SetOwner(this).OnComplete(Hide);
    }

    private void SetAlpha(float a)
    {
        plate.color = Color.white.WithAlpha(a);
        icon.color = Color.white.WithAlpha(a);
        label.color = PopupKit.TextCream.WithAlpha(a);
        label.outline = PopupKit.Outline.WithAlpha(PopupKit.Outline.a * a);
    }

    private void Hide() => body.SetActive(false);

    public bool IsShowing => body.activeSelf;
}
