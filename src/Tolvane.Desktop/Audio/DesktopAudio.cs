using Raylib_cs;
using Tolvane.Presentation;

namespace Tolvane.Desktop;

/// <summary>
/// Plays what the game's sound output asks for through the audio device. The sounds are rendered on a worker thread
/// at start; requests before they are ready go unheard, as they would on a device still waking. The music follows the
/// settings each frame, and everything falls silent while the output is muted or suspended.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly SoundOutput output;
    private readonly Task<RenderedSounds> rendering;
    private readonly Action<SoundRequest> play;
    private readonly TextWriter errors;
    private SoundBank? bank;
    private MusicStream? music;
    private bool failed;

    public DesktopAudio(SoundOutput output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
        rendering = Task.Run(RenderedSounds.Render);
        play = Play;
        output.Requested += play;
    }

    /// <summary>Once per frame: loads the sounds when they are rendered and keeps the music and the master volume in step.</summary>
    public void Update()
    {
        if (bank == null && !failed && rendering.IsCompleted)
        {
            Load();
        }
        var volume = output.MasterVolume;
        Raylib.SetMasterVolume(volume > 0f ? 1f : 0f);
        music?.Update(output.MusicAudible, volume);
    }

    public void Dispose()
    {
        output.Requested -= play;
        music?.Dispose();
        bank?.Dispose();
    }

    private void Load()
    {
        if (!rendering.IsCompletedSuccessfully)
        {
            failed = true;
            errors.WriteLine($"Tolvane: the sounds could not be made ({rendering.Exception?.GetBaseException().Message}); continuing without sound.");
            return;
        }
        bank = new SoundBank(rendering.Result);
        music = new MusicStream(rendering.Result.Music);
    }

    private void Play(SoundRequest request) => bank?.Play(request);
}
