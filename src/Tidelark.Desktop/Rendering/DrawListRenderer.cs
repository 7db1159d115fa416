using System.Numerics;
using Raylib_cs;
using Tidelark.Engine;
using EColor = Tidelark.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Draws a built draw list into the window: the canvas letterboxed to 9:16 on a darker surround, sprites
/// with tint, rotation, mirroring, bottom-up fill and clip rectangles, and text through the font bank.
/// Everything outside the canvas is clipped away so the bars stay clean.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly TextureBinds _binds = new();

    // The scissor currently applied, in window pixels, to avoid flushing the batch for every command.
    private int _sx, _sy, _sw, _sh;

    public DrawListRenderer(TextureBank textures, FontBank fonts)
    {
        _textures = textures;
        _fonts = fonts;
        fonts.Binds = _binds;
    }

    public Letterbox Box { get; private set; }

    /// <summary>How many times the last frame changed the texture it draws from.</summary>
    public int TextureBindsLastFrame => _binds.LastFrame;

    /// <summary>How much darker the bars around the canvas are than its background.</summary>
    public const float SurroundShade = 0.55f;

    public void Render(DrawList list, int windowWidth, int windowHeight)
    {
        _textures.DropReleased();
        _binds.BeginFrame();
        var box = new Letterbox(windowWidth, windowHeight);
        Box = box;
        var bg = list.Background;
        Raylib.ClearBackground(ToRaylib(new EColor(bg.r * SurroundShade, bg.g * SurroundShade, bg.b * SurroundShade, 1f)));
        int cx = (int)MathF.Round(box.X), cy = (int)MathF.Round(box.Y);
        int cw = (int)MathF.Round(box.X + box.Width) - cx, ch = (int)MathF.Round(box.Y + box.Height) - cy;
        _binds.Use(Rlgl.GetTextureIdDefault());   // shapes draw from the default white texture
        Raylib.DrawRectangle(cx, cy, cw, ch, ToRaylib(bg.WithAlpha(1f)));

        _sx = cx; _sy = cy; _sw = cw; _sh = ch;
        Raylib.BeginScissorMode(_sx, _sy, _sw, _sh);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var d = ref list[i];
            ApplyClip(in d, box, cx, cy, cw, ch);
            if (_sw <= 0 || _sh <= 0) continue;
            if (d.Kind == DrawKind.Sprite) DrawSprite(in d, box);
            else DrawText(in d, box);
        }
        Raylib.EndScissorMode();
        _binds.EndFrame();
    }

    private void ApplyClip(in DrawCommand d, Letterbox box, int cx, int cy, int cw, int ch)
    {
        int x0 = cx, y0 = cy, x1 = cx + cw, y1 = cy + ch;
        if (d.Clipped)
        {
            var a = box.ToWindow(d.ClipX - d.ClipW * 0.5f, d.ClipY + d.ClipH * 0.5f);
            var b = box.ToWindow(d.ClipX + d.ClipW * 0.5f, d.ClipY - d.ClipH * 0.5f);
            x0 = Math.Max(x0, (int)MathF.Round(a.X)); y0 = Math.Max(y0, (int)MathF.Round(a.Y));
            x1 = Math.Min(x1, (int)MathF.Round(b.X)); y1 = Math.Min(y1, (int)MathF.Round(b.Y));
        }
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        if (x0 == _sx && y0 == _sy && w == _sw && h == _sh) return;
        _sx = x0; _sy = y0; _sw = w; _sh = h;
        if (w <= 0 || h <= 0) return;
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x0, y0, w, h);
    }

    private void DrawSprite(in DrawCommand d, Letterbox box)
    {
        float fill = d.Fill;
        if (fill <= 0f) return;
        if (fill > 1f) fill = 1f;
        if (!_textures.TryGet(d.SpriteId, d.Sprite, out var picture)) return;
        float w = d.Width * box.Scale, h = d.Height * box.Scale;
        bool flipX = d.FlipX ^ (w < 0), flipY = h < 0;
        w = MathF.Abs(w); h = MathF.Abs(h);
        if (w < 0.01f || h < 0.01f) return;
        var c = box.ToWindow(d.X, d.Y);
        var r = picture.Rect;
        // Fill shows the bottom part of the picture; the shown part keeps its place in the full sprite.
        var src = new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        var dest = new Rectangle(c.X, c.Y, w, h * fill);
        var origin = new Vector2(w * 0.5f, h * 0.5f - h * (1f - fill));
        _binds.Use(picture.Texture.Id);
        Raylib.DrawTexturePro(picture.Texture, src, dest, origin, -d.Rotation, ToRaylib(d.Color));
    }

    private void DrawText(in DrawCommand d, Letterbox box)
    {
        var p = box.ToWindow(d.X, d.Y);
        _fonts.Draw(d.Text, p.X, p.Y, d.FontSize * box.Scale, d.Align, ToRaylib(d.Color), ToRaylib(d.Outline), d.Rotation, d.MaxWidth * box.Scale, d.OutlineWidth, d.Wrap);
    }

    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
