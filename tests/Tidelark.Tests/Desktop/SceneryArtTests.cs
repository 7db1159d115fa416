using Tidelark.Desktop.Art;

namespace Tidelark.Tests.Desktop;

public class SceneryArtTests
{
    [Fact]
    public void Cell_shadows_drawn_larger_than_their_cells_join_without_a_gap_and_fade_out_before_the_edge()
    {
        Assert.True(ArtGenerator.TryDraw("CellShadow", out var img));
        int n = img.Width;
        // Drawn at 1.15 cells, the cell's own edge falls here; the neighbour's shadow starts at the same line.
        int cellEdge = (int)MathF.Round(n * 0.5f * (1f + 1f / 1.15f));
        int mid = n / 2;
        foreach (var (i, j) in new[] { (cellEdge, mid), (n - 1 - cellEdge, mid), (mid, cellEdge), (mid, n - 1 - cellEdge) })
            Assert.True(img.Get(i, j).A > 0.6f, $"shadow too thin at the cell edge ({i},{j}): {img.Get(i, j).A:F2}");
        // A dark body: the centre is mostly dark, not the light rim colour.
        var centre = img.Get(mid, mid);
        Assert.True(centre.A > 0.6f && centre.R / centre.A < 0.2f, "the centre should be a dark backing");
        // Nothing reaches the picture's border, so no square cut-off shows around the soft edge.
        for (int k = 0; k < n; k++)
        {
            Assert.True(img.Get(k, 0).A < 0.02f && img.Get(0, k).A < 0.02f, $"shadow touches the border at {k}");
            Assert.True(img.Get(k, n - 1).A < 0.02f && img.Get(n - 1, k).A < 0.02f, $"shadow touches the border at {k}");
        }
    }

    [Fact]
    public void The_backdrop_is_portrait_opaque_and_darker_than_the_board()
    {
        Assert.True(ArtGenerator.TryDraw("Background", out var img));
        Assert.Equal(9f / 16f, img.Width / (float)img.Height, 3);
        float sum = 0;
        for (int p = 0; p < img.Width * img.Height; p++)
        {
            Assert.Equal(1f, img.Px[p * 4 + 3], 3);
            sum += (img.Px[p * 4] + img.Px[p * 4 + 1] + img.Px[p * 4 + 2]) / 3f;
        }
        float mean = sum / (img.Width * img.Height);
        Assert.True(mean < 0.35f, $"backdrop too bright to stay behind the gems: {mean:F2}");
    }
}
