using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The tutorial overlay of the play screen, above the HUD and below the popups: the dimming glow, the masks'
/// place, the dialogue box with the cast standing on it, and the skip button; and the "Mask" template.
/// </summary>
public static class TutorialUIBuilder
{
    public const int CanvasOrder = 50;
    public static readonly Vector2 BoxPos = new(0f, -430f), BoxSize = new(690f, 260f);
    public const float SpeechWidth = 610f;
    public static readonly Vector2 SkipPos = new(262f, -262f), SkipSize = new(150f, 64f);

    private static readonly Color Ink = Color.FromRgb(0x10213f);
    private static readonly Color Cream = Color.FromRgb(0xfff4d8);

    public static TutorialUI Build(World world)
    {
        RegisterTemplates(ObjectPoolManager.Instance, world);
        var root = new GameObject("TutorialUI");
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var ui = root.AddComponent<TutorialUI>();

        var glow = Child(root, "_glow");
        ui._glow = glow.AddComponent<TutorialGlow>();
        ui._glow.sortingOrder = 0;
        glow.SetActive(false);
        ui.maskRoot = Child(root, "Masks").transform;

        var view = Child(root, "storyView");
        ui.storyView = view;
        // The cast stands behind the box, its feet hidden by it.
        for (int i = 0; i < NpcCast.Members.Length; i++)
        {
            var m = NpcCast.Members[i];
            var npc = NpcCast.Build(view, m);
            npc.gameObject.SetActive(false);
            npc.OnFade(false);
            ui.charList.Add(new TutorialCharacter { Character = npc, CharacterName = m.name, OriginPosition = m.origin });
        }
        var box = Sprite(view, "Box", "TutorialStoryBox", BoxPos, BoxSize, 60);
        for (int i = 0; i < ui.charList.Count; i++)
        {
            var c = ui.charList[i];
            var m = NpcCast.Members[i];
            // The name sits on a plate on the box's top edge, at the speaker's side; the plate comes and goes with it.
            float x = Math.Clamp(m.origin.X, -BoxSize.X * 0.5f + 110f, BoxSize.X * 0.5f - 110f);
            var name = TableText.Keep(Label(box.gameObject, "Name_" + m.name, "", new Vector2(x, BoxSize.Y * 0.5f - 4f), 30f, Cream, 62), m.nameText);
            name.outline = Ink;
            name.maxWidth = 160f;
            Sprite(name.gameObject, "Plate", "TutorialNamePlate", Vector2.Zero, new Vector2(190f, 58f), 61);
            c.Name = name;
            name.gameObject.SetActive(false);
            var speech = Label(box.gameObject, "Context_" + m.name, "", new Vector2(0f, -8f), 32f, Ink, 62);
            speech.maxWidth = SpeechWidth;
            speech.wrap = true;
            c.Context = speech;
            speech.gameObject.SetActive(false);
        }
        var next = Sprite(box.gameObject, "Next", "TutorialNext", new Vector2(BoxSize.X * 0.5f - 42f, -BoxSize.Y * 0.5f + 36f), new Vector2(34f, 28f), 62);
        next.gameObject.AddComponent<Blink>();
        view.SetActive(false);

        var skip = Sprite(root, "skipBtn", "TutorialSkip", SkipPos, SkipSize, 63);
        var skipLabel = TableText.Keep(Label(skip.gameObject, "Label", "", new Vector2(0f, 1f), 28f, Cream, 64), 84);
        skipLabel.outline = Ink;
        skipLabel.maxWidth = SkipSize.X - 24f;
        var button = skip.gameObject.AddComponent<UIButton>();
        button.size = SkipSize;
        button.onClick = ui.SkipTutorial;
        skip.gameObject.AddComponent<ButtonEvent>();
        ui.skipBtn = button;
        skip.gameObject.SetActive(false);
        return ui;
    }

    public static void RegisterTemplates(ObjectPoolManager pools, World world)
    {
        if (pools?.Mask == null || pools.Mask.HasTemplate(TutorialUIMask.TemplateName)) return;
        pools.Mask.Add(MaskTemplate(world), 5);
    }

    private static GameObject MaskTemplate(World world)
    {
        var root = Root(world, TutorialUIMask.TemplateName);
        var mask = root.AddComponent<TutorialUIMask>();
        var frame = Child(root, "m_texture");
        mask.m_texture = frame;
        mask.edges = new SpriteRenderer[4];
        for (int i = 0; i < 4; i++) mask.edges[i] = Sprite(frame, "Edge" + i, "TutorialMaskEdge", Vector2.Zero, Vector2.One, 2);
        var finger = Child(root, "Finger");
        // The fingertip is the picture's top-left corner: the hand hangs below and to the right of the point.
        mask.m_finger = Sprite(finger, "m_finger", "TutorialFinger", new Vector2(52f, -66f), new Vector2(150f, 150f), 4);
        finger.SetActive(false);
        mask.SetSize(TutorialUIMask.CellSize, TutorialUIMask.CellSize);
        return root;
    }
}
