namespace Tidelark.Sim.Levels;

/// <summary>
/// A small seeded generator (splitmix64) of our own, so the level texts never change with the runtime's
/// Random or hash codes. One per stage, derived from the run seed and the stage number.
/// </summary>
public sealed class StageRandom
{
    private ulong _state;

    public StageRandom(long seed, int stream)
    {
        _state = (ulong)seed * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)stream << 32) ^ (ulong)(uint)stream;
        Next(); Next();
    }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer in [min, max) ; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A real number in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
