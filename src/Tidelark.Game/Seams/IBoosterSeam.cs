namespace Tidelark.Game;

/// <summary>The boosters' side of the board engine and of the HUD's booster buttons.</summary>
public interface IBoosterSeam
{
    /// <summary>Armed booster handling, every frame of the board engine.</summary>
    void UpdateItem();

    /// <summary>Presses the HUD's button of booster <paramref name="itemNumber"/> (1..3), as the player would.</summary>
    void UseItem(int itemNumber);

    /// <summary>Selects the button of booster <paramref name="itemNumber"/> for its next use (its "On" look).</summary>
    void SelectItem(int itemNumber);

    /// <summary>Shows the stock again on the booster button whose object name is <paramref name="itemType"/>.</summary>
    void SetAmount(string itemType);
}

internal sealed class BoostersNotBuilt : NotBuiltSeam, IBoosterSeam
{
    public BoostersNotBuilt() : base("boosters") { }

    public void UpdateItem() => Missing();
    public void UseItem(int itemNumber) => Missing();
    public void SelectItem(int itemNumber) => Missing();
    public void SetAmount(string itemType) => Missing();
}
