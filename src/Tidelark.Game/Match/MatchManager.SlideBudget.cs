namespace Tidelark.Game;

// How often each gem has slid diagonally since the board last came to rest. Fall directions can be drawn
// so that slides and straight steps lead a gem round in a small circle (down, across, up beside an obstacle,
// across again) that no check of the level can rule out, since whether a gem slides depends on what stands
// around it. A gem that has used up its slides stays where it is until the next action starts a fall.
public sealed partial class MatchManager
{
    /// <summary>Diagonal slides one gem may make before the board settles; a real fall needs a handful.</summary>
    public const int MAX_SLIDES = 12;

    private readonly Dictionary<Block, int> _slides = new();

    private void CountSlide(Block block)
    {
        if (block == null) return;
        _slides.TryGetValue(block, out int n);
        _slides[block] = n + 1;
    }

    private bool SlidesSpent(Block block) => block != null && _slides.TryGetValue(block, out int n) && n >= MAX_SLIDES;

    /// <summary>A new action starts a fall: every gem may slide again.</summary>
    private void ForgetSlides()
    {
        if (_slides.Count > 0) _slides.Clear();
    }
}
