using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Grants the starting balance (once per installation, as <see cref="SetStartingCurrency"/> decides) and ends.</summary>
public sealed class GrantStartingBalance : ActionTask
{
    public SetStartingCurrency? StartingCurrency { get; init; }

    protected override void OnExecute()
    {
        StartingCurrency?.Execute();
        EndAction();
    }
}
