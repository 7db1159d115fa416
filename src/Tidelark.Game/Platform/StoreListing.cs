using System.Text.Json;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The local store's settings, the "store" member of "settings.json": whether the store starts, how a
/// purchase confirmed on the sheet ends, and the listing (name, price, availability) of each store product
/// id. Every member is optional; a product left out keeps the defaults of its purchase-table row.
/// </summary>
/// <example>
/// "store": { "init": "success", "purchase": "fail",
///   "products": { "com.tidelark.game.acorn_1000": { "name": "A sack of acorns", "price": "€1,09", "available": true } } }
/// </example>
public sealed class StoreListing
{
    public sealed class Product
    {
        public string Name;
        public string Price;
        public bool Available = true;
    }

    /// <summary>"success", or "fail" for a store that cannot start.</summary>
    public string Init = "success";
    /// <summary>"success", "fail" (payment declined) or "cancel" (the store backs out) after Buy.</summary>
    public string Purchase = "success";
    public readonly Dictionary<string, Product> Products = new(StringComparer.Ordinal);

    public bool StartFails => Init != "success";

    /// <summary>The listing of the "store" member; a member of the wrong kind is named and keeps its default.</summary>
    public static StoreListing Read(JsonElement store, string where)
    {
        var listing = new StoreListing();
        if (store.ValueKind != JsonValueKind.Object)
        {
            Log.Warn("settings", where + ": \"store\" is not an object; the store uses the table's products");
            return listing;
        }
        listing.Init = Text(store, "init", listing.Init, where, "success", "fail");
        listing.Purchase = Text(store, "purchase", listing.Purchase, where, "success", "fail", "cancel");
        if (store.TryGetProperty("products", out var products) && products.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in products.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) continue;
                var product = new Product();
                if (p.Value.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) product.Name = name.GetString();
                if (p.Value.TryGetProperty("price", out var price) && price.ValueKind == JsonValueKind.String) product.Price = price.GetString();
                if (p.Value.TryGetProperty("available", out var available)) product.Available = available.ValueKind != JsonValueKind.False;
                listing.Products[p.Name] = product;
            }
        }
        return listing;
    }

    private static string Text(JsonElement store, string name, string fallback, string where, params string[] allowed)
    {
        if (!store.TryGetProperty(name, out var v)) return fallback;
        string s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (s != null && Array.IndexOf(allowed, s) >= 0) return s;
        Log.Warn("settings", where + ": store \"" + name + "\" is not " + string.Join(", ", allowed) + "; using " + fallback);
        return fallback;
    }
}
