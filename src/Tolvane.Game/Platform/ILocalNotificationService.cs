namespace Tolvane.Platform;

/// <summary>The device's local notifications; main loop only.</summary>
public interface ILocalNotificationService
{
    /// <summary>Prepares the service; called on start and whenever the app comes back.</summary>
    void Initialize();

    /// <summary>Schedules <paramref name="notification"/>; returns its id for <see cref="Cancel"/>.</summary>
    int Schedule(LocalNotification notification);

    /// <summary>Cancels a scheduled notification; an unknown or delivered id is ignored.</summary>
    void Cancel(int id);

    void CancelAll();
}
