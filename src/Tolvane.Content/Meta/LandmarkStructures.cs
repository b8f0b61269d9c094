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
        foreach (var landmark in chain)
        {
            landmark.StructureData ??= VoxelStructureFile.Load(Path.Combine(dataDirectory, Folder, landmark.Structure + VoxelStructureFile.Extension));
        }
    }
}
