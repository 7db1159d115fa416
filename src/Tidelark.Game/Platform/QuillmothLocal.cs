using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The desktop's companion plugin: there is no native side, so it only notes the calls it hears.</summary>
[CompanionPlugin]
public sealed class QuillmothLocal
{
    private static QuillmothLocal _instance;

    static QuillmothLocal() { GameStatics.OnReset(static () => _instance = null); }

    public int InitCalls { get; private set; }
    public int QuitCalls { get; private set; }

    public static QuillmothLocal getInstance() => _instance ??= new QuillmothLocal();

    public void QM_Init()
    {
        InitCalls++;
        Log.Debug("companion", "init");
    }

    public void QM_ApplicationQuit()
    {
        QuitCalls++;
        Log.Debug("companion", "quit");
    }
}
