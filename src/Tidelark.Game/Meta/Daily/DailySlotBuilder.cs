/*
 * Builds the node tree of one day's card and hands its changeable parts to the Daily component on
 * the card's root. DailyPopup.Build calls it seven times, the last time with wide set, and keeps
 * the returned components. Labels start empty, and DailyPopup.Init later runs Daily.Init on each
 * card. Positions are offsets from the card's centre, and the last number given to a sprite or
 * label is its drawing order.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One day's card on the daily popup: a tall card for the first six days, a wide one for the seventh, the
/// last and largest, which carries its crown.
/// </summary>
public static class DailySlotBuilder
{
    public const float CardWidth = 176f, CardHeight = 238f;
    public const float WideWidth = 560f, WideHeight = 200f;
    public const float ButtonWidth = 156f, ButtonHeight = 54f;

    /// <summary>
    /// Holds each sprite name Build uses, the two icon constants of Daily included; a sprite added
    /// to Build needs its name added here by hand.
    /// </summary>
    public static readonly IReadOnlyList<string> SpriteNames = new[]
    {
        "DailySlot", "DailySlotWide", "DailySlotGlow", "DailySlotGlowWide", "DailyRank", "DailyAdButton", "DailyStamp",
        Daily.AcornIcon, Daily.BoosterIcon, "DailyCheck",
    };

    public static Daily Build(PopupInit popup, string name, float x, float y, bool wide)
    {
        float w = wide ? WideWidth : CardWidth, h = wide ? WideHeight : CardHeight;
        var go = UiKit.Node(popup.Parent, name, x, y);
        var t = go.transform;
        var slot = go.AddComponent<Daily>();

        UiKit.Sprite(t, wide ? "DailySlotWide" : "DailySlot", 0f, 0f, w, h, Color.white, 2);
        slot.glow = UiKit.Sprite(t, wide ? "DailySlotGlowWide" : "DailySlotGlow", 0f, 0f, w, h, Color.white, 3).gameObject;

        slot.day = Label(t, 0f, h * 0.5f - 27f, 30f, PopupKit.TextCream, 6);
        slot.day.maxWidth = w - 40f;

        // The wide card keeps its rewards in the middle, between the crown on the left and the advert
        // button on the right.
        float rewardX = 0f, rewardY = wide ? -10f : 12f;
        // OneItem and TwoItem sit on the same spot, one for a single reward and one for a pair, so
        // they must not be active together.
        var one = UiKit.Node(t, "OneItem", rewardX, rewardY);
        slot.oneItem = one;
        slot.icon = UiKit.Sprite(one.transform, Daily.AcornIcon, 0f, 14f, 96f, 96f, Color.white, 5);
        slot.amount = Label(one.transform, 0f, -50f, 34f, Gold, 6);

        var two = UiKit.Node(t, "TwoItem", rewardX, rewardY);
        slot.twoItem = two;
        // Half the distance between the two icons. On a tall card they reach 42 + 37 = 79 from the
        // centre, inside the card's half width of 88.
        float spread = wide ? 70f : 42f, size = wide ? 92f : 74f;
        UiKit.Sprite(two.transform, Daily.AcornIcon, -spread, 16f, size, size, Color.white, 5);
        UiKit.Sprite(two.transform, Daily.BoosterIcon, spread, 16f, size, size, Color.white, 5);
        slot.amount2 = Label(two.transform, -spread, -40f, wide ? 34f : 28f, Gold, 6);
        slot.amount3 = Label(two.transform, spread, -40f, wide ? 34f : 28f, Gold, 6);

        slot.rank = UiKit.Sprite(t, "DailyRank", -w * 0.5f + 44f, h * 0.5f - 40f, 100f, 84f, Color.white, 7).gameObject;

        // Above the amounts, so a collected day still says what it gave.
        var check = UiKit.Node(t, "Check", rewardX, rewardY + 20f);
        UiKit.Sprite(check.transform, "DailyCheck", 0f, 0f, 96f, 96f, Color.white, 8);
        slot.check = check.transform;

        // The wide card puts the button at x = 280 - 104 = 176, on its right side; a tall card
        // puts it at y = -119 + 36 = -83, near its bottom edge.
        float buttonX = wide ? w * 0.5f - 104f : 0f, buttonY = wide ? -22f : -h * 0.5f + 36f;
        var ad = UiKit.Node(t, "ADButton", buttonX, buttonY);
        UiKit.Sprite(ad.transform, "DailyAdButton", 0f, 0f, ButtonWidth, ButtonHeight, Color.white, 6);
        // Shifted right and capped at 100 wide, the text spans -32 to 68 and leaves the left 46 of
        // the button free.
        slot.onemore = Label(ad.transform, 18f, 1f, 22f, Color.white, 7);
        slot.onemore.maxWidth = ButtonWidth - 56f;
        PopupKit.Press(ad, new Vector2(ButtonWidth, ButtonHeight), slot.OnAds);
        slot.obj_ADButton = ad;

        // Takes the advert button's exact place, so showing one requires hiding the other.
        var done = UiKit.Node(t, "Complete", buttonX, buttonY);
        UiKit.Sprite(done.transform, "DailyStamp", 0f, 0f, ButtonWidth, ButtonHeight, Color.white, 6);
        slot.complete = Label(done.transform, 0f, 1f, 22f, PopupKit.TextSoft, 7);
        slot.complete.maxWidth = ButtonWidth - 24f;
        slot.obj_Complete = done;
        return slot;
    }

    private static readonly Color Gold = Color.FromRgb(0xffd86b);

    private static TextLabel Label(Transform parent, float x, float y, float size, Color color, int order)
    {
        var label = UiKit.Label(parent, "", x, y, size, color, order);
        label.outline = PopupKit.Outline;
        return label;
    }
}
