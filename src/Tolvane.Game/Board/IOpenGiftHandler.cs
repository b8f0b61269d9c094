namespace Tolvane.Board;

/// <summary>Hears a gift on the board open into a tool; sound, haptics and the gift tutorial react to it.</summary>
public interface IOpenGiftHandler
{
    void OnGiftOpen(int cellIndex);
}
