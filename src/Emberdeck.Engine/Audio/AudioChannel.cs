namespace Emberdeck.Engine.Audio;

/// <summary>
/// One playback channel: a clip with volume, pitch and loop. Made by an <see cref="IAudioDevice"/>;
/// <see cref="Destroy"/> releases it (a destroyed channel stays silent).
/// </summary>
public abstract class AudioChannel
{
    private float _volume = 1f;
    private float _pitch = 1f;

    protected AudioChannel(AudioBus bus) => Bus = bus;

    public AudioBus Bus { get; }

    public AudioClip? Clip { get; set; }

    /// <summary>The channel's own volume, 0..1 (the device's master and bus volumes multiply it).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor (1 = as recorded).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.05f, 20f);
    }

    public bool Loop { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the clip is sounding (a looping channel plays until stopped).</summary>
    public abstract bool IsPlaying { get; }

    /// <summary>Seconds into the clip.</summary>
    public abstract float Time { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (!IsDestroyed && Clip is not null)
        {
            OnPlay();
        }
    }

    public void Stop()
    {
        if (!IsDestroyed)
        {
            OnStop();
        }
    }

    /// <summary>Stops and releases the channel.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        OnStop();
        IsDestroyed = true;
        OnDestroy();
    }

    protected abstract void OnPlay();

    protected abstract void OnStop();

    protected virtual void OnDestroy()
    {
    }
}
