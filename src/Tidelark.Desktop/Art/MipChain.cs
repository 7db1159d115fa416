namespace Tidelark.Desktop.Art;

/// <summary>
/// The smaller copies of a picture that trilinear filtering samples, made on the CPU so the main thread only
/// uploads them: asking the GL to make them costs it about a second at start-up under a software renderer.
/// Each level halves the one above (rounding down, never below one pixel) down to 1×1, in the order and
/// sizes the GL expects levels to follow one another in one buffer, each pixel the average of the 2×2 it
/// covers, channel by channel (as the GL's own mipmaps average straight-alpha bytes).
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of all levels of a picture with <paramref name="channels"/> bytes a pixel.</summary>
    public static int Size(int width, int height, int channels)
    {
        long total = 0;
        for (int i = Levels(width, height); i > 0; i--)
        {
            total += (long)width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return checked((int)total);
    }

    /// <summary>The picture followed by all its smaller levels, in one buffer.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, int channels)
    {
        var chain = new byte[Size(width, height, channels)];
        Buffer.BlockCopy(pixels, 0, chain, 0, width * height * channels);
        FillLevels(chain, width, height, channels);
        return chain;
    }

    /// <summary>Makes the smaller levels in a buffer of <see cref="Size"/> bytes whose start already holds the picture.</summary>
    public static void FillLevels(byte[] chain, int width, int height, int channels)
    {
        int src = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int dst = src + w * h * channels;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = src + (y0 * w + x0) * channels, b = src + (y0 * w + x1) * channels;
                    int c = src + (y1 * w + x0) * channels, d = src + (y1 * w + x1) * channels;
                    int o = dst + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst; w = nw; h = nh;
        }
    }
}
