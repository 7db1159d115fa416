namespace Tidelark.Game;

/// <summary>The automatic player.</summary>
public interface IAutoPlaySeam
{
    /// <summary>Starts the automatic player's decision routine (the board has just become ready).</summary>
    void StartAutoMatch();
}

internal sealed class AutoPlayNotBuilt : NotBuiltSeam, IAutoPlaySeam
{
    public AutoPlayNotBuilt() : base("auto-play") { }

    public void StartAutoMatch() => Missing();
}
