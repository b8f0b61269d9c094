using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Shows one balance through hooks: a set raises the amount hooks, a change also the update hook.</summary>
public sealed class CurrencyCell : ViewElementCore<CurrencyAsset>
{
    public readonly Hook<string> setCurrencyAmount = new();
    public readonly Hook<int> setCurrencyAmountInt = new();
    public readonly Hook<string> setCurrencyIcon = new();
    public readonly Hook<string> updateCurrencyAmount = new();

    private readonly LargeNumberFormatter formatter = new();

    public override void SetData(CurrencyAsset data)
    {
        SetCurrencyAmount(data.PersistentData.Balance);
        setCurrencyIcon.Invoke(data.Icon);
    }

    public void SetCurrencyAmount(double amount)
    {
        setCurrencyAmount.Invoke(formatter.Format(amount));
        setCurrencyAmountInt.Invoke((int)MathF.Round((float)amount, MidpointRounding.ToEven));
    }

    public void UpdateCurrencyAmount(double newAmount)
    {
        SetCurrencyAmount(newAmount);
        updateCurrencyAmount.Invoke(formatter.Format(newAmount));
    }
}
