/*
 * Assembles one booster button as a small object tree and wires a SpecialItem to its parts. Build
 * calls BoosterButton once per entry of BoosterPos and appends the result to
 * ThreeMatchUI.specialItemList, so booster n ends up at index n - 1. The button comes back
 * switched off, with its glow and free marker hidden; ThreeMatchUI later drives it through Init,
 * On and Off.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

// The booster buttons: the booster's picture on a round button, its count on a badge, the armed glow and
// the marker of the free use for a video.
public static partial class ThreeMatchUIBuilder
{
    public const string BoosterSelectClip = "select";
    private static readonly Color BadgeInk = Color.FromRgb(0x3a1d00);

    private static SpecialItem BoosterButton(GameObject root, int itemNumber, Vector2 at)
    {
        // The object name doubles as a lookup key: FindSpecialItem compares it with the key it is
        // given, such as "ITEM2".
        var sr = Sprite(root, "ITEM" + itemNumber, "HudBooster", at, new Vector2(BoosterSize, BoosterSize), 1);
        var go = sr.gameObject;
        var item = go.AddComponent<SpecialItem>();
        item.itemNumber = itemNumber;

        // The armed glow sits behind the button and breathes while it is shown.
        var selection = Child(go, "selectionParticle", Vector2.Zero);
        Sprite(selection, "Glow", "ItemSelect", Vector2.Zero, new Vector2(BoosterSize * 1.45f, BoosterSize * 1.45f), 0);
        var anim = selection.AddComponent<SkeletonAnimation>();
        // The clip is given its target by name, so "Glow" here and the child's name above must
        // change together.
        anim.library = new AnimationLibrary().Add(BreatheClip(BoosterSelectClip, "Glow", 1f, 0.92f, 1.06f, 0.7f));
        anim.animationName = BoosterSelectClip;
        anim.playOnEnable = anim.startingLoop = true;
        selection.SetActive(false);
        item.selectionParticle = selection;

        // Icon names count from zero: booster 1 shows item_icon00, booster 3 item_icon02.
        Sprite(go, "Icon", string.Format("item_icon0{0}", itemNumber - 1), Vector2.Zero, new Vector2(96f, 96f), 2);
        var badgeAt = new Vector2(42f, -40f);
        item.sr_amountBackGround = Sprite(go, "sr_amountBackGround", SpecialItem.OwnedBackground, badgeAt, new Vector2(60f, 60f), 3);
        item.lb_Amount = Label(go, "lb_Amount", "", badgeAt + new Vector2(0f, -1f), SpecialItem.OwnedFontSize, Color.white, 4);
        NumberText.Reserve(item.lb_Amount);
        item.lb_Amount.outline = BadgeInk;
        item.sr_freeLabel = Sprite(go, "sr_freeLabel", "ItemFree", new Vector2(-40f, 46f), new Vector2(76f, 46f), 3);
        item.sr_freeLabel.gameObject.SetActive(false);

        var button = go.AddComponent<UIButton>();
        button.size = new Vector2(BoosterSize, BoosterSize);
        button.onClick = item.UseItem;
        go.AddComponent<ButtonEvent>();
        // Switched off last, once the item's fields hold their parts.
        item.Off();
        return item;
    }
}
