using Raylib_cs;

namespace Tidelark.Desktop.Rendering;

/// <summary>The few texture calls the texture bank makes, so its bookkeeping can be checked without a window.</summary>
public interface IGpuTextures
{
    /// <summary>An atlas page with every mipmap level given, level 0 first; sampled trilinear, clamped.</summary>
    Texture2D UploadPage(int width, int height, int levels, byte[] chain);

    /// <summary>One picture: smooth ones get mipmaps made on the GPU and trilinear filtering, others the nearest pixel.</summary>
    Texture2D UploadPicture(int width, int height, byte[] rgba, bool smooth);

    /// <summary>A picture file, filtered bilinear; a texture with id 0 when it cannot be read.</summary>
    Texture2D LoadFile(string path);

    void Unload(Texture2D texture);
}

/// <summary>The real thing, through Raylib; main thread only.</summary>
public sealed class RaylibTextures : IGpuTextures
{
    public unsafe Texture2D UploadPage(int width, int height, int levels, byte[] chain)
    {
        if (GlChainUpload.TryUpload(width, height, levels, chain, alphaOnly: false, out var direct)) return direct;
        Texture2D tex;
        fixed (byte* p = chain)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public unsafe Texture2D UploadPicture(int width, int height, byte[] rgba, bool smooth)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (smooth)
        {
            // Pieces are drawn at about half their painted size: mipmaps keep them crisp, not shimmering.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public Texture2D LoadFile(string path)
    {
        var texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
