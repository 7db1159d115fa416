namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Font pages kept as one coverage byte a pixel: the rasteriser's pages are gray-alpha with the gray always
/// white, so half their bytes say nothing. The GL samples the coverage as white with that alpha
/// (<see cref="GlChainUpload"/>); where it cannot, the pages go back to gray-alpha for Raylib.
/// </summary>
public static class Coverage
{
    /// <summary>The alpha of every gray-alpha pixel of <paramref name="grayAlpha"/> into <paramref name="alpha"/>.</summary>
    public static void FromGrayAlpha(ReadOnlySpan<byte> grayAlpha, Span<byte> alpha)
    {
        if (grayAlpha.Length != alpha.Length * 2) throw new ArgumentException($"{grayAlpha.Length} gray-alpha bytes are not {alpha.Length} pixels");
        for (int i = 0; i < alpha.Length; i++) alpha[i] = grayAlpha[2 * i + 1];
    }

    /// <summary>White pixels with the coverage of <paramref name="alpha"/> as their alpha.</summary>
    public static byte[] ToGrayAlpha(ReadOnlySpan<byte> alpha)
    {
        var grayAlpha = new byte[alpha.Length * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = alpha[i];
        }
        return grayAlpha;
    }
}
