using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>A clip loaded into the audio device; its voices share the loaded samples.</summary>
public sealed class NativeSample(Sound sound, float[] samples, int sampleRate) : IDisposable
{
    private bool _disposed;

    /// <summary>The loaded sound that one-shot voices alias.</summary>
    public Sound Sound { get; } = sound;

    /// <summary>The samples a looping voice streams from.</summary>
    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public bool IsDisposed => _disposed;

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Raylib_cs.Raylib.UnloadSound(Sound);
        }
    }
}
