using System.Numerics;
using Raylib_cs;
using Tidelark.Desktop.Rendering;
using Tidelark.Game;
using EColor = Tidelark.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The first frames of a launch, while the art is made: the title screen's picture (backdrop, the disc with
/// three gems, the name) built up as its pieces arrive, over a dusk drawn in plain shapes until the backdrop
/// itself is ready, and a bar that fills as pictures reach the GPU. Drawn straight with Raylib, since the
/// game and its draw list do not exist yet.
/// </summary>
public sealed class LoadingScreen
{
    private static readonly EColor SkyTop = EColor.FromRgb(0x14123a), SkyLow = EColor.FromRgb(0x2b5f80), SeaDeep = EColor.FromRgb(0x0a2236);
    private static readonly EColor Disc = EColor.FromRgb(0x223560), Fill = EColor.FromRgb(0xf3c86b), FillDeep = EColor.FromRgb(0xd99a3c);

    /// <summary>The bar's place on the canvas: where the title writes its loading line.</summary>
    public const float BarY = -420f, BarWidth = 440f, BarHeight = 26f;

    private float _shown, _time;

    /// <summary>The bar's fill as drawn: it eases towards the true progress, so a burst of uploads does not jump.</summary>
    public float Shown => _shown;

    /// <summary>Seconds the screen takes to fade into the colour the game's own first fade starts from.</summary>
    public const float FadeSeconds = 0.25f;

    private float _fade = -1f;

    /// <summary>Starts the fade at the end of loading.</summary>
    public void FadeOut() { if (_fade < 0f) _fade = 0f; }

    /// <summary>Whether the fade has ended and the game may take the window.</summary>
    public bool Faded => _fade >= FadeSeconds;

    public void Draw(StartupLoad load, TextureBank textures, FontBank fonts, int windowWidth, int windowHeight, float dt)
    {
        if (_fade >= 0f) _fade += dt;
        _time += dt;
        _shown = load.Ready ? 1f : MathF.Min(load.Progress, _shown + MathF.Max(0.002f, (load.Progress - _shown) * MathF.Min(1f, dt * 8f)));
        var box = new Letterbox(windowWidth, windowHeight);
        Raylib.ClearBackground(DrawListRenderer.ToRaylib(new EColor(UiKit.Sea.r * DrawListRenderer.SurroundShade, UiKit.Sea.g * DrawListRenderer.SurroundShade, UiKit.Sea.b * DrawListRenderer.SurroundShade, 1f)));
        int cx = (int)MathF.Round(box.X), cy = (int)MathF.Round(box.Y), cw = (int)MathF.Round(box.Width), ch = (int)MathF.Round(box.Height);
        Raylib.BeginScissorMode(cx, cy, cw, ch);

        if (load.IsUploaded("Background") && textures.TryGet("Background", out var back))
            Raylib.DrawTexturePro(back.Texture, back.Rect, new Rectangle(cx, cy, cw, ch), Vector2.Zero, 0f, RColor.White);
        else
        {
            // The backdrop's own colours: sky into the haze at the horizon, then the sea.
            int horizon = (int)(ch * Art.SceneryArt.Horizon / Art.SceneryArt.DesignHeight);
            Raylib.DrawRectangleGradientV(cx, cy, cw, horizon, DrawListRenderer.ToRaylib(SkyTop), DrawListRenderer.ToRaylib(SkyLow));
            Raylib.DrawRectangleGradientV(cx, cy + horizon, cw, ch - horizon, DrawListRenderer.ToRaylib(SkyLow), DrawListRenderer.ToRaylib(SeaDeep));
        }

        Sprite(load, textures, box, "round", 0f, 120f, 520f, Disc);
        Sprite(load, textures, box, "G13", -150f, 170f, 130f, EColor.white);
        Sprite(load, textures, box, "G10", 0f, 210f, 150f, EColor.white);
        Sprite(load, textures, box, "G12", 150f, 170f, 130f, EColor.white);
        if (load.FontReady)
        {
            var at = box.ToWindow(0f, 20f);
            fonts.Draw("Tidelark", at.X, at.Y, 96f * box.Scale, Tidelark.Engine.TextAlign.Center, DrawListRenderer.ToRaylib(UiKit.Cream), DrawListRenderer.ToRaylib(UiKit.Ink), 0f);
        }
        Bar(box, _shown, _time);
        if (_fade > 0f) Raylib.DrawRectangle(cx, cy, cw, ch, DrawListRenderer.ToRaylib(UiKit.Sea.WithAlpha(MathF.Min(1f, _fade / FadeSeconds))));
        Raylib.EndScissorMode();
    }

    private static void Sprite(StartupLoad load, TextureBank textures, Letterbox box, string name, float x, float y, float size, EColor tint)
    {
        if (!load.IsUploaded(name) || !textures.TryGet(name, out var picture)) return;
        var c = box.ToWindow(x, y);
        float s = size * box.Scale;
        Raylib.DrawTexturePro(picture.Texture, picture.Rect, new Rectangle(c.X, c.Y, s, s), new Vector2(s * 0.5f, s * 0.5f), 0f, DrawListRenderer.ToRaylib(tint));
    }

    // A rounded track with a cream rim, a gold fill with a highlight along its top, and a gleam running
    // along the fill, so a full bar that waits for the game still shows it is alive.
    private static void Bar(Letterbox box, float progress, float time)
    {
        var topLeft = box.ToWindow(-BarWidth * 0.5f, BarY + BarHeight * 0.5f);
        float w = BarWidth * box.Scale, h = BarHeight * box.Scale, rim = MathF.Max(1.5f, 3f * box.Scale);
        var track = new Rectangle(topLeft.X, topLeft.Y, w, h);
        var outer = new Rectangle(track.X - rim, track.Y - rim, track.Width + 2 * rim, track.Height + 2 * rim);
        Raylib.DrawRectangleRounded(outer, 1f, 16, DrawListRenderer.ToRaylib(UiKit.Cream.WithAlpha(0.85f)));
        Raylib.DrawRectangleRounded(track, 1f, 16, DrawListRenderer.ToRaylib(UiKit.DeepSea));
        float fw = MathF.Max(h, w * Math.Clamp(progress, 0f, 1f));
        if (progress <= 0f) return;
        var fill = new Rectangle(track.X, track.Y, fw, h);
        Raylib.DrawRectangleRounded(fill, 1f, 16, DrawListRenderer.ToRaylib(FillDeep));
        Raylib.DrawRectangleRounded(new Rectangle(fill.X, fill.Y, fill.Width, h * 0.72f), 1f, 16, DrawListRenderer.ToRaylib(Fill));
        // A highlight along the top third, as the game's buttons have.
        var shine = new Rectangle(fill.X + h * 0.3f, fill.Y + h * 0.16f, MathF.Max(0f, fill.Width - h * 0.6f), h * 0.2f);
        if (shine.Width > 0f) Raylib.DrawRectangleRounded(shine, 1f, 8, DrawListRenderer.ToRaylib(EColor.white.WithAlpha(0.45f)));
        float band = h * 1.6f, at = fill.X - band + (time % 1.4f) / 1.4f * (fill.Width + band);
        float x0 = MathF.Max(fill.X + h * 0.3f, at), x1 = MathF.Min(fill.X + fill.Width - h * 0.3f, at + band);
        if (x1 > x0)
        {
            var clear = DrawListRenderer.ToRaylib(EColor.white.WithAlpha(0f));
            var glow = DrawListRenderer.ToRaylib(EColor.white.WithAlpha(0.4f));
            float mid = (x0 + x1) * 0.5f;
            Raylib.DrawRectangleGradientH((int)x0, (int)(fill.Y + h * 0.12f), (int)MathF.Ceiling(mid - x0), (int)(h * 0.76f), clear, glow);
            Raylib.DrawRectangleGradientH((int)mid, (int)(fill.Y + h * 0.12f), (int)MathF.Ceiling(x1 - mid), (int)(h * 0.76f), glow, clear);
        }
    }
}
