using Raylib_cs;

namespace Mergeguard.Desktop.Sound;

/// <summary>
/// Music fed to the audio device piece by piece from a <see cref="MusicLoop"/>, so a loop runs on without a gap. The
/// device holds two blocks of <see cref="BLOCK_FRAMES"/> samples; <see cref="Feed"/> refills whichever it has played
/// and must come at least once per block (about a tenth of a second).
/// </summary>
internal sealed class MusicStream : IDisposable
{
    public const int BLOCK_FRAMES = 4096;

    private readonly short[] block = new short[BLOCK_FRAMES];
    private AudioStream stream;
    private MusicLoop? music;
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (music is not null)
                Raylib.SetAudioStreamVolume(stream, value);
        }
    }

    public bool Playing => music is not null && Raylib.IsAudioStreamPlaying(stream);

    public void Play(MusicLoop loop, bool repeat)
    {
        Stop();
        if (!Raylib.IsAudioStreamValid(stream) || stream.SampleRate != (uint)loop.SampleRate)
        {
            Close();
            // The block size is fixed here rather than taken from the device's default, so each refill is a whole block.
            Raylib.SetAudioStreamBufferSizeDefault(BLOCK_FRAMES);
            stream = Raylib.LoadAudioStream((uint)loop.SampleRate, 16, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }
        music = loop;
        loop.Restart(repeat);
        Feed();
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        if (music is null)
            return;
        Raylib.StopAudioStream(stream);
        music = null;
    }

    public unsafe void Feed()
    {
        if (music is null)
            return;
        // Two blocks at most: a block the device refused stays "played", and asking again would never end.
        for (var blocks = 0; blocks < 2 && Raylib.IsAudioStreamProcessed(stream); blocks++)
        {
            if (music.Finished)
            {
                Stop();
                return;
            }
            music.Read(block);
            fixed (short* data = block)
                Raylib.UpdateAudioStream(stream, data, BLOCK_FRAMES);
        }
    }

    public void Dispose()
    {
        Stop();
        Close();
    }

    private void Close()
    {
        if (!Raylib.IsAudioStreamValid(stream))
            return;
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
