using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Base of the stand-in behind a seam whose feature is not written yet: the first call of a game says so
/// in the log, later ones stay quiet, and each call answers what the caller would do without the feature.
/// </summary>
public abstract class NotBuiltSeam
{
    private readonly string _feature;
    private bool _said;

    protected NotBuiltSeam(string feature) { _feature = feature; }

    protected void Missing()
    {
        if (_said) return;
        _said = true;
        Log.Info(_feature, "not built yet");
    }
}
