using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Analytics;

/// <summary>One cohort of an A/B test; every write of <see cref="IsActive"/> calls the matching hook, changed or not.</summary>
public sealed class AbTestVariant
{
    public readonly Hook OnActivated = new();
    public readonly Hook OnDeactivated = new();

    public string Key { get; init; } = "";

    /// <summary>The switch that the varied features read.</summary>
    public BoolReference IsActiveReference { get; init; } = new(false);

    public bool IsActive
    {
        get => IsActiveReference.Value;
        set
        {
            IsActiveReference.Value = value;
            if (value)
            {
                OnActivated.Invoke();
            }
            else
            {
                OnDeactivated.Invoke();
            }
        }
    }
}
