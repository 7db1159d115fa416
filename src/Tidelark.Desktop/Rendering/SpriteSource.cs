using Raylib_cs;

namespace Tidelark.Desktop.Rendering;

/// <summary>Where a sprite's picture is on the GPU: a texture (an atlas page or one of its own) and the
/// rectangle of it, in texture pixels, that holds the picture.</summary>
public readonly record struct SpriteSource(Texture2D Texture, Rectangle Rect);
