using Tidelark.Desktop.Art;

namespace Tidelark.Tests.Desktop;

public class ArtScaleTests
{
    [Theory]
    [InlineData(0.75f, 0.75f)]     // the 540x960 window
    [InlineData(0.7501f, 0.75f)]   // a float a hair past a step stays on it
    [InlineData(0.76f, 0.875f)]    // anything past rounds up: never painted smaller than drawn
    [InlineData(0.84375f, 0.875f)] // a 1920x1080 screen
    [InlineData(1.5f, 1f)]         // never above the design size
    [InlineData(0.1f, 0.25f)]      // a tiny window keeps a floor
    [InlineData(0f, 1f)]           // a window with no size yet gets the design size
    [InlineData(float.NaN, 1f)]
    public void The_painting_scale_is_the_windows_scale_rounded_up_to_an_eighth(float drawScale, float painted)
        => Assert.Equal(painted, ArtScale.ForWindow(drawScale));

    [Theory]
    [InlineData("G13", 1f, 128, 128)]
    [InlineData("G13", 0.75f, 96, 96)]
    [InlineData("HudGauge", 0.75f, 353, 35)]
    [InlineData("Background", 1f, 360, 640)]    // painted at half density on purpose,
    [InlineData("Background", 0.75f, 360, 640)] // so it shrinks only below a half
    [InlineData("Background", 0.25f, 180, 320)]
    [InlineData("white", 0.25f, 8, 8)]          // a flat colour has no detail to lose
    public void A_picture_painted_at_a_scale_has_that_share_of_its_design_size(string name, float scale, int width, int height)
    {
        Assert.True(ArtGenerator.TryDraw(name, scale, out var img));
        Assert.Equal((width, height), (img.Width, img.Height));
        Assert.Equal(ArtScale.Design, ArtScale.Current);   // the scale ends with the painting
    }
}
