using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Analytics;

/// <summary>
/// Switches features per platform when created: every iOS-only feature off, then every Android-only feature on
/// (the game is built as the Android variant), so a feature in both lists ends on.
/// </summary>
public sealed class PlatformSpecificFeatures : Component
{
    public List<Feature> androidOnly { get; init; } = new();

    public List<Feature> iOsOnly { get; init; } = new();

    protected override void Awake()
    {
        for (var i = 0; i < iOsOnly.Count; i++)
        {
            iOsOnly[i].IsActive = false;
        }
        for (var i = 0; i < androidOnly.Count; i++)
        {
            androidOnly[i].IsActive = true;
        }
    }

    /// <summary>One switchable feature; every write of <see cref="IsActive"/> calls the matching hook.</summary>
    public sealed class Feature
    {
        public readonly Hook onActivated = new();
        public readonly Hook onDeactivated = new();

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
                    onActivated.Invoke();
                }
                else
                {
                    onDeactivated.Invoke();
                }
            }
        }
    }
}
