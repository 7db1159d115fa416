namespace Tidelark.Desktop.Art;

/// <summary>
/// The icons of the special-gem goals: a column line gem for "GV", a row line gem for "GH", a bomb for "GB".
/// A special of any colour counts toward them, so each is the pearl's round form in polished silver, a
/// colour no gem has, dark enough that the stripes, arrows and emblem stand out at the panel's small size.
/// </summary>
public static class GoalArt
{
    public static readonly IReadOnlyList<string> Names = new[] { "GV", "GH", "GB" };

    static readonly Palette Silver = new(0xf4f8ff, 0xaab6cc, 0x5d6a86, 0x232b3f, 0xdce6ff);

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = null;
        Action<ArtImage> paint = name switch
        {
            "GV" => static img => GemArt.LineGem(img, GemArt.WHITE, vertical: true, Silver),
            "GH" => static img => GemArt.LineGem(img, GemArt.WHITE, vertical: false, Silver),
            "GB" => static img => GemArt.Bomb(img, GemArt.WHITE, Silver),
            _ => null,
        };
        if (paint == null) return false;
        image = ArtImage.Scaled(ArtGenerator.PieceSize, ArtGenerator.PieceSize);
        paint(image);
        return true;
    }
}
