namespace Tidelark.Engine;

/// <summary>The clock of one world. Game time follows <see cref="timeScale"/>; unscaled time does not.</summary>
public sealed class GameTime
{
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public float timeScale = 1f;
    /// <summary>
    /// Frames the loop runs for each frame the host asks for, each with the host's whole step: a fast-forward
    /// that does exactly what as many ordinary frames would, where a larger time scale would take coarser steps.
    /// </summary>
    public int framesPerTick = 1;

    internal void Advance(float dt)
    {
        if (dt < 0f) dt = 0f;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        unscaledTime += dt;
        time += deltaTime;
    }

    internal void EndFrame() => frameCount++;
}
