using System.Numerics;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // window w, h → canvas rect x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]       // exact 9:16
    [InlineData(1920, 1080, 656.25, 0, 607.5, 1080)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars top and bottom
    public void Canvas_keeps_nine_by_sixteen_and_is_centred(float ww, float wh, float x, float y, float w, float h)
    {
        var box = new Letterbox(ww, wh);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    [Fact]
    public void Window_points_map_to_canvas_with_origin_in_the_middle_and_y_up()
    {
        var box = new Letterbox(1000, 1200);   // pillarboxed: canvas 675 wide starting at x = 162.5
        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(500, 600)));
        var topLeft = box.ToCanvas(new Vector2(162.5f, 0));
        Assert.Equal(-360f, topLeft.X, 3);
        Assert.Equal(640f, topLeft.Y, 3);
        var p = new Vector2(123.4f, -456.7f);
        var back = box.ToCanvas(box.ToWindow(p.X, p.Y));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }
}
