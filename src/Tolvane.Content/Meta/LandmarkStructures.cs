using System.Runtime.ExceptionServices;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>Reads the structure file of every landmark of the chain from the data folder's "Structures" folder.</summary>
public static class LandmarkStructures
{
    public const string Folder = "Structures";

    /// <exception cref="AuthoringException">The chain is empty, or a structure file is missing or faulty.</exception>
    public static void Read(VoxelItemCollection chain, string dataDirectory)
    {
        if (chain.Count == 0)
        {
            throw new AuthoringException(Path.Combine(dataDirectory, AssetDatabase.ItemsFolder), chain.ToString(), "items", "the landmark chain is empty");
        }
        var landmarks = new List<VoxelItem>();
        foreach (var landmark in chain)
        {
            landmarks.Add(landmark);
        }
        Load(landmarks, dataDirectory);
    }

    /// <summary>
    /// Gives each item without structure data the one read from its file, the files read side by side; a fault is
    /// the one of the first faulty file in the order given, as reading them one by one would report.
    /// </summary>
    /// <exception cref="AuthoringException">A structure file is missing or faulty.</exception>
    public static void Load(IReadOnlyList<VoxelItem> items, string dataDirectory)
    {
        var read = new VoxelStructure?[items.Count];
        var faults = new ExceptionDispatchInfo?[items.Count];
        Parallel.For(0, items.Count, i =>
        {
            if (items[i].StructureData != null)
            {
                return;
            }
            try
            {
                read[i] = VoxelStructureFile.Load(Path.Combine(dataDirectory, Folder, items[i].Structure + VoxelStructureFile.Extension));
            }
            catch (Exception e)
            {
                faults[i] = ExceptionDispatchInfo.Capture(e);
            }
        });
        for (var i = 0; i < items.Count; i++)
        {
            faults[i]?.Throw();
            items[i].StructureData ??= read[i];
        }
    }
}
