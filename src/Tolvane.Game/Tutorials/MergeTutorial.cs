using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Tutorials;

/// <summary>
/// Teaches the merge: the pointer glides from the first tier-1 tool to the second and back, one second each way, until
/// any merge on the board ends the tutorial. The glide's clock runs on across runs of the task.
/// </summary>
public sealed class MergeTutorial : BoardTutorial
{
    public const string TooFewItemsError = "This should have not happened. Tutorial triggered with less than two tier 1 items";

    private readonly Action<int, int> itemsMerged;

    public MergeTutorial()
    {
        itemsMerged = (_, _) => EndAction();
    }

    public Vector3 ItemA { get; private set; }

    public Vector3 ItemB { get; private set; }

    public float ElapsedTime { get; private set; }

    /// <summary>Where the glide from A to B is after <paramref name="seconds"/>: 0 at A, 1 at B, and back.</summary>
    public static float PingPong(float seconds)
    {
        var phase = seconds % 2f;
        return phase <= 1f ? phase : 2f - phase;
    }

    protected override void OnExecute()
    {
        var first = -1;
        var second = -1;
        for (var cell = 0; cell < Grid.LiveCellCount && second < 0; cell++)
        {
            if (Grid.GetRepresentation(cell) is { Tier: 1, CanMerge: true })
            {
                if (first < 0)
                {
                    first = cell;
                }
                else
                {
                    second = cell;
                }
            }
        }
        if (second < 0)
        {
            World.Log.Error(TooFewItemsError);
            EndAction();
            return;
        }
        ItemA = Grid.GetRepresentation(first)!.Transform.Position;
        ItemB = Grid.GetRepresentation(second)!.Transform.Position;
        CreatePointer();
        Glide();
        Grid.OnItemsMerged += itemsMerged;
    }

    protected override void OnUpdate()
    {
        ElapsedTime += World.Time.DeltaTime;
        Glide();
        base.OnUpdate();
    }

    protected override void OnStop()
    {
        Grid.OnItemsMerged -= itemsMerged;
        DestroyPointer();
    }

    private void Glide() => PlacePointer(Vector3.Lerp(ItemA, ItemB, PingPong(ElapsedTime)));
}
