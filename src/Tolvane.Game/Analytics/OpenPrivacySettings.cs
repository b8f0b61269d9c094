using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>A button's action that opens the publishing SDK's privacy settings; <see cref="onCompleted"/> follows when they close.</summary>
public sealed class OpenPrivacySettings : Component
{
    public readonly Hook onStart = new();
    public readonly Hook onCompleted = new();

    public void OnExecute()
    {
        onStart.Invoke();
        var sdk = PlatformServices.Current.Sdk;
        if (sdk.IsReady)
        {
            sdk.OpenPrivacySettings(onCompleted.Invoke);
        }
        else
        {
            onCompleted.Invoke();
        }
    }
}
