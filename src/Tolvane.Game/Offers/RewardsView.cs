using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// A fixed set of reward cells showing a list of rewards: cell i shows reward i, cells beyond the list are hidden,
/// and rewards beyond the last cell are not shown.
/// </summary>
public sealed class RewardsView : Component
{
    private List<IRewardData> data = new();

    public RewardCell[] Cells { get; set; } = [];

    /// <summary>The collection shown; holds none until one is given.</summary>
    public RewardCollectionReference Model { get; init; } = new();

    public void Reinitialize(RewardCollection collection)
    {
        Model.Value = collection;
        Reinitialize(new List<IRewardData>(collection.List));
    }

    public void Reinitialize(List<IRewardData> rewards)
    {
        data = rewards;
        Refresh();
        DebugLog.Message(World.Log, nameof(RewardsView), "Reinitialize View");
    }

    public void Refresh()
    {
        for (var i = 0; i < Cells.Length; i++)
        {
            var cell = Cells[i];
            if (i < data.Count)
            {
                cell.SceneObject.SetActive(true);
                cell.SetData(data[i]);
            }
            else
            {
                cell.SceneObject.SetActive(false);
            }
        }
        if (Cells.Length != data.Count)
        {
            World.Log.Warning("The number of cells does not match the data items");
        }
    }

    /// <summary>Takes the reward cells under this object, inactive ones included.</summary>
    public void GetCells() => Cells = SceneObject.GetComponentsInChildren<RewardCell>(includeInactive: true);

    protected override void OnEnable()
    {
        if (Model.Value is { } collection)
        {
            Reinitialize(collection);
        }
    }
}
