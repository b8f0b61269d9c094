using Tolvane.Engine;

namespace Tolvane.Presentation;

/// <summary>
/// Where the game asks for sounds by group name. A request passes when sound is on, the game is not suspended, the
/// group's last sound is at least its minimum interval of real time ago, fewer than <see cref="MaxPerFrame"/> sounds
/// passed this frame and, for a crowd group, the shared crowd budget (<see cref="CrowdPerSecond"/>, at most
/// <see cref="CrowdBurst"/> at once) has room; it then picks a variant other than the group's last, strays the pitch
/// by the group's jitter and is raised on <see cref="Requested"/> at the settings' volume, a crowd sound the quieter
/// the lower the budget. The host plays what is raised; headless, nobody listens and nothing is kept.
/// </summary>
public sealed class SoundOutput : Component
{
    /// <summary>Most sounds that start in one frame; more at once only add up to noise.</summary>
    public const int MaxPerFrame = 4;

    /// <summary>Crowd sounds (hits, breaks, ticks) that may start per second of real time, all crowd groups together.</summary>
    public const float CrowdPerSecond = 12f;

    /// <summary>Crowd sounds that may start at once after a quiet spell.</summary>
    public const float CrowdBurst = 3f;

    /// <summary>Level of a crowd sound when the budget is nearly spent, against 1 when it is full.</summary>
    public const float CrowdedLevel = 0.55f;

    private readonly Dictionary<string, SoundGroupState> groups = new(StringComparer.Ordinal);
    private readonly Random random = new(17);
    private int frame = -1;
    private int startedThisFrame;
    private float crowdBudget = CrowdBurst;
    private double crowdRefilled;

    public required IReadOnlyList<SoundGroupInfo> Groups { get; init; }

    public required BoolVariable SoundOn { get; init; }

    public required BoolVariable MusicOn { get; init; }

    /// <summary>Volume of sounds and music in percent.</summary>
    public required IntVariable Volume { get; init; }

    /// <summary>Set while the game is paused behind the desktop (minimised, unfocused) or an advert: everything is silent.</summary>
    public bool Suspended { get; set; }

    /// <summary>Raised for every request that passes.</summary>
    public event Action<SoundRequest>? Requested;

    /// <summary>The volume the host plays at now, 0 to 1; 0 while sound is off or suspended.</summary>
    public float MasterVolume => SoundOn.Value && !Suspended ? Math.Clamp(Volume.Value, 0, 100) / 100f : 0f;

    /// <summary>Whether the calm music loop should be heard now.</summary>
    public bool MusicAudible => MusicOn.Value && MasterVolume > 0f;

    public bool IsKnown(string group) => groups.ContainsKey(group);

    /// <summary>Sounds that passed in the current frame.</summary>
    public int StartedThisFrame => frame == World.Time.FrameCount ? startedThisFrame : 0;

    protected override void Awake()
    {
        for (var i = 0; i < Groups.Count; i++)
        {
            var info = Groups[i];
            groups.Add(info.Name, new SoundGroupState(info));
        }
    }

    /// <summary>Asks for a sound of <paramref name="group"/> at <paramref name="pitch"/>; false when it was refused.</summary>
    public bool Play(string group, float pitch = 1f)
    {
        if (MasterVolume <= 0f || !groups.TryGetValue(group, out var state))
        {
            return false;
        }
        var time = World.Time;
        if (time.FrameCount != frame)
        {
            frame = time.FrameCount;
            startedThisFrame = 0;
        }
        var now = time.RealtimeSinceStartup;
        if (startedThisFrame >= MaxPerFrame || now - state.LastPlayed < state.Info.MinInterval)
        {
            return false;
        }
        var level = 1f;
        if (state.Info.Crowd)
        {
            crowdBudget = MathF.Min(CrowdBurst, crowdBudget + (float)(now - crowdRefilled) * CrowdPerSecond);
            crowdRefilled = now;
            if (crowdBudget < 1f)
            {
                return false;
            }
            crowdBudget -= 1f;
            level = CrowdedLevel + (1f - CrowdedLevel) * crowdBudget / (CrowdBurst - 1f);
        }
        startedThisFrame++;
        state.LastPlayed = now;
        state.LastVariant = NextVariant(state);
        var jitter = state.Info.PitchJitter;
        var strayed = pitch * (1f + jitter * (float)(random.NextDouble() * 2.0 - 1.0));
        Requested?.Invoke(new SoundRequest(group, state.LastVariant, strayed, MasterVolume * level));
        return true;
    }

    private int NextVariant(SoundGroupState state)
    {
        var count = state.Info.Variants;
        if (count <= 1)
        {
            return 0;
        }
        if (state.LastVariant < 0)
        {
            return random.Next(count);
        }
        // One of the others, evenly: skip over the last one.
        var pick = random.Next(count - 1);
        return pick >= state.LastVariant ? pick + 1 : pick;
    }
}
