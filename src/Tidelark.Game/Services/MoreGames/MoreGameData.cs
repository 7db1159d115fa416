using System.Collections;
using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The list of our other games: downloaded once at start-up from the list address of the settings, each
/// game's banner kept in a cache folder under the data folder and fetched only when it is not there yet.
/// A game's store link and banner come from a server we do not control, so a banner's name must be a plain
/// name in the cache folder or the row is dropped, and links are opened only as http or https.
/// </summary>
public sealed class MoreGameData : Singleton<MoreGameData>
{
    /// <summary>This game's own application id: the list never promotes it to its own players.</summary>
    public const string APPLICATION_ID = "org.tidelark.game";
    public const string CacheFolderName = "banners";
    public const int MaxListBytes = 256 * 1024;
    public const int MaxBannerBytes = 4 * 1024 * 1024;
    private const int MaxNameLength = 120;

    /// <summary>One row of the list.</summary>
    public sealed class Book
    {
        public int id;
        /// <summary>The banner's path under the banner folder.</summary>
        public string img_url;
        public string package_name;
        public string link_url;
        /// <summary>The banner's plain file name in the cache folder.</summary>
        internal string fileName;
    }

    /// <summary>The usable books of the last list read.</summary>
    public static readonly List<Book> mBooks = new();

    /// <summary>The panel the more-games buttons open, copied each time.</summary>
    public GameObject moreGame;
    /// <summary>How long the list or a banner may take to arrive.</summary>
    public float timeoutSeconds = 10f;

    private string _cacheFolder;
    private Uri _bannerFolder;
    private readonly List<Task<byte[]>> _downloads = new();
    private readonly List<string> _downloadNames = new();

    static MoreGameData() { GameStatics.OnReset(static () => mBooks.Clear()); }

    /// <summary>Whether the list or a banner is still on its way.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>The folder banners are kept in; none before <see cref="Init"/> found a data folder.</summary>
    public string CacheFolder => _cacheFolder;

    public List<Book> GetBooks()
    {
        var usable = new List<Book>(mBooks.Count);
        foreach (var book in mBooks)
            if (IsExistTexture(book.fileName)) usable.Add(book);
        return usable;
    }

    public GameObject GetMoreGame() => moreGame ??= MoreGameBuilder.BuildTemplate(world);

    public bool IsExistTexture(string _filename)
        => _cacheFolder != null && !string.IsNullOrEmpty(_filename) && File.Exists(Path.Combine(_cacheFolder, _filename));

    /// <summary>
    /// The banner's file name: the part of <paramref name="_text"/> after its last "/". None unless every
    /// part of the path is a plain name (letters, digits, ".", "_", "-", not starting with "."), so nothing
    /// can point outside the banner folder or the cache folder.
    /// </summary>
    public static string GetFileName(string _text)
    {
        string text = _text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        string[] parts = text.Split('/');
        foreach (string part in parts)
            if (!IsPlainName(part)) return null;
        return parts[^1];
    }

    private static bool IsPlainName(string part)
    {
        if (part.Length == 0 || part.Length > MaxNameLength || part[0] == '.') return false;
        foreach (char c in part)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>Starts reading the list named by the settings; without one, or without a data folder, there is none.</summary>
    public void Init()
    {
        StopAllCoroutines();
        IsDownloading = false;
        _downloads.Clear();
        _downloadNames.Clear();
        mBooks.Clear();
        var settings = PlatformServices.Settings;
        string listText = settings?.GameListUrl;
        if (string.IsNullOrEmpty(listText)) return;
        // Offline, as the settings may play it, the request would fail like any other.
        if (PlatformServices.Network is not { IsReachable: true }) return;
        if (!WebRequests.IsWebAddress(listText, out var list))
        {
            Log.Warn("more games", "game_list_url \"" + listText + "\" is not an http or https address; no list");
            return;
        }
        if (string.IsNullOrEmpty(settings.Folder))
        {
            Log.Warn("more games", "no data folder to keep banners in; no list");
            return;
        }
        // Without a banner folder of its own, the banners sit beside the list.
        _bannerFolder = new Uri(list, ".");
        if (!string.IsNullOrEmpty(settings.CdnUrl))
        {
            if (WebRequests.IsWebAddress(settings.CdnUrl.TrimEnd('/') + "/", out var cdn)) _bannerFolder = cdn;
            else Log.Warn("more games", "cdn_url \"" + settings.CdnUrl + "\" is not an http or https address; banners come from beside the list");
        }
        _cacheFolder = Path.Combine(settings.Folder, CacheFolderName);
        IsDownloading = true;
        StartCoroutine(Download(list));
    }

    private IEnumerator Download(Uri list)
    {
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        var fetch = WebRequests.GetBytesAsync(list, timeout, MaxListBytes);
        while (!fetch.IsCompleted) yield return null;
        if (!fetch.IsCompletedSuccessfully)
        {
            Log.Warn("more games", list + ": " + WebRequests.Describe(fetch.Exception) + "; no list this time");
            IsDownloading = false;
            yield break;
        }
        Reset(Encoding.UTF8.GetString(fetch.Result));
        Announce();
        while (_downloads.Count > 0)
        {
            yield return null;
            for (int i = _downloads.Count - 1; i >= 0; i--)
            {
                if (!_downloads[i].IsCompleted) continue;
                Keep(_downloadNames[i], _downloads[i]);
                _downloads.RemoveAt(i);
                _downloadNames.RemoveAt(i);
                Announce();
            }
        }
        IsDownloading = false;
    }

    /// <summary>The books of a list text; banners not yet in the cache start downloading.</summary>
    public void Reset(string text)
    {
        mBooks.Clear();
        foreach (var book in CSVReader.MakeList<Book>(text, 0))
        {
            if (string.IsNullOrEmpty(book.img_url) && string.IsNullOrEmpty(book.link_url)) continue;   // a blank line
            if (string.Equals(book.package_name?.Trim(), APPLICATION_ID, StringComparison.Ordinal)) continue;
            book.fileName = GetFileName(book.img_url);
            if (book.fileName == null)
            {
                Log.Warn("more games", "game " + book.id + ": banner \"" + book.img_url + "\" is not a plain path; the game is left out");
                continue;
            }
            if (!IsExistTexture(book.fileName) && _bannerFolder != null && !_downloadNames.Contains(book.fileName))
            {
                _downloads.Add(WebRequests.GetBytesAsync(new Uri(_bannerFolder, book.img_url.Trim()), TimeSpan.FromSeconds(timeoutSeconds), MaxBannerBytes));
                _downloadNames.Add(book.fileName);
            }
            mBooks.Add(book);
        }
    }

    // A banner is written whole under a temporary name and then renamed, so a cut-off write never passes
    // for a banner at the next start.
    private void Keep(string fileName, Task<byte[]> download)
    {
        if (!download.IsCompletedSuccessfully)
        {
            Log.Warn("more games", "banner " + fileName + ": " + WebRequests.Describe(download.Exception));
            return;
        }
        string problem = BannerImage.Problem(download.Result);
        if (problem != null)
        {
            Log.Warn("more games", "banner " + fileName + " is " + problem + "; not kept");
            return;
        }
        string path = Path.Combine(_cacheFolder, fileName);
        string temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(_cacheFolder);
            File.WriteAllBytes(temporary, download.Result);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("more games", path + ": cannot be written (" + e.Message + ")");
        }
    }

    // The buttons that open the list show once it has a banner to show.
    private static void Announce()
    {
        if (WorldMapMenu.MoreGamesBuilt || !MoreGame.IsReady()) return;
        WorldMapMenu.MoreGamesBuilt = true;
        WorldMapUI.Instance?.ShowMoreGameButton();
    }
}
