using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A popup that shows the player's music, effect and speed switches (the pause and option popups). While it
/// is shown it follows <see cref="PlayerOptions.Changed"/>, so a change made anywhere (the sound key
/// included) is on screen at once.
/// </summary>
public abstract class SwitchesPopup : PopupInit
{
    /// <summary>The marks over the music and effect buttons while they are off.</summary>
    public GameObject m_BGMGlow, m_SFXGlow;
    public TextLabel m_SpeedLabel;

    private Action _follow;

    protected override void Awake()
    {
        base.Awake();
        _follow = RefreshSwitches;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerOptions.Changed -= _follow;
        PlayerOptions.Changed += _follow;
    }

    protected override void OnDisable() => PlayerOptions.Changed -= _follow;

    /// <summary>The off marks and the speed label as the switches stand now.</summary>
    public virtual void RefreshSwitches()
    {
        m_BGMGlow.SetActive(!SoundSwitches.IsBGMOn);
        m_SFXGlow.SetActive(!SoundSwitches.IsSFXOn);
        m_SpeedLabel.text = PopupTexts.SpeedLabel(UserData.data.GameSpeed);
    }

    public void OnBGM() => PlayerOptions.ToggleBGM();

    public void OnSFX() => PlayerOptions.ToggleSFX();

    public void OnSpeed() => PlayerOptions.NextGameSpeed();

    /// <summary>The music and effect buttons side by side at height <paramref name="y"/>, captioned below.</summary>
    protected void BuildSoundButtons(float y)
    {
        var music = PopupKit.Icon(this, "BGM", "PopupIconMusic", -120f, y, 132f, OnBGM);
        m_BGMGlow = UiKit.Sprite(music.transform, "PopupIconOff", 0f, 0f, 132f, 132f, Color.white, 7).gameObject;
        var sound = PopupKit.Icon(this, "SFX", "PopupIconSound", 120f, y, 132f, OnSFX);
        m_SFXGlow = UiKit.Sprite(sound.transform, "PopupIconOff", 0f, 0f, 132f, 132f, Color.white, 7).gameObject;
        Caption(-120f, y - 90f, 19);
        Caption(120f, y - 90f, 20);
    }

    protected void BuildSpeedButton(float y)
        => PopupKit.Button(this, "Speed", 0, PopupKit.ButtonStyle.Blue, true, 0f, y, OnSpeed, out m_SpeedLabel);

    protected void Caption(float x, float y, int textId)
    {
        var label = UiKit.Label(Parent, "", x, y, 30f, PopupKit.TextSoft, 5);
        Localize(label, textId);
    }
}
