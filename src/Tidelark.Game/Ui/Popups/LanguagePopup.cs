using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"LanguagePopup": the five interface languages, the chosen one checked; a choice re-words every open popup.</summary>
public sealed class LanguagePopup : PopupInit
{
    public const string PopupName = "LanguagePopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public sealed class Language
    {
        /// <summary>The platform's name of the language.</summary>
        public string SelectLanguage;
        public GameObject CheckSprite;
    }

    /// <summary>The languages in the order of their buttons, with the text that names each in itself.</summary>
    public static readonly (string name, int textId)[] Languages =
    {
        ("English", 144), ("Korean", 145), ("Japanese", 146), ("ChineseSimplified", 147), ("ChineseTraditional", 148),
    };

    public readonly List<Language> checkList = new();

    public static LanguagePopup Build(Transform parent)
    {
        var p = PopupKit.Root<LanguagePopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 18);
        for (int i = 0; i < Languages.Length; i++)
        {
            string number = i.ToString();
            float y = 215f - i * 118f;
            var button = PopupKit.Button(p, "Language" + i, Languages[i].textId, PopupKit.ButtonStyle.Blue, true, 0f, y, () => p.OnLanguageChange(number));
            var check = UiKit.Sprite(button.transform, "PopupCheck", PopupKit.WideButton * 0.5f - 52f, 2f, 64f, 64f, Color.white, 8).gameObject;
            p.checkList.Add(new Language { SelectLanguage = Languages[i].name, CheckSprite = check });
        }
        return p;
    }

    public void Init()
    {
        string saved = UserData.data.selectLocalize;
        if (string.IsNullOrEmpty(saved)) saved = DataParse.CurrentLanguageName();
        if (saved == "Chinese") saved = "ChineseSimplified";
        for (int i = 0; i < checkList.Count; i++) checkList[i].CheckSprite.SetActive(checkList[i].SelectLanguage == saved);
    }

    /// <summary>The button of entry <paramref name="number"/> (its index, as text) was pressed.</summary>
    public void OnLanguageChange(string number)
    {
        if (!int.TryParse(number, out int n) || n < 0 || n >= checkList.Count) return;
        for (int i = 0; i < checkList.Count; i++) checkList[i].CheckSprite.SetActive(i == n);
        string language = checkList[n].SelectLanguage;
        UserData.data.selectLocalize = language;
        pPrefs.SetString(SaveKeys.Localize, language, true);
        DataParse.SetLocalize();
        PopupManager.Instance.RefreshLocalize();
    }

    public override void OnCencel() => HideUnlessAnimating();
}
