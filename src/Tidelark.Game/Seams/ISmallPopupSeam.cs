using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The small popups of the popup framework.</summary>
public interface ISmallPopupSeam
{
    /// <summary>Starts the five-moves-left warning just taken from the interface pool.</summary>
    void StartWarning(GameObject warning);
}

internal sealed class SmallPopupsNotBuilt : NotBuiltSeam, ISmallPopupSeam
{
    public SmallPopupsNotBuilt() : base("popup warning") { }

    public void StartWarning(GameObject warning) => Missing();
}
