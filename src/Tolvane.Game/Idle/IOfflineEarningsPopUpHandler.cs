namespace Tolvane.Idle;

/// <summary>Told when the offline earnings popup closes.</summary>
public interface IOfflineEarningsPopUpHandler
{
    void OnPopUpClosed();
}
