using System.Globalization;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// Keeps the build view's texts current: the landmark's name and place in the chain, its progress, the voxel balance
/// and the line that says what to do. Texts are rewritten only when what they show has changed.
/// </summary>
public sealed class BuildViewPresenter : Component
{
    private readonly LargeNumberFormatter formatter = new();
    private VoxelItem? shownLandmark;
    private int shownProgress = -1;
    private double shownBalance = double.NaN;
    private string shownStatus = "";

    public required BuildScreenObjects Screen { get; init; }

    public required VoxelStructureBuilder Builder { get; init; }

    public required VoxelItemCollection Chain { get; init; }

    public required Currencies Currencies { get; init; }

    public required CurrencyAsset Voxels { get; init; }

    public BoolReference AllCompleted { get; init; } = new();

    /// <summary>The progress line for a structure and its placed voxels when another layer builds it; null gives the landmark line.</summary>
    public Func<VoxelItem, int, string?>? ProgressText { get; set; }

    /// <summary>The status once the whole chain is built, when another layer builds it; null gives the landmark line.</summary>
    public Func<string?>? ChainCompletedText { get; set; }

    /// <summary>Forgets what is shown, so that the next frame writes every text afresh.</summary>
    public void Invalidate()
    {
        shownLandmark = null;
        shownProgress = -1;
        shownBalance = double.NaN;
        shownStatus = "";
    }

    protected override void LateUpdate()
    {
        if (!Screen.View.IsVisible)
        {
            return;
        }
        var landmark = Builder.VoxelItem;
        if (landmark != null && !ReferenceEquals(landmark, shownLandmark))
        {
            shownLandmark = landmark;
            Screen.Title.Text = landmark.PrettyName.ToUpperInvariant();
            Screen.Blueprint.SpriteKey = landmark.Image;
            shownProgress = -1;
        }
        var progress = Builder.CurrentBuildProgress;
        if (landmark != null && progress != shownProgress)
        {
            shownProgress = progress;
            var count = landmark.VoxelCount;
            Screen.Bar.Value = count > 0 ? (float)progress / count : 0f;
            Screen.Blueprint.SceneObject.SetActive(progress == 0 && landmark.Image.Length > 0);
            Screen.Progress.Text = ProgressText?.Invoke(landmark, progress) ?? string.Create(CultureInfo.InvariantCulture,
                $"{Chain.Items.IndexOf(landmark) + 1} of {Chain.Count}  ·  {progress} / {count} voxels");
        }
        var balance = Currencies.GetBalance(Voxels.Key);
        if (balance != shownBalance)
        {
            shownBalance = balance;
            Screen.Balance.Text = formatter.Format(balance);
        }
        var status = landmark == null ? "" : AllCompleted.Value && landmark.IsCompleted ? ChainCompletedText?.Invoke() ?? BuildScreen.ChainCompleted
            : landmark.IsCompleted ? BuildScreen.Completed
            : balance <= 0 ? BuildScreen.NoVoxels
            : BuildScreen.HoldToBuild;
        if (!ReferenceEquals(status, shownStatus))
        {
            shownStatus = status;
            Screen.Status.Text = status;
            var open = ReferenceEquals(status, BuildScreen.HoldToBuild);
            Screen.BuildButton.Interactable = open;
            Screen.BuildButton.GetComponent<UiImage>()!.Color = open ? BuildScreen.BuildColor : Palette.Disabled;
        }
    }
}
