using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TinyGarage.Engine.Raylib;

/// <summary>Plays the engine's mixed sound through the window's audio device as one mono float stream.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int Rate = 44100;
    // Two buffers of this many frames: about 46 ms of latency, enough to ride over a slow frame.
    const int BufferFrames = 1024;

    Raylib_cs.AudioStream stream;
    readonly float[] buffer = new float[BufferFrames];
    bool open;

    RaylibAudioOutput(Raylib_cs.AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>
    /// Opens the audio device; null where none exists (the game then runs silent). The sound library's own
    /// start-up complaints are held back: the caller says "no sound device" once.
    /// </summary>
    /// <param name="restoreLogLevel">raylib's log level to put back after the device is opened.</param>
    public static RaylibAudioOutput? TryCreate(TraceLogLevel restoreLogLevel = TraceLogLevel.Warning)
    {
        try
        {
            AlsaErrors.Quiet(true);
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            try { RL.InitAudioDevice(); }
            finally
            {
                RL.SetTraceLogLevel(restoreLogLevel);
                AlsaErrors.Quiet(false);
            }
            // A device that failed to open is not open: closing it would only warn about that.
            if (!RL.IsAudioDeviceReady()) return null;
            RL.SetAudioStreamBufferSizeDefault(BufferFrames);
            var s = RL.LoadAudioStream(Rate, 32, 1);
            if (!RL.IsAudioStreamValid(s))
            {
                RL.CloseAudioDevice();
                return null;
            }
            RL.PlayAudioStream(s);
            return new RaylibAudioOutput(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No native library for this machine: play silent rather than not at all.
            return null;
        }
    }

    public int SampleRate => Rate;

    public int FramesWanted => open && RL.IsAudioStreamProcessed(stream) ? BufferFrames : 0;

    public void Write(ReadOnlySpan<float> frames)
    {
        if (!open) return;
        int n = Math.Min(frames.Length, BufferFrames);
        frames[..n].CopyTo(buffer);
        if (n < BufferFrames) Array.Clear(buffer, n, BufferFrames - n);
        fixed (float* p = buffer) RL.UpdateAudioStream(stream, p, BufferFrames);
    }

    /// <summary>Closes the stream and the device.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
