using Tidelark.Desktop.Art;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Which screen a picture is mostly drawn on, so the atlas keeps each screen's art on as few pages as it can:
/// the play screen (the board, its effects and its heads-up display), the popups and adverts, the world map.
/// </summary>
public static class ArtGroups
{
    public const int Play = 0, Popups = 1, WorldMap = 2;

    private static readonly Dictionary<string, int> Groups = Build();

    public static int Of(string name) => Groups.TryGetValue(name, out int g) ? g : Play;

    private static Dictionary<string, int> Build()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        void Add(IReadOnlyList<string> names, int group) { foreach (var n in names) d[n] = group; }
        Add(PopupArt.Names, Popups);
        Add(EndPopupArt.Names, Popups);
        Add(TutorialArt.Names, Popups);
        Add(DailyArt.Names, Popups);
        Add(ShopArt.Names, Popups);
        Add(AdvertArt.Names, Popups);
        Add(WorldMapArt.Names, WorldMap);
        // The booster buttons under the board show these every frame of play; the popups only now and then.
        Add(new[] { "item_icon00", "item_icon01", "item_icon02" }, Play);
        return d;
    }
}
