using Tolvane.Engine;

namespace Tolvane.Content.Settings;

/// <summary>The player's settings, each a persisted shared variable, so a change applies at once and is saved with the game.</summary>
public sealed record GameSettings(
    BoolVariable SoundOn,
    IntVariable SoundVolume,
    BoolVariable MusicOn,
    BoolVariable HapticsOn,
    BoolVariable Fullscreen,
    BoolVariable ShowFrameRate)
{
    /// <summary>Percent the volume buttons step by.</summary>
    public const int VolumeStep = 10;

    /// <exception cref="AuthoringException">A setting's variable is not authored.</exception>
    public static GameSettings From(AssetDatabase assets) => new(
        assets.LoadRequired<BoolVariable>("SoundOn"),
        assets.LoadRequired<IntVariable>("SoundVolume"),
        assets.LoadRequired<BoolVariable>("MusicOn"),
        assets.LoadRequired<BoolVariable>("HapticsOn"),
        assets.LoadRequired<BoolVariable>("Fullscreen"),
        assets.LoadRequired<BoolVariable>("ShowFrameRate"));

    /// <summary>Moves the volume by <paramref name="steps"/> of <see cref="VolumeStep"/>, kept within 0 to 100 percent.</summary>
    public void StepVolume(int steps) => SoundVolume.Value = Math.Clamp(SoundVolume.Value + steps * VolumeStep, 0, 100);
}
