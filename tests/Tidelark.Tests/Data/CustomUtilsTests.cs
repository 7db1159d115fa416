/*
 * Checks the CustomUtils helpers for board and camera coordinates, random draws, enum names and
 * angles. The random tests build a seeded GameRoot before they draw.
 */
using System.Numerics;
using Tidelark.Game;

namespace Tidelark.Tests.Data;

[Collection("Game")]
public class CustomUtilsTests
{
    /// <summary>
    /// Distance between neighbouring cells. The board has 36 cells a side centred on zero, so the
    /// first centre is 35 / 2 = 17.5 cells out.
    /// </summary>
    private const float W = 0.782f;

    [Fact]
    public void Board_origin_and_camera_positions()
    {
        var o = CustomUtils.GetOriginPosition();
        Assert.Equal(-17.5f * W, o.X, 4);
        Assert.Equal(17.5f * W, o.Y, 4);
        var last = CustomUtils.GetCellPosition(35, 35);
        Assert.Equal(17.5f * W, last.X, 4);
        Assert.Equal(-17.5f * W, last.Y, 4);

        // Slots are 9 cells wide, four to a row. Slot 5 is row 1, column 1, covering cells 9 to 17
        // with centre 13; slot 3 covers columns 27 to 35 with centre 31.
        var cam = CustomUtils.GetCameraPositionByMapIndex(5);
        Assert.Equal(o.X + 13 * W, cam.X, 4);
        Assert.Equal(o.Y - 13 * W + 1.46f, cam.Y, 4);
        Assert.Equal(-30f, cam.Z);
        var cam3 = CustomUtils.GetCameraPositionByMapIndex(3); // slot row 0, column 3
        Assert.Equal(o.X + 31 * W, cam3.X, 4);
    }

    [Fact]
    public void Rand_includes_both_ends()
    {
        new GameRoot(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 600; i++) seen.Add(CustomUtils.Rand(0, 5));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Weighted_choice_gives_boundary_draws_to_the_earlier_position()
    {
        new GameRoot(11);
        var counts = new int[2];
        const int n = 60000;
        // With 60000 draws the standard deviation of the share is about 0.0015, so the 0.01 margin
        // leaves ample room.
        for (int i = 0; i < n; i++) counts[CustomUtils.RandomArray(new[] { 0, 5 })]++;
        // Draws run 0..5: only a draw of 0 goes to the zero-weight first entry.
        Assert.InRange(counts[0] / (double)n, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
        // An empty list gives 0 rather than an exception, so the result does not prove that
        // position 0 exists.
        Assert.Equal(0, CustomUtils.RandomArray(new List<int>()));
    }

    [Fact]
    public void ParseEnum_takes_exact_names_only()
    {
        Assert.Equal(MapTileDirection.UL, CustomUtils.ParseEnum<MapTileDirection>(typeof(MapTileDirection), "UL"));
        // Enum.Parse would accept "3" as a number, so the helper has to be stricter than that.
        Assert.Throws<ArgumentException>(() => CustomUtils.ParseEnum<MapTileDirection>("ul"));
        Assert.Throws<ArgumentException>(() => CustomUtils.ParseEnum<MapTileDirection>("3"));
    }

    [Fact]
    public void Angle_in_degrees()
    {
        // The angle runs from the first point to the second and is signed: (1,1) to the origin is
        // -135, not 225.
        Assert.Equal(90f, CustomUtils.GetAngle(Vector3.Zero, new Vector3(0, 2, 0)), 3);
        Assert.Equal(-135f, CustomUtils.GetAngle(new Vector3(1, 1, 0), Vector3.Zero), 3);
    }
}
