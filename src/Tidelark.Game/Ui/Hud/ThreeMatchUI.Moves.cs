namespace Tidelark.Game;

// The move counter and its low-moves warning.
public sealed partial class ThreeMatchUI
{
    /// <summary>From this many moves left down, the warning effect burns.</summary>
    public const int LowMoves = 5;

    public void AddMove(int n)
    {
        GameData.move += n;
        SetMove(false);
    }

    public void DelMove(int n)
    {
        GameData.move -= n;
        SetMove(false);
    }

    public void SetMove(bool isFirst)
    {
        if (lb_Move != null)
        {
            NumberText.Show(lb_Move, Math.Max(GameData.move, 0));
            if (!isFirst) Pop(lb_Move.transform, 1.2f);
        }
        if (eft_Candle != null) eft_Candle.SetActive(GameData.move <= LowMoves);
    }
}
