using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The hidden <c>--popup A,B</c>: once the first screen waits for the player (the world map, or a stage
/// ready for a move), opens the named popups one over the other, each with the set-up its callers give it,
/// so a screenshot can show them.
/// </summary>
public sealed class PopupOpener
{
    private readonly string[] _names;
    private int _next;
    private PopupInit _last;

    public PopupOpener(string[] names) { _names = names ?? Array.Empty<string>(); }

    public void BeforeTick()
    {
        if (_next >= _names.Length || !GameManager.HasInstance || PopupManager.Instance == null) return;
        var game = GameManager.Instance;
        bool waiting = game.CurrentSceneState == SceneState.WORLDMAP
                       || (game.CurrentSceneState == SceneState.THREEMATCH && game.CurrentGameState == GameState.READY);
        if (!waiting || (_last != null && _last.OnAnimation)) return;
        _last = PopupManager.Instance.Show(_names[_next++]);
        Init(_last);
    }

    private static void Init(PopupInit popup)
    {
        switch (popup)
        {
            case OptionPopup p: p.Init(); break;
            case LanguagePopup p: p.Init(); break;
            case ExitPopup p: p.Init(); break;
            case CraditPopup p: p.Init(); break;
            case GooglePopup p: p.Init(); break;
            case NoticePopup p: p.Init(PARSINGDATA.FINDTEXT(PopupTexts.NotAvailable)); break;
            case RewardPopup p: p.Init(GameSystemData.ADS_REWARD, new[] { true, false, true, false }); break;
        }
    }
}
