namespace Tidelark.Game;

/// <summary>What the swap input needs from the tutorial overlay while it guides a swap.</summary>
public interface ITutorialSwapGuide
{
    /// <summary>How many masks the overlay shows; none means normal play.</summary>
    int MaskCount { get; }
    /// <summary>The overlay is playing its own animation: presses wait.</summary>
    bool tutorialPlaying { get; }
    int CurrentTutorialId { get; }
    /// <summary>The first cell of mask list 0, as its 1-based row and column on the current map.</summary>
    bool TryGetFirstMaskCell(out int x1, out int y1);
    /// <summary>The guided swap was made: one step on, and every mask removed.</summary>
    void AdvanceStep();
}
