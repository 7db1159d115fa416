/*
 * Supplies the adverts' content to both the full-screen card and the banners. Each of those calls
 * BuildPictures once when its panel is built and keeps the returned array. On each showing it
 * calls Next for an index, switches on the picture at that index and looks up the texts of the
 * feature at the same index. The order of Features therefore ties together the texts, the switch
 * in BuildPictures and the callers' arrays.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// What the local network advertises: the game's own features, one after another. Each has a headline, a
/// line under it and a picture made of the game's own sprites.
/// </summary>
public static class HouseAdverts
{
    /// <summary>
    /// Text ids for PARSINGDATA.FINDTEXT. The card passes RewardIn and ClosesIn through
    /// string.Format with the whole seconds left as argument 0.
    /// </summary>
    public const int AdTag = 180, RewardIn = 181, RewardEarned = 182, NoRewardIfClosed = 183, ClosesIn = 184;

    public readonly record struct Feature(string name, int headline, int line);

    /// <summary>
    /// Position matters: a fifth entry would fall into the default case of BuildPictures and show
    /// the rainbow picture until it gets its own case.
    /// </summary>
    public static readonly Feature[] Features =
    {
        new("Boosters", 185, 186),
        new("Daily", 187, 188),
        new("Lighthouses", 189, 190),
        new("Rainbow", 191, 192),
    };

    /// <summary>Every picture the house adverts show.</summary>
    public static readonly IReadOnlyList<string> SpriteNames = new[]
    {
        "AdCardBack", "AdRays", "AdGift", "AdRainbow", "AdBannerTop", "AdBannerMiddle", "PopupGlow", "PopupPanelS",
        "PopupBalance", "ToastPlate", "PopupClose", "HudGauge", "HudGaugeFill", "item_icon00", "item_icon01", "item_icon02",
        "RewardAcorn", "HudBooster", "MapTower", "MapCloud", "MapGround", "G10", "G11", "G12", "G13", "G14", "G15",
    };

    /// <summary>
    /// One turn counter for cards and banners together, so a banner shown between two cards uses up
    /// a feature.
    /// </summary>
    private static int _next;

    static HouseAdverts() { GameStatics.OnReset(static () => _next = 0); }

    /// <summary>The feature the next advert shows; they take turns, so no draw of the game's generator is spent.</summary>
    public static int Next()
    {
        int i = _next;
        _next = (_next + 1) % Features.Length;
        return i;
    }

    /// <summary>The pictures of each feature under <paramref name="parent"/>, one child per feature, all hidden.</summary>
    public static GameObject[] BuildPictures(Transform parent, float scale, int order)
    {
        var all = new GameObject[Features.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var holder = UiKit.Node(parent, Features[i].name);
            // Sizes and positions below are in the holder's own units; the 620-wide rays come out
            // about 136 wide at scale 0.22 and 713 at 1.15.
            holder.transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
            var t = holder.transform;
            UiKit.Sprite(t, "AdRays", 0f, 0f, 620f, 620f, Color.white.WithAlpha(0.8f), order);
            switch (i)
            {
                case 0:
                    UiKit.Sprite(t, "PopupGlow", 0f, 0f, 600f, 380f, Color.white, order + 1);
                    // Each booster in the ring of its button on the play screen.
                    Booster(t, "item_icon00", -190f, -40f, 190f, order + 2);
                    Booster(t, "item_icon02", 190f, -40f, 190f, order + 2);
                    // Starts two orders higher because its ring overlaps both side boosters, whose
                    // icons reach order + 3. Its own icon lands on order + 5, the highest used
                    // here, so callers need to keep overlays above that.
                    Booster(t, "item_icon01", 0f, 50f, 230f, order + 4);
                    break;
                case 1:
                    UiKit.Sprite(t, "PopupGlow", 0f, -10f, 560f, 420f, Color.white, order + 1);
                    UiKit.Sprite(t, "AdGift", 0f, 10f, 320f, 320f, Color.white, order + 2);
                    UiKit.Sprite(t, "RewardAcorn", -205f, -120f, 110f, 110f, Color.white, order + 3);
                    UiKit.Sprite(t, "RewardAcorn", 210f, -95f, 96f, 96f, Color.white, order + 3);
                    UiKit.Sprite(t, "RewardAcorn", -180f, 150f, 80f, 80f, Color.white, order + 3);
                    break;
                case 2:
                    UiKit.Sprite(t, "MapCloud", -190f, 170f, 260f, 130f, Color.white.WithAlpha(0.95f), order + 1);
                    UiKit.Sprite(t, "MapCloud", 200f, 110f, 230f, 115f, Color.white.WithAlpha(0.9f), order + 1);
                    UiKit.Sprite(t, "MapGround", 0f, -215f, 520f, 205f, Color.white, order + 2);
                    UiKit.Sprite(t, "MapTower", 0f, -10f, 240f, 291f, Color.white, order + 3);
                    break;
                default:
                    UiKit.Sprite(t, "PopupGlow", 0f, 0f, 600f, 420f, Color.white, order + 1);
                    for (int c = 0; c < 6; c++)
                    {
                        // Six places 60 degrees apart, counter-clockwise from the top: c = 0 gives
                        // (0, 200), c = 1 about (-195, 100). The unequal radii make the ring an
                        // ellipse.
                        float a = MathF.PI * (0.5f + c / 3f);
                        UiKit.Sprite(t, "G1" + c, MathF.Cos(a) * 225f, MathF.Sin(a) * 200f, 104f, 104f, Color.white, order + 2);
                    }
                    UiKit.Sprite(t, "AdRainbow", 0f, 0f, 260f, 260f, Color.white, order + 3);
                    break;
            }
            holder.SetActive(false);
            all[i] = holder;
        }
        return all;
    }

    private static void Booster(Transform parent, string icon, float x, float y, float size, int order)
    {
        UiKit.Sprite(parent, "HudBooster", x, y, size, size, Color.white, order);
        UiKit.Sprite(parent, icon, x, y, size * 0.72f, size * 0.72f, Color.white, order + 1);
    }
}
