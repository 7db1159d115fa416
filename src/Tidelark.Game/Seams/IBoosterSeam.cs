namespace Tidelark.Game;

/// <summary>The boosters' side of the board engine.</summary>
public interface IBoosterSeam
{
    /// <summary>Armed booster handling, every frame of the board engine.</summary>
    void UpdateItem();
}

internal sealed class BoostersNotBuilt : NotBuiltSeam, IBoosterSeam
{
    public BoostersNotBuilt() : base("boosters") { }

    public void UpdateItem() => Missing();
}
