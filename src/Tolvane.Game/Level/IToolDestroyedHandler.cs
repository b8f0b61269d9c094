namespace Tolvane.Level;

/// <summary>Told each time a falling tool is destroyed; found under the game manager's object.</summary>
public interface IToolDestroyedHandler
{
    void OnToolDestroyed(ItemDropBehaviour item);
}
