using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A dialogue character's player: every requested animation runs once and falls back to "idle"; "move_out"
/// takes the character off the stage when it ends. Dimming greys the listener and puts it behind the speaker.
/// </summary>
public sealed class NPCAnimation : Component
{
    public const string Idle = "idle";
    public const string MoveOut = "move_out";
    public const string MoveIn = "move_in";
    public const int FadedOrder = 51, LitOrder = 53;

    public SkeletonAnimation skeletonAnimation;
    /// <summary>The last animation asked for.</summary>
    public string AnimationName = "";

    private Action _onComplete;
    private readonly List<Renderer> _renderers = new();
    private readonly List<int> _orderOffsets = new();
    private static readonly Color Dimmed = new(0.55f, 0.58f, 0.66f, 1f);

    public void SetAnimation(string name)
    {
        AnimationName = name;
        var anim = skeletonAnimation;
        if (anim == null) return;
        // One handler at a time: the last request decides what follows.
        if (_onComplete != null) anim.Complete -= _onComplete;
        anim.SetAnimation(0, name, false);
        _onComplete ??= State_Complete;
        anim.Complete += _onComplete;
    }

    private void State_Complete()
    {
        var finished = skeletonAnimation?.currentAnimation;
        if (skeletonAnimation != null && _onComplete != null) skeletonAnimation.Complete -= _onComplete;
        // Back to the resting pose either way, so a character that left comes back standing in its place.
        SetAnimation(Idle);
        if (finished == MoveOut) gameObject.SetActive(false);
    }

    public void OnFade(bool isFade)
    {
        var c = isFade ? Dimmed : Color.white;
        KnowRenderers();
        // Through the player, which knows the parts' own colours: painting them here would make the dim their
        // own colour for good when a character is dimmed before its first animation.
        if (skeletonAnimation != null) skeletonAnimation.ApplyTint(c);
        int baseOrder = isFade ? FadedOrder : LitOrder;
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].sortingOrder = baseOrder + _orderOffsets[i];
            if (skeletonAnimation == null) _renderers[i].color = c;
        }
    }

    // The parts keep their layering among themselves; only the figure as a whole moves back or forth.
    private void KnowRenderers()
    {
        if (_renderers.Count > 0) return;
        gameObject.GetComponentsInChildren(_renderers, true);
        int min = int.MaxValue;
        for (int i = 0; i < _renderers.Count; i++) min = Math.Min(min, _renderers[i].sortingOrder);
        for (int i = 0; i < _renderers.Count; i++) _orderOffsets.Add(_renderers[i].sortingOrder - min);
    }
}
