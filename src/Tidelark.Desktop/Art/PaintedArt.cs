namespace Tidelark.Desktop.Art;

/// <summary>
/// A finished picture ready for the GPU: its name and straight-alpha RGBA bytes, rows top to bottom; with
/// <see cref="Mipmaps"/> above 1 the bytes go on with the smaller levels (<see cref="MipChain"/>).
/// </summary>
public sealed record PaintedArt(string Name, int Width, int Height, byte[] Rgba, int Mipmaps = 1)
{
    /// <summary>This picture with its smaller levels made, so uploading it needs no work from the GL.</summary>
    public PaintedArt WithMipChain() => Mipmaps > 1 ? this : this with { Rgba = MipChain.Build(Rgba, Width, Height, 4), Mipmaps = MipChain.Levels(Width, Height) };
}
