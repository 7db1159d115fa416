namespace Tidelark.Game;

/// <summary>The list of other games to promote.</summary>
public interface ICrossPromotionSeam
{
    /// <summary>Starts reading the list, during start-up.</summary>
    void StartCrossPromotion();
}

internal sealed class CrossPromotionNotBuilt : NotBuiltSeam, ICrossPromotionSeam
{
    public CrossPromotionNotBuilt() : base("cross promotion") { }

    public void StartCrossPromotion() => Missing();
}
