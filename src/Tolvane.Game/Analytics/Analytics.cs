using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>The one way the game's senders report a design event: an identifier of colon-separated parts and a number.</summary>
public abstract class Analytics : Component
{
    public required IAnalyticsService Service { get; init; }

    /// <summary>Inside the editor events are only logged, so that designers' test plays never reach the service.</summary>
    public bool RunningInEditor { get; init; }

    public void SendDesignEvent(string eventContent, float eventValue)
    {
        DebugLog.Message(World.Log, GetType().Name, "{0} , {1}", eventContent, eventValue);
        if (!RunningInEditor)
        {
            Service.SendDesignEvent(eventContent, eventValue);
        }
    }
}
