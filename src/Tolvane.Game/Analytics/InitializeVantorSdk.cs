using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>Starts the publishing SDK and runs until it is ready, so its state holds the flow graph until then.</summary>
public sealed class InitializeVantorSdk : ActionTask
{
    private readonly Action onReady;
    private IVantorSdk? sdk;

    public InitializeVantorSdk()
    {
        onReady = () => EndAction();
    }

    protected override void OnExecute()
    {
        sdk = PlatformServices.Current.Sdk;
        sdk.Ready += onReady;
        sdk.Start();
        // The ready notification comes only once: on a later entry the SDK may be ready already.
        if (sdk.IsReady)
        {
            EndAction();
        }
    }

    protected override void OnStop()
    {
        if (sdk != null)
        {
            sdk.Ready -= onReady;
            sdk = null;
        }
    }
}
