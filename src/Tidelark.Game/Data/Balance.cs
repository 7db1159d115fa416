namespace Tidelark.Game;

/// <summary>
/// Counts the player holds (acorns, boosters): they grow and shrink without ever wrapping round past the
/// largest number or going below nothing, whatever a reward, a purchase or a remote value adds.
/// </summary>
public static class Balance
{
    public static int Add(int held, int amount) => (int)Math.Clamp((long)held + amount, 0L, int.MaxValue);

    /// <summary>Adds to the player's acorns.</summary>
    public static void AddAcorns(int amount) => UserData.data.Acorn = Add(UserData.data.Acorn, amount);
}
