namespace Tidelark.Game;

/// <summary>The purchase service.</summary>
public interface IPurchaseSeam
{
    /// <summary>Registers the products of the purchase table, once the tables are read.</summary>
    void InitializePurchasing();

    /// <summary>
    /// Gives back the purchases the store holds receipts for, with its notice when <paramref name="isPopup"/>;
    /// false when the store could not be asked.
    /// </summary>
    bool Restore(bool isPopup);
}

internal sealed class PurchasingNotBuilt : NotBuiltSeam, IPurchaseSeam
{
    public PurchasingNotBuilt() : base("purchasing") { }

    public void InitializePurchasing() => Missing();

    public bool Restore(bool isPopup)
    {
        Missing();
        return false;
    }
}
