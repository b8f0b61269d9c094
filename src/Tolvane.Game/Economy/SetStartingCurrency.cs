using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>
/// Grants the starting balance once per installation. The flag's key is the same whatever the currency, so at most
/// one starting balance is ever granted, and never over a balance that is already saved.
/// </summary>
public sealed class SetStartingCurrency : Component
{
    public const string FlagKey = "StartingCurrencySet_Coins";

    private ObservablePrefBool? startingCurrencyHasBeenSet;

    public CurrencyAsset? Currency { get; init; }

    public float Amount { get; init; } = 50;

    public bool ExecuteOnAwake { get; init; }

    public void Execute()
    {
        var flag = startingCurrencyHasBeenSet ??= new ObservablePrefBool(FlagKey, false);
        if (flag.Value || Currency == null)
        {
            return;
        }
        flag.Value = true;
        // A saved balance without the flag is a damaged save, not a new installation: keep the balance.
        if (World.Records.HasSaved(Currency.Key, nameof(CurrencyData.Balance)))
        {
            World.Records.ReportRepair($"'{FlagKey}' is missing though a {Currency.Key} balance is saved; the balance is kept");
            return;
        }
        var currencies = GameData.Instance?.Currencies
            ?? throw new InvalidOperationException("The catalog root has no currency catalog");
        currencies.SetCurrency(Currency.Key, Amount);
    }

    protected override void Awake()
    {
        startingCurrencyHasBeenSet = new ObservablePrefBool(FlagKey, false);
        if (ExecuteOnAwake)
        {
            Execute();
        }
    }
}
