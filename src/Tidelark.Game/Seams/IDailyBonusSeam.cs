namespace Tidelark.Game;

/// <summary>The seven-day daily bonus, as the world map meets it.</summary>
public interface IDailyBonusSeam
{
    /// <summary>Whether today's reward is waiting to be collected.</summary>
    bool IsRewardDue();

    /// <summary>Opens "DailyPopup" when today's reward is due; whether it opened.</summary>
    bool OpenDailyPopupIfDue();
}

internal sealed class DailyBonusNotBuilt : NotBuiltSeam, IDailyBonusSeam
{
    public DailyBonusNotBuilt() : base("daily bonus") { }

    public bool IsRewardDue()
    {
        Missing();
        return false;
    }

    public bool OpenDailyPopupIfDue()
    {
        Missing();
        return false;
    }
}
