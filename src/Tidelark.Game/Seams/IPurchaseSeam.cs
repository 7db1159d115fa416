namespace Tidelark.Game;

/// <summary>The purchase service.</summary>
public interface IPurchaseSeam
{
    /// <summary>Registers the products of the purchase table, once the tables are read.</summary>
    void InitializePurchasing();
}

internal sealed class PurchasingNotBuilt : NotBuiltSeam, IPurchaseSeam
{
    public PurchasingNotBuilt() : base("purchasing") { }

    public void InitializePurchasing() => Missing();
}
