using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A label whose words come from the text table, looked up each time it is shown: a pooled copy made before
/// the player changed the language still speaks the current one.
/// </summary>
public sealed class TableText : Component
{
    public TextLabel label;
    public int textId;

    /// <summary>Makes <paramref name="label"/> show text <paramref name="id"/> in the language of the moment it is shown.</summary>
    public static TextLabel Keep(TextLabel label, int id)
    {
        var words = label.gameObject.AddComponent<TableText>();
        words.label = label;
        words.textId = id;
        words.Refresh();
        return label;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (label != null) label.text = PARSINGDATA.FINDTEXT(textId);
    }
}
