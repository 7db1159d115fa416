using Tidelark.Desktop.Rendering;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The game's font holds the characters of the language it started in (a fifth to a half of all the game's
/// characters, and as much of the font's memory). When the player picks another language, the characters its
/// texts need that the font lacks are made on a worker, or read from the cache folder, and added as pages of
/// their own; until they are there those characters take a space's room. The Han forms stay the ones the font
/// started with, as they always did until the next launch.
/// </summary>
internal sealed class FontTopUp
{
    private readonly FontBank _fonts;
    private readonly CacheFolder _cache;
    private readonly string _forms;
    private readonly HashSet<string> _columns = new();   // whose characters the font has or is being given
    private string _seenSaved;
    private bool _looked;
    private Task<FontPages> _making;

    /// <param name="forms">the language column whose regional Han forms the font was made with</param>
    public FontTopUp(FontBank fonts, CacheFolder cache, string forms)
    {
        _fonts = fonts;
        _cache = cache;
        _forms = forms;
        _columns.Add(forms);
    }

    /// <summary>Once a frame, on the main thread: adds what a finished worker made, and looks for a new language.</summary>
    public void Update()
    {
        if (_making != null)
        {
            if (!_making.IsCompleted) return;
            var made = _making;
            _making = null;
            if (made.IsCompletedSuccessfully)
            {
                var pages = made.Result;
                _fonts.Load(pages);
                Log.Info("font", $"{pages.Glyphs.Count} glyphs on {pages.Pages.Count} pages added in {pages.Milliseconds} ms{(pages.FromCache ? " from the cache" : "")}");
                // Rasterising read the whole CJK face and left its glyph bitmaps behind, tens of megabytes,
                // and the pages' bytes are on the GPU now.
                pages = null;
                made = null;
                StartupMemory.Release("the new language's font");
            }
            else Log.Warn("font", $"the characters of another language could not be made ({made.Exception?.GetBaseException().Message})");
        }
        // The saved choice is the one the options change; while it stays the same string, nothing is looked up.
        string saved = UserData.data?.selectLocalize;
        if (_looked && ReferenceEquals(saved, _seenSaved)) return;
        _looked = true;
        _seenSaved = saved;
        string language = DataParse.CurrentLanguageName();
        string column = DataParse.LanguageColumn(language).ToString();
        if (!_columns.Add(column)) return;
        var wanted = TextCodepoints.ForLanguage(column);
        wanted.RemoveWhere(cp => _fonts.HasGlyph(cp) || _fonts.IsMissing(cp));
        if (wanted.Count == 0) return;
        Log.Info("font", $"{wanted.Count} characters of {language} are added to the font");
        _fonts.Expect(wanted);
        _making = Task.Run(() => FontPages.Get(_cache, wanted, null, _forms, withDefaults: false));
    }
}
