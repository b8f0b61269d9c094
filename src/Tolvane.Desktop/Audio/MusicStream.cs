using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>The music loop streamed to the audio device in chunks, round and round, paused while it should not be heard.</summary>
internal sealed unsafe class MusicStream : IDisposable
{
    /// <summary>Level of the music under the game's sounds, before the player's volume.</summary>
    public const float Level = 0.6f;

    private const int ChunkFrames = 4096;

    private readonly short[] loop;
    private readonly short[] chunk = new short[ChunkFrames];
    private readonly AudioStream stream;
    private int position;
    private bool playing;

    public MusicStream(short[] loop)
    {
        this.loop = loop;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(Synthesizer.SampleRate, 16, 1);
    }

    /// <summary>Keeps the stream fed while <paramref name="audible"/>, at <paramref name="volume"/> (0 to 1).</summary>
    public void Update(bool audible, float volume)
    {
        if (!audible)
        {
            if (playing)
            {
                Raylib.PauseAudioStream(stream);
                playing = false;
            }
            return;
        }
        Raylib.SetAudioStreamVolume(stream, volume * Level);
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Feed();
        }
        if (!playing)
        {
            if (Raylib.IsAudioStreamPlaying(stream))
            {
                Raylib.ResumeAudioStream(stream);
            }
            else
            {
                Raylib.PlayAudioStream(stream);
            }
            playing = true;
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);

    private void Feed()
    {
        for (var i = 0; i < ChunkFrames; i++)
        {
            chunk[i] = loop[position];
            position = (position + 1) % loop.Length;
        }
        fixed (short* data = chunk)
        {
            Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }
}
