/*
 * Checks when WindowGrowth.Update moves from the painted scale to a larger one: after a bigger
 * window has held one size for about SettleFrames calls, and not for a window that is smaller.
 */
using Tidelark.Desktop.Host;

namespace Tidelark.Tests.Desktop;

public class WindowGrowthTests
{
    // Frames of one window size after another; the scale each run of frames ends with.
    private static float Run(ref WindowGrowth growth, int width, int height, int frames, float painted)
    {
        // Stays at the painted scale when frames is zero or no call answers otherwise; the loop
        // stops at the first different answer.
        float last = painted;
        for (int i = 0; i < frames; i++)
        {
            last = growth.Update(width, height, painted);
            if (last != painted) break;
        }
        return last;
    }

    [Fact]
    public void A_window_grown_past_the_painted_scale_asks_for_the_new_one_once_it_keeps_its_size()
    {
        var growth = new WindowGrowth();
        Assert.Equal(0.75f, Run(ref growth, 540, 960, 100, 0.75f));                             // as painted
        // One frame short of settling; the two further frames below continue the same count, since
        // the struct is passed by ref.
        Assert.Equal(0.75f, Run(ref growth, 1920, 1080, WindowGrowth.SettleFrames - 1, 0.75f)); // still settling
        Assert.Equal(0.875f, Run(ref growth, 1920, 1080, 2, 0.75f));
    }

    [Fact]
    public void A_window_being_dragged_bigger_waits_and_one_that_shrinks_keeps_its_art()
    {
        var growth = new WindowGrowth();
        // Thirty sizes, 600 to 716, so no size lasts two frames and the settling count never
        // completes.
        for (int w = 600; w < 720; w += 4)
            Assert.Equal(0.75f, growth.Update(w, w * 16 / 9, 0.75f));   // a new size every frame
        Assert.Equal(1f, Run(ref growth, 720, 1280, WindowGrowth.SettleFrames + 1, 0.75f));

        growth = new WindowGrowth();
        Assert.Equal(1f, Run(ref growth, 270, 480, 100, 1f));
    }
}
