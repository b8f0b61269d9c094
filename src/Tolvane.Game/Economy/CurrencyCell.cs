using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Shows one balance through hooks: a set raises the amount hooks, a change also the update hook.</summary>
public sealed class CurrencyCell : ViewElementCore<CurrencyAsset>
{
    public readonly Hook<string> setCurrencyAmount = new();
    public readonly Hook<int> SetCurrencyAmountInt = new();
    public readonly Hook<string> SetCurrencyIcon = new();
    public readonly Hook<string> updateCurrencyAmount = new();

    private readonly LargeNumberFormatter formatter = new();
    private double formattedAmount = double.NaN;
    private string formatted = "";

    public override void SetData(CurrencyAsset data)
    {
        SetCurrencyAmount(data.PersistentData.Balance);
        SetCurrencyIcon.Invoke(data.Icon);
    }

    public void SetCurrencyAmount(double amount)
    {
        setCurrencyAmount.Invoke(Format(amount));
        SetCurrencyAmountInt.Invoke((int)MathF.Round((float)amount, MidpointRounding.ToEven));
    }

    public void UpdateCurrencyAmount(double newAmount)
    {
        SetCurrencyAmount(newAmount);
        updateCurrencyAmount.Invoke(Format(newAmount));
    }

    /// <summary>
    /// Makes the texts of the balances from <paramref name="balance"/> up by <paramref name="gain"/> ahead, for a payout
    /// about to count up. Readied texts only spare the frames garbage: a world nobody sees makes them when shown.
    /// </summary>
    public void ReadyTexts(double balance, double gain)
    {
        if (World.IsSeen)
        {
            formatter.Ready(balance, balance + gain, MostReadiedTexts);
        }
    }

    private const int MostReadiedTexts = 4096;

    // Balances change with every payout while tools fall: each amount is formatted once, however many hooks show it.
    private string Format(double amount)
    {
        if (!amount.Equals(formattedAmount))
        {
            formatted = formatter.Format(amount);
            formattedAmount = amount;
        }
        return formatted;
    }
}
