namespace Tidelark.Desktop.Art;

/// <summary>A finished picture ready for the GPU: its name and straight-alpha RGBA bytes, rows top to bottom.</summary>
public sealed record PaintedArt(string Name, int Width, int Height, byte[] Rgba);
