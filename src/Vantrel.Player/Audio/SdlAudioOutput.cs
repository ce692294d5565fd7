using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Vantrel.Player;

/// <summary>
/// The system's default audio device, which it follows when that changes. SDL's audio thread pulls from the mixer.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    private const int Rate = 48000;
    private const int FramesPerPiece = 512;

    private readonly SDL_AudioStream* stream;
    private GCHandle<Mixer> source;

    private SdlAudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    public int SampleRate => Rate;

    /// <summary>Null, after one warning, on a machine without a device.</summary>
    public static SdlAudioOutput? Open(ILogSink log)
    {
        SilenceAlsa();
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Rate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0)
            : null;
        if (stream is not null)
            return new SdlAudioOutput(stream);

        log.Write(LogType.Warning, $"There is no audio device ({SDL_GetError()}), so the game runs without sound.", "");
        return null;
    }

    public void Start(Mixer mixer)
    {
        source = new GCHandle<Mixer>(mixer);
        SDL_SetAudioStreamGetCallback(stream, &Supply, GCHandle<Mixer>.ToIntPtr(source));
        SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose()
    {
        // This waits for a callback that is under way, so the handle outlives it.
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        source.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Supply(nint source, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int FrameSize = Mixer.Channels * sizeof(float);

        var mixer = GCHandle<Mixer>.FromIntPtr(source).Target;
        float* samples = stackalloc float[FramesPerPiece * Mixer.Channels];
        for (int left = (bytesWanted + FrameSize - 1) / FrameSize; left > 0; left -= FramesPerPiece)
        {
            int frames = Math.Min(left, FramesPerPiece);
            mixer.Fill(new Span<float>(samples, frames * Mixer.Channels));
            SDL_PutAudioStreamData(stream, (nint)samples, frames * FrameSize);
        }
    }

    // Without a sound card, ALSA would print a screenful of its own before our one warning.
    private static void SilenceAlsa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out nint alsa) &&
            NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly]
        static void Ignore()
        {
        }
    }
}
