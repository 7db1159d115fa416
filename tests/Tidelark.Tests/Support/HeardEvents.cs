using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>Analytics that keep every event logged, in order.</summary>
internal sealed class HeardEvents : IAnalyticsSeam
{
    public readonly List<(string name, string param, string value)> Events = new();
    public void LogEvent(string name, string param, string value) => Events.Add((name, param, value));
}
