using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// The monkey's hands: each event is one gesture a player could make — a tap, a drag, a long press, a
/// wait, the back key, the wheel, M, A, the game speed, or the window losing focus for a while — spelt out
/// as the host frames it takes. Presses aim at what is on screen most of the time (buttons the UI input
/// would hit, cells of the board) and anywhere on the canvas the rest.
/// </summary>
public sealed class MonkeyHands
{
    public enum Gesture { Tap, Drag, LongPress, Wait, Back, Wheel, Auto, Mute, Speed, Away }

    // Weights of the gestures, in the order above.
    private static readonly int[] Weights = { 40, 25, 3, 12, 6, 4, 3, 2, 2, 2 };
    private const float AimedShare = 0.8f;
    private const float HalfW = DrawList.CanvasWidth / 2f, HalfH = DrawList.CanvasHeight / 2f;

    private readonly GameRandom _dice;
    private readonly List<UIButton> _buttons = new();
    private readonly List<Vector2> _cells = new();
    private readonly List<Vector2> _masks = new();
    private Vector2 _pointer;

    public MonkeyHands(int seed) { _dice = new GameRandom(seed); }

    /// <summary>The gesture of the next event, its frames appended to <paramref name="frames"/>.</summary>
    public Gesture Next(World world, List<HostFrame> frames)
    {
        var g = Pick();
        switch (g)
        {
            case Gesture.Tap:
            {
                var at = Aim(world);
                Hold(frames, at, false, 1);
                Hold(frames, at, true, _dice.Range(1, 7));
                Hold(frames, at, false, 1);
                break;
            }
            case Gesture.Drag:
            {
                var from = Aim(world);
                var to = _onMask && _masks.Count > 1 && _dice.value < 0.7f ? _masks[_dice.Range(0, _masks.Count)] : from + DragStep(world);
                int steps = _dice.Range(2, 9);
                Hold(frames, from, false, 1);
                Hold(frames, from, true, 1);
                for (int i = 1; i <= steps; i++) Hold(frames, Vector2.Lerp(from, to, i / (float)steps), true, 1);
                Hold(frames, to, false, 1);
                break;
            }
            case Gesture.LongPress:
            {
                var at = Aim(world);
                Hold(frames, at, true, _dice.Range(30, 121));
                Hold(frames, at, false, 1);
                break;
            }
            case Gesture.Wait: Hold(frames, _pointer, false, _dice.Range(10, 241)); break;
            case Gesture.Back: Key(frames, static (ref HostFrame f) => f.Back = true); break;
            case Gesture.Auto: Key(frames, static (ref HostFrame f) => f.Auto = true); break;
            case Gesture.Mute: Key(frames, static (ref HostFrame f) => f.Mute = true); break;
            case Gesture.Speed: Key(frames, static (ref HostFrame f) => f.Speed = true); break;
            case Gesture.Wheel:
            {
                float turn = _dice.Range(1, 4) * (_dice.value < 0.5f ? -1f : 1f);
                frames.Add(new HostFrame { Pointer = _pointer, Wheel = turn });
                break;
            }
            case Gesture.Away:
            {
                int away = _dice.Range(5, 121);
                for (int i = 0; i < away; i++) frames.Add(new HostFrame { Pointer = _pointer, Away = true });
                frames.Add(new HostFrame { Pointer = _pointer });
                break;
            }
        }
        // A breath between gestures.
        Hold(frames, _pointer, false, _dice.Range(0, 21));
        return g;
    }

    private Gesture Pick()
    {
        int total = 0;
        foreach (int w in Weights) total += w;
        int roll = _dice.Range(0, total);
        for (int i = 0; i < Weights.Length; i++)
        {
            if (roll < Weights[i]) return (Gesture)i;
            roll -= Weights[i];
        }
        return Gesture.Wait;
    }

    private delegate void Press(ref HostFrame f);

    private void Key(List<HostFrame> frames, Press press)
    {
        var f = new HostFrame { Pointer = _pointer };
        press(ref f);
        frames.Add(f);
    }

    private void Hold(List<HostFrame> frames, Vector2 at, bool down, int count)
    {
        _pointer = at;
        for (int i = 0; i < count; i++) frames.Add(new HostFrame { Pointer = at, Down = down });
    }

    /// <summary>A button the UI input would hit or a board cell, most of the time; any point of the canvas (and a little past it) otherwise.</summary>
    private Vector2 Aim(World world)
    {
        _onMask = false;
        if (_dice.value < AimedShare)
        {
            FindButtons(world);
            FindCells();
            FindMasks();
            // A tutorial's highlighted cells are what a player is shown to press.
            if (_masks.Count > 0 && _dice.value < 0.5f)
            {
                _onMask = true;
                return _masks[_dice.Range(0, _masks.Count)];
            }
            bool cell = _cells.Count > 0 && (_buttons.Count == 0 || _dice.value < 0.6f);
            if (cell) return _cells[_dice.Range(0, _cells.Count)];
            if (_buttons.Count > 0)
            {
                var b = _buttons[_dice.Range(0, _buttons.Count)];
                var p = b.transform.position;
                var s = b.transform.lossyScale;
                // Somewhere inside the button, not only its middle.
                return new Vector2(p.X + _dice.Range(-0.4f, 0.4f) * b.size.X * MathF.Abs(s.X),
                                   p.Y + _dice.Range(-0.4f, 0.4f) * b.size.Y * MathF.Abs(s.Y));
            }
        }
        return new Vector2(_dice.Range(-HalfW * 1.05f, HalfW * 1.05f), _dice.Range(-HalfH * 1.05f, HalfH * 1.05f));
    }

    /// <summary>Onto a neighbouring cell most of the time on a board, else a stroke of any length and way.</summary>
    private Vector2 DragStep(World world)
    {
        if (_cells.Count > 0 && _dice.value < 0.8f && GameManager.HasInstance && GameManager.Instance.GameCamera != null)
        {
            float cell = Constants.BLOCK_WIDTH * GameManager.Instance.GameCamera.PixelsPerUnit;
            return _dice.Range(0, 4) switch
            {
                0 => new Vector2(cell, 0f),
                1 => new Vector2(-cell, 0f),
                2 => new Vector2(0f, cell),
                _ => new Vector2(0f, -cell),
            };
        }
        float angle = _dice.Range(0f, MathF.Tau);
        float length = _dice.Range(20f, 700f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    /// <summary>Every live, interactable button that is the topmost at its own centre, as the UI input sees it.</summary>
    private void FindButtons(World world)
    {
        _buttons.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            var p = b.transform.position;
            if (world.UiInput.TopmostButton(new Vector2(p.X, p.Y)) != b) _buttons.RemoveAt(i);
        }
    }

    private void Collect(GameObject go)
    {
        int from = _buttons.Count;
        go.GetComponentsInChildren(_buttons, includeInactive: false);
        for (int i = _buttons.Count - 1; i >= from; i--)
            if (!_buttons[i].isActiveAndEnabled || !_buttons[i].interactable) _buttons.RemoveAt(i);
    }

    private bool _onMask;

    /// <summary>The holes of the tutorial's masks, in canvas pixels.</summary>
    private void FindMasks()
    {
        _masks.Clear();
        var story = TutorialUI.Instance;
        if (story == null || !story.gameObject.activeInHierarchy) return;
        var steps = story.maskList;
        for (int i = 0; i < steps.Count; i++)
        {
            var masks = steps[i].mask;
            for (int k = 0; k < masks.Count; k++)
            {
                if (masks[k] == null || !masks[k].gameObject.activeInHierarchy) continue;
                var p = masks[k].transform.position;
                _masks.Add(new Vector2(p.X, p.Y));
            }
        }
    }

    /// <summary>The cells of the board on screen, in canvas pixels; none off the play screen.</summary>
    private void FindCells()
    {
        _cells.Clear();
        if (!GameManager.HasInstance || !MatchManager.HasInstance) return;
        var gm = GameManager.Instance;
        var cam = gm.GameCamera;
        if (cam == null || gm.CurrentSceneState != SceneState.THREEMATCH) return;
        var cells = MatchManager.Instance.activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == null || !c.gameObject.activeInHierarchy) continue;
            var p = cam.WorldToCanvas(c.transform.position);
            if (MathF.Abs(p.X) <= HalfW && MathF.Abs(p.Y) <= HalfH) _cells.Add(p);
        }
    }
}
