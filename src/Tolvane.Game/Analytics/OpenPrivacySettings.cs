using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>A button's action that opens the publishing SDK's privacy settings; <see cref="OnCompleted"/> follows when they close.</summary>
public sealed class OpenPrivacySettings : Component
{
    public readonly Hook OnStart = new();
    public readonly Hook OnCompleted = new();

    public void OnExecute()
    {
        OnStart.Invoke();
        var sdk = PlatformServices.Current.Sdk;
        if (sdk.IsReady)
        {
            sdk.OpenPrivacySettings(OnCompleted.Invoke);
        }
        else
        {
            OnCompleted.Invoke();
        }
    }
}
