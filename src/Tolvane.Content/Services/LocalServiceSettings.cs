namespace Tolvane.Content.Services;

/// <summary>
/// How the local stand-ins of the outside services behave. All durations are real seconds. Nothing here reaches the
/// network: the connectivity probe answers from <see cref="Online"/>.
/// </summary>
public sealed class LocalServiceSettings
{
    /// <summary>Time from starting the publishing SDK until it is ready.</summary>
    public float SdkReadySeconds { get; init; } = 0.5f;

    /// <summary>Whether the ad network has rewarded videos to give (false: none is ever available).</summary>
    public bool RewardedVideoFill { get; init; } = true;

    /// <summary>Time the ad network takes to load the next rewarded video, after the SDK is ready and after each video.</summary>
    public float RewardedVideoLoadSeconds { get; init; } = 1f;

    /// <summary>Length of a rewarded video; the reward is earned when it has played this long.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Time the end card stays after a watched video before it closes by itself.</summary>
    public float EndCardSeconds { get; init; } = 1.5f;

    /// <summary>Whether a missed rewarded-video opportunity may show an interstitial advert.</summary>
    public bool InterstitialsEnabled { get; init; } = true;

    /// <summary>Least time between two interstitials (and from start to the first).</summary>
    public float InterstitialPacingSeconds { get; init; } = 60f;

    /// <summary>Length of an interstitial advert.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>
    /// The remote configuration file (a JSON object of keys to texts or numbers); null means "remote-config.json" in
    /// the save folder. A missing file leaves every value at its default.
    /// </summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Time the analytics service takes to deliver its remote configuration.</summary>
    public float RemoteConfigSeconds { get; init; } = 0.5f;

    /// <summary>Name of the design-event log in the save folder (one JSON object per line).</summary>
    public string DesignEventFileName { get; init; } = "design-events.jsonl";

    /// <summary>Size in bytes past which the design-event log is moved aside (one previous file is kept).</summary>
    public long DesignEventFileMaxBytes { get; init; } = DesignEventFile.DefaultMaxBytes;

    /// <summary>Whether the store can show its review dialog (false: every review request fails as if no store were installed).</summary>
    public bool StoreReviewAvailable { get; init; } = true;

    /// <summary>Whether the connectivity guard checks at all; off by default.</summary>
    public bool ConnectivityGuardEnabled { get; init; }

    /// <summary>The address the connectivity guard asks for; the stand-in probe never contacts it.</summary>
    public string ConnectivityProbeAddress { get; init; } = "https://connectivitycheck.gstatic.com/generate_204";

    /// <summary>The stand-in probe's answer; can be switched while running to play an outage.</summary>
    public bool Online { get; set; } = true;

    /// <summary>Time one stand-in probe request takes.</summary>
    public float ProbeSeconds { get; init; } = 0.2f;

    /// <summary>Names the first setting that cannot work, or null when all can.</summary>
    public string? Fault()
    {
        (string Name, float Value)[] durations =
        [
            (nameof(SdkReadySeconds), SdkReadySeconds),
            (nameof(RewardedVideoLoadSeconds), RewardedVideoLoadSeconds),
            (nameof(RewardedVideoSeconds), RewardedVideoSeconds),
            (nameof(EndCardSeconds), EndCardSeconds),
            (nameof(InterstitialPacingSeconds), InterstitialPacingSeconds),
            (nameof(InterstitialSeconds), InterstitialSeconds),
            (nameof(RemoteConfigSeconds), RemoteConfigSeconds),
            (nameof(ProbeSeconds), ProbeSeconds),
        ];
        foreach (var (name, value) in durations)
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                return $"{name} must be a number of seconds of 0 or more, not {value}";
            }
        }
        if (string.IsNullOrWhiteSpace(DesignEventFileName) || Path.GetFileName(DesignEventFileName) != DesignEventFileName)
        {
            return $"{nameof(DesignEventFileName)} must be a plain file name, not \"{DesignEventFileName}\"";
        }
        if (DesignEventFileMaxBytes <= 0)
        {
            return $"{nameof(DesignEventFileMaxBytes)} must be a positive number of bytes, not {DesignEventFileMaxBytes}";
        }
        if (string.IsNullOrWhiteSpace(ConnectivityProbeAddress))
        {
            return $"{nameof(ConnectivityProbeAddress)} must not be empty";
        }
        return null;
    }
}
