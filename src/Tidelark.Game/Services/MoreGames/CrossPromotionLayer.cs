namespace Tidelark.Game;

/// <summary>The list of other games as the menus meet it: the downloaded list and its panel.</summary>
public sealed class CrossPromotionLayer : ICrossPromotionSeam
{
    public void StartCrossPromotion() => MoreGame.Init();

    public bool IsShowing() => MoreGame.IsOnScreen;

    public bool Open()
    {
        MoreGame.Show(false, null);
        return MoreGame.IsShowing;
    }
}
