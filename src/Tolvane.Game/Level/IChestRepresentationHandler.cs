namespace Tolvane.Level;

/// <summary>Receiver of a chest's report (the level generator).</summary>
public interface IChestRepresentationHandler
{
    void OnChestOpen(ChestRepresentation chest);
}
