using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Uploads a texture with all its mipmap levels straight through the GL, so the driver makes room for the
/// whole chain once. Raylib's own upload leaves the minification filter at the GL's default while the levels
/// go up, and Mesa then first allocates level 0 alone and the full chain beside it at level 1, keeping both
/// until the texture is first drawn: a page no screen has drawn yet (a popup's, the other scripts' glyphs)
/// holds three quarters of its size twice over, some 40 MB in all under the software renderer. Setting the
/// filter first avoids that. It also gives one-channel coverage textures (the font pages) the swizzle that
/// samples them as white with that alpha, half the memory of gray-alpha. Main thread only; where the GL
/// library cannot be reached it reports <see cref="Available"/> false and the caller uses Raylib's path.
/// </summary>
internal static unsafe class GlChainUpload
{
    private const uint Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, MaxLevel = 0x813D, SwizzleRgba = 0x8E46;
    private const int Linear = 0x2601, LinearMipmapLinear = 0x2703, ClampToEdge = 0x812F, One = 1, Red = 0x1903;
    private const uint RgbaFormat = 0x1908, RedFormat = 0x1903;
    private const int Rgba8 = 0x8058, R8 = 0x8229;

    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private static delegate* unmanaged<uint, uint, int*, void> _texParameteriv;
    private static delegate* unmanaged<uint, int, void> _pixelStorei;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    private static delegate* unmanaged<uint> _getError;
    private static delegate* unmanaged<int, uint*, void> _deleteTextures;
    private static int _state;   // 0 not looked up, 1 there, -1 not there

    /// <summary>Whether the GL's entry points could be found (looked up once).</summary>
    public static bool Available
    {
        get
        {
            if (_state == 0) _state = Bind() ? 1 : -1;
            return _state > 0;
        }
    }

    private static bool Bind()
    {
        // The window library opened the GL through the vendor-neutral dispatcher; its libGL reaches the same context.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)) return false;
        bool Get(string name, out IntPtr p) => NativeLibrary.TryGetExport(lib, name, out p);
        if (!Get("glGenTextures", out var gen) || !Get("glBindTexture", out var bind) || !Get("glTexParameteri", out var par)
            || !Get("glTexParameteriv", out var parv) || !Get("glPixelStorei", out var store) || !Get("glTexImage2D", out var image)
            || !Get("glGetError", out var error) || !Get("glDeleteTextures", out var delete))
            return false;
        _genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        _bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)par;
        _texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)parv;
        _pixelStorei = (delegate* unmanaged<uint, int, void>)store;
        _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
        _getError = (delegate* unmanaged<uint>)error;
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)delete;
        return true;
    }

    /// <summary>
    /// A texture of <paramref name="levels"/> levels laid one after another in <paramref name="chain"/> (as
    /// <see cref="Art.MipChain"/> makes them), RGBA bytes or, with <paramref name="alphaOnly"/>, one coverage byte a
    /// pixel; sampled trilinear and clamped. False when the GL refused it (nothing is left behind then).
    /// </summary>
    public static bool TryUpload(int width, int height, int levels, ReadOnlySpan<byte> chain, bool alphaOnly, out Texture2D texture)
    {
        texture = default;
        if (!Available) return false;
        int channels = alphaOnly ? 1 : 4;
        if (width <= 0 || height <= 0 || levels < 1 || levels > Art.MipChain.Levels(width, height)) return false;
        long needed = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            needed += (long)w * h * channels;
        if (chain.Length < needed) return false;
        // Raylib binds each batched draw's texture when it draws, so the binding changed here is not one it relies on.
        while (_getError() != 0) { }   // an older error is not this upload's
        uint id;
        _genTextures(1, &id);
        _bindTexture(Texture2D, id);
        _pixelStorei(UnpackAlignment, 1);
        _texParameteri(Texture2D, MinFilter, levels > 1 ? LinearMipmapLinear : Linear);
        _texParameteri(Texture2D, MagFilter, Linear);
        _texParameteri(Texture2D, WrapS, ClampToEdge);
        _texParameteri(Texture2D, WrapT, ClampToEdge);
        _texParameteri(Texture2D, MaxLevel, levels - 1);
        if (alphaOnly)
        {
            int* swizzle = stackalloc int[] { One, One, One, Red };
            _texParameteriv(Texture2D, SwizzleRgba, swizzle);
        }
        fixed (byte* data = chain)
        {
            int offset = 0, w = width, h = height;
            for (int level = 0; level < levels; level++)
            {
                _texImage2D(Texture2D, level, alphaOnly ? R8 : Rgba8, w, h, 0, alphaOnly ? RedFormat : RgbaFormat, UnsignedByte, data + offset);
                offset += w * h * channels;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
        }
        _bindTexture(Texture2D, 0);
        uint failed = _getError();
        if (failed != 0)
        {
            _deleteTextures(1, &id);
            Log.Warn("render", $"the GL refused a {width}x{height} texture (error 0x{failed:X}); it goes up through Raylib instead");
            _state = -1;   // the same would happen to the next one
            return false;
        }
        texture = new Texture2D
        {
            Id = id, Width = width, Height = height, Mipmaps = levels,
            Format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
        };
        return true;
    }
}
