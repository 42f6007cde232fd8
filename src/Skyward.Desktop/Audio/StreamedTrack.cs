using Raylib_cs;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Audio;

/// <summary>
/// A clip streamed through a raylib audio stream: refilled from the main thread once a frame, looping without a
/// seam when asked. Used for music and for any looping sound.
/// </summary>
internal sealed class StreamedTrack : IDisposable
{
    /// <summary>Frames in each of the stream's two buffers: about 93 ms at 44.1 kHz, so a slow frame does not starve it.</summary>
    public const int BufferFrames = 4096;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames];
    private readonly bool _loop;
    private int _position;
    private int _silentBuffersQueued;
    private bool _disposed;

    public StreamedTrack(AudioClip clip, bool loop)
    {
        Clip = clip;
        _loop = loop && clip.Samples.Length > 0;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        IsValid = Raylib.IsAudioStreamValid(_stream);
    }

    public AudioClip Clip { get; }
    public bool IsValid { get; }
    /// <summary>False once a one-shot clip has been heard to its end, or after <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    public void Play(float volume, float pitch)
    {
        if (!IsValid) return;
        _position = 0;
        _silentBuffersQueued = 0;
        SetVolume(volume);
        SetPitch(pitch);
        Refill();
        Raylib.PlayAudioStream(_stream);
        IsPlaying = true;
    }

    public void SetVolume(float volume)
    {
        if (IsValid) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    public void SetPitch(float pitch)
    {
        if (IsValid) Raylib.SetAudioStreamPitch(_stream, pitch);
    }

    /// <summary>Raylib's pan: 1 left, 0.5 the middle, 0 right.</summary>
    public void SetPan(float pan)
    {
        if (IsValid) Raylib.SetAudioStreamPan(_stream, pan);
    }

    public void Stop()
    {
        if (IsValid && IsPlaying) Raylib.StopAudioStream(_stream);
        IsPlaying = false;
    }

    /// <summary>Holds the stream where it is; <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        if (IsValid && IsPlaying) Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        if (IsValid && IsPlaying) Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Tops up whichever buffers the device has finished with.</summary>
    public void Update()
    {
        if (!IsPlaying) return;
        Refill();
        // A one-shot clip ends once both buffers after its last sample have played out.
        if (_silentBuffersQueued >= 2) Stop();
    }

    private unsafe void Refill()
    {
        var samples = Clip.Samples;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            var n = 0;
            while (n < BufferFrames)
            {
                if (_position >= samples.Length)
                {
                    if (!_loop) break;
                    _position = 0;
                }
                var take = Math.Min(BufferFrames - n, samples.Length - _position);
                Array.Copy(samples, _position, _buffer, n, take);
                n += take;
                _position += take;
            }
            if (n < BufferFrames) Array.Clear(_buffer, n, BufferFrames - n);
            if (n == 0) _silentBuffersQueued++;
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            if (_silentBuffersQueued >= 2) break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Stop();
        if (IsValid) Raylib.UnloadAudioStream(_stream);
    }
}
