using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Streams the engine's mix to the sound card through a Raylib audio stream. Without a device it says so once in the
/// log and does nothing more; the mixer runs either way, so the program keeps the same timing with or without sound.
/// </summary>
public static class RaylibAudioOutput
{
    public const string NoDeviceMessage = "Audio: no sound device; running silently";

    // One device buffer is ~43 ms; at most two of them wait in the queue, so latency stays under ~100 ms.
    const int BufferFrames = 2048;
    const int MaxQueuedFrames = 2 * BufferFrames;

    static readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    static AudioStream stream;
    static bool running, deviceMissing, deviceOpen;

    /// <summary>Frames of real mixed output handed to the device so far (silence padding not counted).</summary>
    public static long FramesSent { get; private set; }

    /// <summary>True while the mix is going to a sound card.</summary>
    public static bool IsRunning => running;

    /// <summary>Opens the sound card and starts streaming; false (and one log line, the first time) when there is none.</summary>
    public static bool Start()
    {
        if (running) return true;
        AudioMixer.EnsureInstalled();
        if (deviceMissing) return false; // asked before: the answer does not change within a run
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            deviceOpen = Raylib_cs.Raylib.IsAudioDeviceReady();
            if (deviceOpen)
            {
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
                if (Raylib_cs.Raylib.IsAudioStreamValid(stream))
                {
                    Raylib_cs.Raylib.PlayAudioStream(stream);
                    running = true;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            // No native library at all counts as no device.
            deviceOpen = false;
        }

        if (!running)
        {
            CloseDevice();
            deviceMissing = true;
            Log.Info(NoDeviceMessage);
            return false;
        }
        AudioMixer.StreamEnabled = true;
        EngineLoop.AddSystem(FramePhase.EndOfFrame, 0, Pump);
        return true;
    }

    /// <summary>Stops streaming and closes the device; harmless when nothing was started.</summary>
    public static void Stop()
    {
        EngineLoop.RemoveSystem(FramePhase.EndOfFrame, Pump);
        AudioMixer.StreamEnabled = false;
        if (running)
        {
            try
            {
                Raylib_cs.Raylib.StopAudioStream(stream);
                Raylib_cs.Raylib.UnloadAudioStream(stream);
            }
            catch (Exception e) { Log.Warning($"Audio: closing the stream failed: {e.Message}"); }
            running = false;
        }
        CloseDevice();
    }

    static void CloseDevice()
    {
        if (!deviceOpen) return;
        deviceOpen = false;
        try { Raylib_cs.Raylib.CloseAudioDevice(); }
        catch (Exception e) { Log.Warning($"Audio: closing the device failed: {e.Message}"); }
    }

    // The device drains buffers on its own thread; here, on the main thread, each drained buffer is refilled from the mix.
    static unsafe void Pump()
    {
        if (!running) return;
        for (int guard = 0; guard < 4 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            FramesSent += AudioMixer.ReadStream(buffer, MaxQueuedFrames);
            fixed (float* p = buffer) Raylib_cs.Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }
}
