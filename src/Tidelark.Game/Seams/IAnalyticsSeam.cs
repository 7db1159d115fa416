/*
 * Decouples code that logs events from whatever implements the logging.
 */
namespace Tidelark.Game;

/// <summary>The analytics events.</summary>
public interface IAnalyticsSeam
{
    /// <summary>
    /// Takes one parameter per call; callers format numbers as text.
    /// </summary>
    void LogEvent(string name, string param, string value);
}
