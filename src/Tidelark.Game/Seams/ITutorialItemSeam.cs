namespace Tidelark.Game;

/// <summary>What the booster buttons ask of the tutorial while it teaches a booster.</summary>
public interface ITutorialItemSeam
{
    /// <summary>The booster button the current tutorial step asks for ("ITEM1".."ITEM3"), else "NONE".</summary>
    string GetCurrentTutorialEvent();

    /// <summary>The asked-for booster was pressed: every tutorial mask goes and the tutorial moves one line on.</summary>
    void TakeItemStep();
}

internal sealed class TutorialItemsNotBuilt : NotBuiltSeam, ITutorialItemSeam
{
    public TutorialItemsNotBuilt() : base("tutorial") { }

    /// <summary>No tutorial runs, so no step asks for a booster.</summary>
    public string GetCurrentTutorialEvent()
    {
        Missing();
        return "NONE";
    }

    public void TakeItemStep() => Missing();
}
