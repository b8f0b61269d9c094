using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// The four places an outpost is shown in: the current slot on screen, the previous and next slots it slides from and
/// to, and the backup slot out of sight where the outpost being built waits while others are paged through.
/// </summary>
public sealed class OutpostContainer : Singleton<OutpostContainer>
{
    public required Transform TrfPreviousSlot { get; init; }

    public required Transform TrfCurrentSlot { get; init; }

    public required Transform TrfNextSlot { get; init; }

    public required Transform TrfBackupSlot { get; init; }

    /// <summary>The scene of the outpost being built, created by the structure builder.</summary>
    public OutpostController? ProgressingOutpost { get; set; }

    public void OnContinueButtonClicked()
    {
        Clear(TrfPreviousSlot);
        Clear(TrfCurrentSlot);
        Clear(TrfNextSlot);
        Clear(TrfBackupSlot);
    }

    private void Clear(Transform slot)
    {
        for (var i = slot.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(slot.GetChild(i).SceneObject);
        }
    }
}
