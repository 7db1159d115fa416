using System.Numerics;

namespace Tidelark.Engine;

/// <summary>Anything that puts commands into the draw list. Renderers only describe; hosts draw.</summary>
public abstract class Renderer : Component
{
    public Color color = Color.white;
    /// <summary>Order among renderers at the same depth (world) or on the canvas (UI); higher draws later.</summary>
    public int sortingOrder;

    public abstract void Emit(DrawList list, in DrawContext context);
}

/// <summary>A picture by name, centred on the transform, <see cref="size"/> units across before scaling.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string sprite;
    public Vector2 size = Vector2.One;
    public bool flipX;
    /// <summary>0..1 of the picture shown from the bottom (gauges); 1 shows all.</summary>
    public float fillAmount = 1f;
    private SpriteIdCache _spriteId;

    public override void Emit(DrawList list, in DrawContext context)
    {
        if (string.IsNullOrEmpty(sprite)) return;
        list.AddSprite(context, transform, sprite, _spriteId.Of(sprite), size, color, sortingOrder, flipX, fillAmount);
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line (or lines) of text; <see cref="fontSize"/> is the line height in units of its space. A label that
/// counts (score, moves) is given its characters with <see cref="SetChars"/>: they go into the label's own
/// buffer and are drawn from there, so a value never shown before makes no string.
/// </summary>
public sealed class TextLabel : Renderer
{
    private string _text = "";
    // The characters set through SetChars, drawn while _charsShown; their string is made only when read.
    private char[] _chars;
    private int _charCount;
    private bool _charsShown;

    /// <summary>The text shown. Reading it after <see cref="SetChars"/> makes its string once (tests, logic), never the drawing.</summary>
    public string text
    {
        get
        {
            if (_charsShown && _text == null) _text = new string(_chars, 0, _charCount);
            return _text;
        }
        set
        {
            _text = value;
            _charsShown = false;
        }
    }

    /// <summary>What is drawn: the label's string, or its own buffer's characters (valid until they next change).</summary>
    public ReadOnlyMemory<char> Chars => _charsShown ? new ReadOnlyMemory<char>(_chars, 0, _charCount) : _text.AsMemory();

    /// <summary>
    /// Room for <paramref name="length"/> characters before any are set. A template that reserves room passes
    /// its own buffer to every copy when the copy is made, so the copies' first values take nothing new.
    /// </summary>
    public void ReserveChars(int length)
    {
        if (_chars == null || _chars.Length < length) Array.Resize(ref _chars, length);
    }

    /// <summary>Shows these characters, copied into the label's buffer; the same characters again change nothing.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_charsShown && chars.SequenceEqual(new ReadOnlySpan<char>(_chars, 0, _charCount))) return;
        ReserveChars(chars.Length);
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _charsShown = true;
        _text = null;
    }
    public float fontSize = 0.4f;
    public TextAlign align = TextAlign.Center;
    public Color outline = Color.clear;
    /// <summary>Thickness of the outline as a share of the line height; 0 leaves it to the host's usual width.</summary>
    public float outlineWidth;
    /// <summary>A text wider than <see cref="maxWidth"/> breaks into lines instead of being drawn smaller.</summary>
    public bool wrap;
    /// <summary>The widest the text may be drawn, in units of its space; a longer text is drawn smaller. 0: no limit.</summary>
    public float maxWidth;

    public override void Emit(DrawList list, in DrawContext context)
    {
        var chars = Chars;
        if (chars.IsEmpty) return;
        list.AddText(context, transform, chars, fontSize, align, color, outline, sortingOrder, maxWidth, outlineWidth, wrap);
    }
}

/// <summary>
/// Clips the drawing of its descendants to a rectangle of <see cref="size"/> (in the mask's own scale),
/// centred on <see cref="anchor"/> (the mask itself when none) moved by <see cref="offset"/>. An anchor lets a
/// mask hold still on screen while what it clips moves, as a window under a moving camera.
/// </summary>
public sealed class RectMask : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public Transform anchor;
    /// <summary>
    /// Above 0, the promise that nothing a piece under the mask draws, its own children included, lies farther
    /// than this (in the mask's own scale) from the piece's position: a piece farther than that outside the
    /// window is left out of the draw list without a look inside (the pieces of the maps not in view).
    /// </summary>
    public float childReach;
    /// <summary>How many levels below the mask's object the pieces hang: 1 its children, 2 theirs (a folder per kind).</summary>
    public int pieceDepth = 1;

    /// <summary>The centre of the rectangle in the space of the mask's drawing.</summary>
    public Vector3 Centre
    {
        get
        {
            var p = anchor != null && anchor.gameObject != null ? anchor.position : transform.position;
            return new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        }
    }
}

/// <summary>Marks a subtree as drawn on the UI canvas (virtual pixels, origin at the centre, y up).</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}

/// <summary>An orthographic camera; <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.FromRgb(0x1b2a49);

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => DrawList.CanvasHeight / (2f * orthographicSize);

    public Vector2 WorldToCanvas(Vector3 worldPoint)
    {
        var p = transform.position;
        float k = PixelsPerUnit;
        return new Vector2((worldPoint.X - p.X) * k, (worldPoint.Y - p.Y) * k);
    }

    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var p = transform.position;
        float k = PixelsPerUnit;
        return new Vector3(p.X + canvasPoint.X / k, p.Y + canvasPoint.Y / k, 0f);
    }
}
