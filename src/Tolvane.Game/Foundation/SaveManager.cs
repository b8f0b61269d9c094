using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// Initialises the record store from the authored records when it wakes, restores the persisted shared variables,
/// and saves everything (the variables, then the store's file) when disabled, at the end of the frame in which the
/// app loses focus, and when the app exits. There is no periodic save.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>Path of the authored records, relative to the world's data folder.</summary>
    public string DataFile { get; init; } = "";

    /// <summary>The record classes every authored record is checked against before the save is read; none checks each record when opened.</summary>
    public IReadOnlyList<Type>? RecordClasses { get; init; }

    public List<PersistentInt> Integers { get; init; } = new();

    public List<PersistentBool> Booleans { get; init; } = new();

    /// <summary>Persisted variables holding a voxel item.</summary>
    public List<PersistVariableBase> VoxelItems { get; init; } = new();

    /// <summary>Persisted variables holding an outpost item.</summary>
    public List<PersistVariableBase> OutpostItems { get; init; } = new();

    /// <summary>All persisted variables, in this order: integers, booleans, voxel items, outpost items.</summary>
    public List<PersistVariableBase> Variables { get; } = new();

    public void Save()
    {
        SaveVariables();
        World.Records.Save();
    }

    public void LoadVariables()
    {
        foreach (var variable in Variables)
        {
            variable.LoadVariable(World.Records);
        }
    }

    public void SaveVariables()
    {
        foreach (var variable in Variables)
        {
            variable.SaveVariable(World.Records);
        }
    }

    protected override void Awake()
    {
        if (!World.Records.IsInitialized)
        {
            World.Records.InitializeFromFile(Path.Combine(World.Options.DataDirectory, DataFile), RecordClasses);
        }
        Variables.Clear();
        Variables.AddRange(Integers);
        Variables.AddRange(Booleans);
        Variables.AddRange(VoxelItems);
        Variables.AddRange(OutpostItems);
        LoadVariables();
        World.Application.FocusChanged += OnFocusChanged;
        World.Application.Exiting += Save;
    }

    protected override void OnDisable() => Save();

    protected override void OnDestroy()
    {
        World.Application.FocusChanged -= OnFocusChanged;
        World.Application.Exiting -= Save;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            // Deferred so that changes made later in this frame are saved too.
            World.Scheduler.AtEndOfFrame(Save);
        }
    }
}
