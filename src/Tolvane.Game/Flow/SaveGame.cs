using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>
/// Writes the save at a natural moment of the level cycle (a level end), so that a crash or a power loss costs at
/// most the level being played. The records are already current in the store; this only writes them to disk.
/// </summary>
public sealed class SaveGame : ActionTask
{
    public SaveManager? SaveManager { get; init; }

    public override string Label => "Save the game";

    protected override void OnExecute()
    {
        SaveManager?.Save();
        EndAction();
    }
}
