using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>The "Suffle" notice of the interface pool: a banner with one line of text over the board.</summary>
public static class SurffleNoticeTemplate
{
    /// <summary>Adds the notice once per game.</summary>
    public static void Register(ObjectPoolManager pools)
    {
        var ui = pools.UI;
        if (!ui.HasTemplate(MatchManager.SurffleNoticeName)) ui.Add(Make(ui.world), 1);
    }

    public static GameObject Make(World world)
    {
        var root = Root(world, MatchManager.SurffleNoticeName);
        // Its own canvas over the board: a pooled copy stays under its pool's folder to go back.
        root.AddComponent<Canvas>().sortingOrder = 300;
        var bg = Child(root, "BG");
        Sprite(bg, "HudNoticeBanner", new Vector2(720f, 330f));
        Label(Child(bg, "lb_notice"), "", 44f, Color.white, 3).outline = UiKit.Ink;
        return root;
    }
}
