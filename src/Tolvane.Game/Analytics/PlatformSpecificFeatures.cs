using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Analytics;

/// <summary>
/// Switches features per platform when created: every iOS-only feature off, then every Android-only feature on
/// (the game is built as the Android variant), so a feature in both lists ends on.
/// </summary>
public sealed class PlatformSpecificFeatures : Component
{
    public List<Feature> AndroidOnly { get; init; } = new();

    public List<Feature> IOsOnly { get; init; } = new();

    protected override void Awake()
    {
        for (var i = 0; i < IOsOnly.Count; i++)
        {
            IOsOnly[i].IsActive = false;
        }
        for (var i = 0; i < AndroidOnly.Count; i++)
        {
            AndroidOnly[i].IsActive = true;
        }
    }

    /// <summary>One switchable feature; every write of <see cref="IsActive"/> calls the matching hook.</summary>
    public sealed class Feature
    {
        public readonly Hook OnActivated = new();
        public readonly Hook OnDeactivated = new();

        public string Name { get; init; } = "";

        public BoolReference isActive { get; init; } = new(false);

        public bool IsActive
        {
            get => isActive.Value;
            set
            {
                isActive.Value = value;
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
}
