namespace Tidelark.Game;

/// <summary>The analytics events.</summary>
public interface IAnalyticsSeam
{
    void LogEvent(string name, string param, string value);
}

internal sealed class AnalyticsNotBuilt : NotBuiltSeam, IAnalyticsSeam
{
    public AnalyticsNotBuilt() : base("analytics") { }

    public void LogEvent(string name, string param, string value) => Missing();
}
