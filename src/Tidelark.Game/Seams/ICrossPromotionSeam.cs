namespace Tidelark.Game;

/// <summary>The list of other games to promote.</summary>
public interface ICrossPromotionSeam
{
    /// <summary>Starts reading the list, during start-up.</summary>
    void StartCrossPromotion();

    /// <summary>Whether the list covers the screen now.</summary>
    bool IsShowing();

    /// <summary>Shows the list; false when there is no list to show.</summary>
    bool Open();
}
