/*
 * Hooks a button's press and release events on waking, to scale its transform and play a sound if
 * the audio manager exists.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Press and release feedback of a button: a small shrink and a click sound each way.</summary>
public sealed class ButtonEvent : Component
{
    public UIButton button;

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>();
        if (button == null) return;
        button.onPress += PressButton;
        button.onRelease += ReleaseButton;
    }

    public void PressButton()
    {
        transform.localScale = new Vector3(0.95f, 0.95f, 1f);
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySound(AudioNames.Press, false, 0.4f);
    }

    public void ReleaseButton()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySound(AudioNames.Release, false, 1f);
        // Returns to a scale of one, not to an earlier scale, so the object must rest at one.
        transform.localScale = Vector3.One;
    }

    /// <summary>
    /// A button disabled while held would otherwise reappear shrunken.
    /// </summary>
    protected override void OnDisable() => transform.localScale = Vector3.One;
}
