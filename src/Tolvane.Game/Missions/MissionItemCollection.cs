namespace Tolvane.Missions;

/// <summary>
/// The day's active regular missions, in the order the views list them; shared by the manager, the progress handler
/// and the views.
/// </summary>
public sealed class MissionItemCollection
{
    private readonly List<MissionItem> items = new();

    public IReadOnlyList<MissionItem> Items => items;

    public int Count => items.Count;

    public MissionItem this[int index] => items[index];

    public bool Contains(MissionItem item) => items.Contains(item);

    public void Add(MissionItem item) => items.Add(item);

    public void Clear() => items.Clear();

    /// <summary>
    /// Puts unclaimed missions first and claimed ones last, each group by progress from highest to lowest, keeping
    /// the previous order between equal missions.
    /// </summary>
    public void SortForDisplay()
    {
        var sorted = new List<MissionItem>(items.Count);
        AppendByProgress(sorted, claimed: false);
        AppendByProgress(sorted, claimed: true);
        items.Clear();
        items.AddRange(sorted);
    }

    private void AppendByProgress(List<MissionItem> sorted, bool claimed)
    {
        var start = sorted.Count;
        foreach (var item in items)
        {
            if (item.IsClaimed != claimed)
            {
                continue;
            }
            var at = sorted.Count;
            while (at > start && sorted[at - 1].Progress < item.Progress)
            {
                at--;
            }
            sorted.Insert(at, item);
        }
    }
}
