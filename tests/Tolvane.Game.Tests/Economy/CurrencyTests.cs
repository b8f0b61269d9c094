/*
 * Tests currency changes from the catalog call down to the stored record, and from there out to
 * observers, subscribers and the components that display or check a balance. The assets hold no
 * balance of their own: it lives in the current world's record store under the currency's key, so
 * creating a new world in mid-test switches the balances that the same catalog sees. The
 * constructor wires a Recorder into the shared observer collection, and its entries in heard show
 * what was notified. Observers can join that collection directly or through a
 * CurrencyObserverAdder on their scene object.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Economy;

public class CurrencyTests
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the assets. xUnit
    /// makes a new instance of the class for each test case, which is why balances start at zero.
    /// </summary>
    private readonly World world = Worlds.New();
    private readonly CurrencyObserverCollection observers = new() { Name = "CurrencyObservers" };
    private readonly CurrencyAsset coins = new() { Name = "Coins", Key = "Coins" };
    /// <summary>
    /// The one capped currency here; the cap of 10 is what the deposit and set tests run into.
    /// </summary>
    private readonly CurrencyAsset keys = new() { Name = "Keys", Key = "Keys", IsCapped = true, MaxValue = 10 };
    private readonly Currencies currencies;
    private readonly List<(string Key, double Old, double New)> heard = new();

    public CurrencyTests()
    {
        currencies = new Currencies { Name = "Currencies", Observers = observers, Items = { coins, keys } };
        observers.Add(new Recorder(heard));
    }

    [Fact]
    public void A_deposit_of_zero_still_notifies_observers_and_subscribers()
    {
        var updated = new List<CurrencyAsset>();
        currencies.OnCurrencyUpdated += updated.Add;

        currencies.DepositCurrency("Coins", 0);

        // Old and new balance are both 0, so observers cannot take a notification as proof that
        // the amount changed.
        Assert.Equal(new[] { ("Coins", 0.0, 0.0) }, heard);
        Assert.Equal(new[] { coins }, updated);
    }

    [Fact]
    public void An_update_reaches_the_subscribers_it_began_with_and_changes_during_it_count_from_the_next()
    {
        var calls = new List<string>();
        Action<CurrencyAsset> late = _ => calls.Add("late");
        Action<CurrencyAsset> second = _ => calls.Add("second");
        Action<CurrencyAsset> first = _ =>
        {
            calls.Add("first");
            // Both edits happen while the update is being delivered. The first deposit still calls
            // second and does not call late; the next deposit sees the changed list.
            currencies.OnCurrencyUpdated -= second;
            currencies.OnCurrencyUpdated += late;
        };
        currencies.OnCurrencyUpdated += first;
        currencies.OnCurrencyUpdated += second;

        currencies.DepositCurrency("Coins", 1);
        // With first gone as well, late is the sole subscriber left, so the second deposit adds a
        // single entry.
        currencies.OnCurrencyUpdated -= first;
        currencies.DepositCurrency("Coins", 1);

        Assert.Equal(new[] { "first", "second", "late" }, calls);
    }

    [Fact]
    public void Unsubscribing_takes_away_the_latest_of_two_subscriptions_of_the_same_handler()
    {
        var calls = new List<string>();
        Action<CurrencyAsset> twice = _ => calls.Add("twice");
        Action<CurrencyAsset> between = _ => calls.Add("between");
        currencies.OnCurrencyUpdated += twice;
        currencies.OnCurrencyUpdated += between;
        currencies.OnCurrencyUpdated += twice;

        // The order tells which subscription went: dropping the later one leaves twice, between,
        // while dropping the earlier one would leave between, twice.
        currencies.OnCurrencyUpdated -= twice;
        currencies.DepositCurrency("Coins", 1);

        Assert.Equal(new[] { "twice", "between" }, calls);
    }

    [Theory]
    [InlineData("another record")]
    [InlineData("an untyped write")]
    [InlineData("a reset")]
    public void A_balance_read_sees_what_was_last_written_to_its_key_whoever_wrote_it(string writer)
    {
        currencies.SetCurrency("Coins", 40);
        // Reads the balance once before the foreign write, so that a value remembered from this
        // read would show up as a stale 40 below.
        Assert.Equal(40, currencies.GetBalance("Coins"));

        switch (writer)
        {
            case "another record":
                new CurrencyData("Coins").Balance = 7;
                break;
            case "an untyped write":
                world.Records.Set("Coins", nameof(CurrencyData.Balance), 7.0);
                break;
            case "a reset":
                new CurrencyData("Coins").ResetAll();
                break;
        }

        Assert.Equal(writer == "a reset" ? 0 : 7, currencies.GetBalance("Coins"));
        // The deposit has to start from the foreign value too: 7 + 1 = 8, or 0 + 1 = 1 after the
        // reset.
        currencies.DepositCurrency("Coins", 1);
        Assert.Equal(writer == "a reset" ? 1 : 8, new CurrencyData("Coins").Balance);
    }

    [Fact]
    public void A_capped_currency_at_its_cap_stays_there_on_a_deposit()
    {
        currencies.SetCurrency("Keys", 10);
        // Drops whatever the set-up reported, leaving the deposit's own notification to be
        // checked.
        heard.Clear();

        currencies.DepositCurrency("Keys", 3);

        Assert.Equal(10, keys.PersistentData.Balance);
        // 10 + 3 is held at 10, and the notification carries the capped balance as its new value.
        Assert.Equal(new[] { ("Keys", 10.0, 10.0) }, heard);
    }

    [Fact]
    public void Setting_above_the_cap_stores_the_cap()
    {
        currencies.SetCurrency("Keys", 25);

        Assert.Equal(10, currencies.GetBalance("Keys"));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99.5, true)]
    [InlineData(100.0001, false)]
    public void A_withdrawal_test_passes_up_to_the_balance(double amount, bool expected)
    {
        currencies.SetCurrency("Coins", 100);

        Assert.Equal(expected, currencies.TestWithdrawCurrency("Coins", amount));
        // The test must not take anything: the balance is still 100 whether it passed or failed.
        Assert.Equal(100, currencies.GetBalance("Coins"));
    }

    [Fact]
    public void Withdrawing_more_than_the_balance_goes_negative_and_reports_the_whole_amount_spent()
    {
        currencies.SetCurrency("Coins", 30);
        // The hooks join after the balance is set to 30, so they hear the withdrawal and the
        // deposit alone.
        var hooks = world.CreateObject("spent").AddComponent(new CurrencyObserverHooks { Currency = coins });
        observers.Add(hooks);
        var spent = new List<float>();
        hooks.OnCurrencySpent.Bind(spent.Add);

        currencies.WithdrawCurrency("Coins", 50);
        currencies.DepositCurrency("Coins", 5);

        // 30 - 50 + 5 = -15. The spent hook gets the full 50, not the 30 that were there, and the
        // deposit does not raise it.
        Assert.Equal(-15, currencies.GetBalance("Coins"));
        Assert.Equal(new[] { 50f }, spent);
    }

    [Fact]
    public void Balances_are_kept_in_the_record_store_and_survive_a_restart()
    {
        using var save = new TempFolder();
        // This world replaces the one from the field as the current world, so the catalog's
        // deposit below lands in the store that is saved to the folder.
        var before = Worlds.New(save.Path);
        currencies.DepositCurrency("Coins", 42.5);
        before.Records.Save();

        Worlds.New(save.Path);

        Assert.Equal(42.5, new CurrencyData("Coins").Balance);
    }

    [Fact]
    public void A_balance_read_in_a_new_world_sees_that_worlds_store()
    {
        currencies.DepositCurrency("Coins", 30);

        Worlds.New();
        // The 30 stay behind in the old world. Had the catalog carried them over, the balance
        // would be 35.
        currencies.DepositCurrency("Coins", 5);

        Assert.Equal(5, currencies.GetBalance("Coins"));
    }

    [Fact]
    public void A_balance_read_before_the_store_is_initialised_does_not_hide_the_loaded_balance()
    {
        // Built directly, without the Worlds helper, so that the store can be read before
        // Initialize has loaded its records.
        var fresh = new World(new WorldOptions { DataDirectory = Path.Combine(AppContext.BaseDirectory, "no-data") });
        Assert.Equal(0, currencies.GetBalance("Coins"));

        fresh.Records.Initialize("""{ "version": 1, "records": [ { "kind": "Currency", "key": "Coins", "fields": { "Balance": 12 } } ] }""");
        // 12 loaded plus 1 gives 13. If the 0 read earlier had stuck, the result would be 1.
        currencies.DepositCurrency("Coins", 1);

        Assert.Equal(13, currencies.GetBalance("Coins"));
    }

    [Fact]
    public void An_unknown_currency_key_is_refused_with_its_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => currencies.DepositCurrency("Gems", 1));

        Assert.Contains("Gems", error.Message);
    }

    [Theory]
    [InlineData(99.9995, true)]
    [InlineData(100.0009, true)]
    [InlineData(100.001, false)]
    public void An_equality_check_allows_a_thousandth(double balance, bool passes)
    {
        // The tolerance is exclusive: 100.0009 is 0.0009 away and passes, while 100.001 is a full
        // thousandth away and fails.
        Assert.Equal(passes, CheckCurrencyBalance.Holds(CheckType.EqualTo, balance, 100));
    }

    [Fact]
    public void A_balance_check_runs_when_enabled_and_on_each_change_of_its_currency()
    {
        var check = new CheckCurrencyBalance { Currency = coins, CheckType = CheckType.GreaterOrEqualTo, Check = 10 };
        var results = new List<string>();
        check.CheckPassed.Bind(() => results.Add("pass"));
        check.CheckFailed.Bind(() => results.Add("fail"));
        var obj = world.CreateObject("check");
        obj.AddComponent(check);
        // The check is added first, so it is already on the object when the adder signs up that
        // object's observers.
        obj.AddComponent(new CurrencyObserverAdder { ObserverCollection = observers });

        currencies.DepositCurrency("Coins", 10);
        // The check fails once on being enabled, with a balance of 0, and passes when Coins
        // reaches 10. This deposit of Keys must add no third result.
        currencies.DepositCurrency("Keys", 1);

        Assert.Equal(new[] { "fail", "pass" }, results);
    }

    [Fact]
    public void An_observer_adder_joins_while_enabled_and_leaves_when_disabled()
    {
        var obj = world.CreateObject("label");
        obj.AddComponent(new CurrencyObserverHooks { Currency = coins });
        var adder = obj.AddComponent(new CurrencyObserverAdder { ObserverCollection = observers });
        // Two are the Recorder from the constructor and the hooks; disabling the adder takes away
        // just the hooks.
        Assert.Equal(2, observers.Count);

        adder.Enabled = false;

        Assert.Equal(1, observers.Count);
    }

    [Fact]
    public void A_coins_observer_ignores_voxels_and_shows_its_own_balance()
    {
        var voxels = new CurrencyAsset { Name = "Voxels", Key = "Voxels" };
        currencies.Items.Add(voxels);
        var cell = world.CreateObject("cell").AddComponent(new CurrencyCell());
        var shown = new List<string>();
        cell.updateCurrencyAmount.Bind(shown.Add);
        observers.Add(world.CreateObject("o").AddComponent(new CurrencyObserver { View = cell, Currency = coins }));
        // A second catalog over the same observer collection and the same Coins asset, so its
        // deposits reach the observer added above.
        var catalog = new Currencies { Observers = observers, Items = { coins, voxels } };

        catalog.DepositCurrency("Voxels", 5);
        catalog.DepositCurrency("Coins", 1500);

        // The Voxels deposit must leave no entry, and the Coins entry shows the new balance of
        // 1500 in short form.
        Assert.Equal(new[] { "1.50k" }, shown);
    }

    [Fact]
    public void A_currency_cell_rounds_its_whole_amount_half_to_even_and_updates_raise_all_three_hooks()
    {
        var cell = world.CreateObject("cell").AddComponent(new CurrencyCell());
        var calls = new List<string>();
        cell.setCurrencyAmount.Bind(t => calls.Add("text " + t));
        cell.SetCurrencyAmountInt.Bind(n => calls.Add("int " + n));
        cell.updateCurrencyAmount.Bind(t => calls.Add("update " + t));

        cell.UpdateCurrencyAmount(2.5);

        // 2.5 lies halfway and goes to the even 2. The order is part of the check: the set text,
        // the integer, then the update text.
        Assert.Equal(new[] { "text 2", "int 2", "update 2" }, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_currency_cell_shows_a_payout_counting_up_the_same_whether_its_texts_were_readied_in_a_seen_world_or_not(bool seen)
    {
        world.IsSeen = seen;
        var cell = world.CreateObject("cell").AddComponent(new CurrencyCell());
        var shown = new List<string>();
        cell.updateCurrencyAmount.Bind(shown.Add);

        // The readied range takes in the whole sequence below. Both runs must show the same texts,
        // so readying may affect when a text is made but not what it says.
        cell.ReadyTexts(998, 1_234_567);
        foreach (var balance in new[] { 998.0, 999.4, 1000, 1005, 1010, 99_999, 1_234_565 })
        {
            cell.UpdateCurrencyAmount(balance);
        }

        // Short forms are cut, not rounded: 1005 shows as 1.00k and 99,999 as 99.9k. Below a
        // thousand the amount is rounded, so 999.4 shows as 999.
        Assert.Equal(new[] { "998", "999", "1.00k", "1.00k", "1.01k", "99.9k", "1.23m" }, shown);
    }

    [Fact]
    public void The_starting_balance_is_granted_once_per_installation_whatever_the_currency()
    {
        using var save = new TempFolder();
        var first = Worlds.New(save.Path);
        // The catalog root goes in before the components, because ExecuteOnAwake makes the grant
        // as soon as a component is added.
        AddCatalogRoot(first);
        first.CreateObject("start").AddComponent(new SetStartingCurrency { Currency = coins, Amount = 50, ExecuteOnAwake = true });
        // The flag is shared by all currencies, so the grant of Coins above uses it up and Keys
        // stays at 0.
        first.CreateObject("again").AddComponent(new SetStartingCurrency { Currency = keys, Amount = 5, ExecuteOnAwake = true });
        Assert.Equal(50, currencies.GetBalance("Coins"));
        Assert.Equal(0, currencies.GetBalance("Keys"));
        currencies.WithdrawCurrency("Coins", 20);
        first.Records.Save();

        var second = Worlds.New(save.Path);
        AddCatalogRoot(second);
        second.CreateObject("start").AddComponent(new SetStartingCurrency { Currency = coins, Amount = 50, ExecuteOnAwake = true });

        // 50 - 20 = 30. A second grant after the restart would make it 80.
        Assert.Equal(30, currencies.GetBalance("Coins"));
        // The default passed here is false, so true can come from the stored flag alone.
        Assert.True(new ObservablePrefBool(SetStartingCurrency.FlagKey, false).Value);
    }

    private void AddCatalogRoot(World target) => target.Assets.Add(new GameData { Name = "GameData", Currencies = currencies });

    private sealed class Recorder : ICurrencyObserver
    {
        private readonly List<(string, double, double)> heard;

        public Recorder(List<(string, double, double)> heard)
        {
            this.heard = heard;
        }

        public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance) => heard.Add((currencyKey, oldBalance, newBalance));
    }
}
