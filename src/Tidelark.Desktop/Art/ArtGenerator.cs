/*
 * Turns a picture name into a freshly painted ArtImage by handing it to the painter that knows it.
 * The scaled TryDraw sets the thread's ArtScale and calls the plain one, which tries blank cells,
 * then the themed painters, then particles and fixed names, and last the three-character codes.
 * The list of names is built separately from that dispatch, so a new picture needs an entry in
 * both. ArtCache.Paint calls in here and turns a false result into a null picture.
 */
namespace Tidelark.Desktop.Art;

/// <summary>
/// Names every picture the game asks for and paints it. Pure CPU work with no graphics library, so it can
/// run on worker threads at start-up and in tests.
/// </summary>
public static class ArtGenerator
{
    /// <summary>
    /// Both sizes are design pixels, shrunk by ArtImage.Scaled, and both go into ArtCache.StampOf,
    /// so changing one also changes the stamp that cached entries are looked up with.
    /// </summary>
    public const int PieceSize = 128;
    public const int ParticleSize = 64;

    /// <summary>Every name this generator draws, in the order the art sheet shows them.</summary>
    public static readonly IReadOnlyList<string> Names = BuildNames();

    /// <summary>Cell codes that are deliberately blank: the floor squares draw the checker under them.</summary>
    public static bool IsBlank(string name) => name == "M10" || (name.Length == 3 && name[0] == 'M' && name[1] == '1' && name[2] >= '2' && name[2] <= '9');

    private static List<string> BuildNames()
    {
        var n = new List<string>();
        for (int c = 0; c < 6; c++) n.Add("G1" + c);
        for (int c = 0; c < 6; c++) n.Add("G2" + c);
        for (int c = 0; c < 6; c++) n.Add("G3" + c);
        for (int c = 0; c < 6; c++) n.Add("G4" + c);
        n.Add("G50");
        for (int c = 0; c < 6; c++) n.Add("G6" + c);
        n.AddRange(GoalArt.Names);
        for (int i = 0; i < 10; i++) n.Add("O1" + i);
        n.Add("O20");
        n.Add("A10"); n.Add("A20");
        n.Add("L10");
        for (int i = 0; i < 5; i++) n.Add("L2" + i);
        for (int i = 0; i < 5; i++) n.Add("T1" + i);
        n.Add("T20"); n.Add("T30");
        // Two digits keep every conveyor name three characters long ("R01" to "R12"), which the
        // code branch of TryDraw requires.
        for (int i = 1; i <= 12; i++) n.Add("R" + i.ToString("00"));
        for (int i = 1; i <= 4; i++) n.Add("D0" + i);
        n.Add("Floor0"); n.Add("Floor1");
        n.Add("M10"); n.Add("M11");
        for (int i = 2; i <= 9; i++) n.Add("M1" + i);
        for (int i = 0; i <= 9; i++) n.Add("M2" + i);
        n.Add("M30");
        foreach (var p in new[] { "soft", "spark", "star", "shard", "ring", "smoke", "flake" }) n.Add("particle_" + p);
        n.Add("white"); n.Add("round");
        n.Add("CellShadow"); n.Add("Background");
        n.AddRange(HudArt.Names);
        n.AddRange(BoosterArt.Names);
        n.AddRange(PopupArt.Names);
        n.AddRange(WorldMapArt.Names);
        n.AddRange(EndPopupArt.Names);
        n.AddRange(TutorialArt.Names);
        n.AddRange(DailyArt.Names);
        n.AddRange(ShopArt.Names);
        n.AddRange(AdvertArt.Names);
        return n;
    }

    /// <summary>Paints a known name at <paramref name="scale"/> of its design size (<see cref="ArtScale"/>).</summary>
    public static bool TryDraw(string name, float scale, out ArtImage image)
    {
        // The return value is computed before the scope is disposed, so the whole picture is
        // painted at this scale, and the previous scale comes back even if a painter throws. The
        // scale is held per thread, so workers painting at different scales do not disturb each
        // other.
        using (ArtScale.Use(scale)) return TryDraw(name, out image);
    }

    /// <summary>Paints a known name; false (and no picture) for a name this generator does not know.</summary>
    public static bool TryDraw(string name, out ArtImage image)
    {
        image = null;
        if (string.IsNullOrEmpty(name)) return false;
        // A blank is a success with a 4×4 picture whose pixels stay at zero, hence transparent. It
        // must be caught here, because M10 and M12 to M19 match no arm of the switch below and
        // would count as unknown.
        if (IsBlank(name)) { image = new ArtImage(4, 4); return true; }
        // The first painter to accept a name wins, so a name added to an earlier one hides the
        // same name further down.
        if (HudArt.TryDraw(name, out image)) return true;
        if (BoosterArt.TryDraw(name, out image)) return true;
        if (PopupArt.TryDraw(name, out image)) return true;
        if (EndPopupArt.TryDraw(name, out image)) return true;
        if (TutorialArt.TryDraw(name, out image)) return true;
        if (DailyArt.TryDraw(name, out image)) return true;
        if (ShopArt.TryDraw(name, out image)) return true;
        if (AdvertArt.TryDraw(name, out image)) return true;
        if (GoalArt.TryDraw(name, out image)) return true;
        if (WorldMapArt.TryDraw(name, out image)) return true;
        if (name.StartsWith("particle_", StringComparison.Ordinal))
        {
            // Painted into a local so that an unknown particle returns false without handing out
            // an empty picture. The prefix is nine characters long: "particle_star" asks for
            // "star".
            var p = ArtImage.Scaled(ParticleSize, ParticleSize);
            if (!ParticleArt.Draw(p, name.Substring(9))) return false;
            image = p;
            return true;
        }
        switch (name)
        {
            // A flat colour gains nothing from scale or extra samples, so this stays 8×8 with one
            // sample per pixel.
            case "white": image = new ArtImage(8, 8); image.Paint(static (_, _) => new Rgba(1, 1, 1, 1), 1); return true;
            case "round": image = ArtImage.Scaled(PieceSize, PieceSize); ParticleArt.Round(image); return true;
            case "Floor0": image = ArtImage.Scaled(PieceSize, PieceSize); CellArt.Floor(image, light: true); return true;
            case "Floor1": image = ArtImage.Scaled(PieceSize, PieceSize); CellArt.Floor(image, light: false); return true;
            case "CellShadow": image = ArtImage.Scaled(PieceSize, PieceSize); SceneryArt.CellShadow(image); return true;
            case "Background": image = ArtImage.Scaled(SceneryArt.DesignWidth, SceneryArt.DesignHeight, SceneryArt.BackgroundDensity); SceneryArt.Background(image); return true;
        }
        if (name.Length != 3) return false;
        int d2 = name[2] - '0';
        if (d2 < 0 || d2 > 9) return false;
        var img = ArtImage.Scaled(PieceSize, PieceSize);
        // The first two characters pick the family and the last digit the variant. Crates, chests
        // and stones count from 1 in their painters, so "O10" draws crate 1 and "O19" crate 10,
        // while fall arrows take their digit as it is.
        bool ok = (name[0], name[1]) switch
        {
            ('G', '1') when d2 <= 5 => Do(() => GemArt.Gem(img, d2)),
            ('G', '2') when d2 <= 5 => Do(() => GemArt.LineGem(img, d2, vertical: true)),
            ('G', '3') when d2 <= 5 => Do(() => GemArt.LineGem(img, d2, vertical: false)),
            ('G', '4') when d2 <= 5 => Do(() => GemArt.Bomb(img, d2)),
            ('G', '5') when d2 == 0 => Do(() => GemArt.Rainbow(img)),
            ('G', '6') when d2 <= 5 => Do(() => GemArt.TimeBomb(img, d2)),
            ('O', '1') => Do(() => BoardArt.Crate(img, d2 + 1)),
            ('O', '2') when d2 == 0 => Do(() => BoardArt.Slime(img)),
            ('A', '1') when d2 == 0 => Do(() => BoardArt.Cup(img)),
            ('A', '2') when d2 == 0 => Do(() => BoardArt.Crown(img)),
            ('L', '1') when d2 == 0 => Do(() => BoardArt.Chains(img)),
            ('L', '2') when d2 <= 4 => Do(() => BoardArt.Chest(img, d2 + 1)),
            ('T', '1') when d2 <= 4 => Do(() => TileArt.Stone(img, d2 + 1)),
            ('T', '2') when d2 == 0 => Do(() => TileArt.Ice(img)),
            ('T', '3') when d2 == 0 => Do(() => TileArt.Gold(img)),
            ('R', _) => Conveyor(img, name),
            ('D', '0') when d2 >= 1 && d2 <= 4 => Do(() => CellArt.FallArrow(img, d2)),
            ('M', '1') when d2 == 1 => Do(() => CellArt.Spawn(img)),
            ('M', '2') => Do(() => CellArt.Decoration(img, d2)),
            ('M', '3') when d2 == 0 => Do(() => CellArt.CupExit(img)),
            _ => false,
        };
        if (ok) image = img;
        return ok;
    }

    /// <summary>
    /// Lets a painter that returns nothing serve as a switch arm that yields true.
    /// </summary>
    private static bool Do(Action a) { a(); return true; }

    private static bool Conveyor(ArtImage img, string name)
    {
        // Conveyor codes use both digits, so they are parsed from the name instead of taken from
        // the last digit: "R12" gives 12, while "R00" and "R13" are refused.
        if (!int.TryParse(name.AsSpan(1), out int code) || code < 1 || code > 12) return false;
        ConveyorArt.Draw(img, code);
        return true;
    }

    /// <summary>The magenta-and-black checker shown for a name nobody drew.</summary>
    public static ArtImage Placeholder()
    {
        var img = new ArtImage(32, 32);
        img.Paint(static (x, y) =>
        {
            // Adding 1 moves the range to 0..2, so the factor 4 gives eight squares a side, each 4
            // pixels wide, and the sum never goes negative, which would break the test for a
            // remainder of 1. At x = -0.7, y = -0.9 the floors are 1 and 0, so the square is
            // magenta.
            bool odd = ((int)MathF.Floor((x + 1) * 4) + (int)MathF.Floor((y + 1) * 4)) % 2 == 1;
            return odd ? new Rgba(1, 0, 1, 1) : new Rgba(0.1f, 0, 0.1f, 1);
        }, 1);
        return img;
    }
}
