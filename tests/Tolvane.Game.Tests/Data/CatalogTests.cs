/*
 * Pins down how catalogs and the event list find entries. A catalog builds its key map on the
 * first keyed lookup and keeps it, so a test has to put its entries in place before it first uses
 * the indexer. Catalog lookups answer a missing key with null, while GetEvent throws for a name it
 * lacks.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Data;

public class CatalogTests
{
    [Fact]
    public void An_entry_added_after_the_first_keyed_lookup_is_enumerated_but_not_found_by_key()
    {
        var catalog = new Currencies { Items = { new CurrencyAsset { Name = "Coins", Key = "Coins" } } };
        Assert.NotNull(catalog["Coins"]);

        catalog.Items.Add(new CurrencyAsset { Name = "Gems", Key = "Gems" });

        // The lookup of Coins has already built the map, so Gems stays out of it. Count walks
        // Items and gives 2, while Keys comes from the map and still holds one key.
        Assert.Null(catalog["Gems"]);
        Assert.Equal(2, catalog.Count());
        Assert.Equal(new[] { "Coins" }, catalog.Keys);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("coins")]
    public void A_key_the_catalog_lacks_yields_nothing(string? key)
    {
        var catalog = new Currencies { Items = { new CurrencyAsset { Name = "Coins", Key = "Coins" } } };

        Assert.Null(catalog[key]);
    }

    [Fact]
    public void Two_entries_with_one_key_fail_the_map_build()
    {
        var catalog = new Currencies
        {
            Items = { new CurrencyAsset { Name = "A", Key = "Coins" }, new CurrencyAsset { Name = "B", Key = "Coins" } },
        };

        // The duplicate surfaces at the lookup, since building the catalog above raised nothing.
        Assert.Throws<InvalidOperationException>(() => catalog["Coins"]);
    }

    [Fact]
    public void An_event_is_found_by_its_exact_name_and_raised()
    {
        var raised = new EventAsset { Name = "InventoryItemUpdated" };
        var events = new GameEvents { Events = { new EventAsset { Name = "Other" }, raised } };
        var calls = 0;
        raised.AddListener(() => calls++);

        events.RaiseEvent("InventoryItemUpdated");

        Assert.Equal(1, calls);
        // The name differs in case alone, which is enough to miss.
        Assert.Throws<KeyNotFoundException>(() => events.GetEvent("inventoryitemupdated"));
    }

    [Fact]
    public void An_event_of_another_kind_is_a_type_error()
    {
        var events = new GameEvents { Events = { new EventAsset { Name = "Plain" } } };

        Assert.Throws<InvalidCastException>(() => events.GetEvent<IntVariable>("Plain"));
    }
}
