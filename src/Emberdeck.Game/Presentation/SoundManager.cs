using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The scene's sound service: starts the scene's music when it is created and plays named effects on request.
/// Every other component reaches it through <see cref="instance"/>; no other component touches audio.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The music records.</summary>
    public List<Sound> sounds = [];

    /// <summary>The effect records.</summary>
    public List<Sound> effects = [];

    /// <summary>When the random music loop starts, stop other music first.</summary>
    public bool alone = true;

    /// <summary>The music record to loop for this scene; empty plays the music list at random.</summary>
    public string baseMusic = "";

    // Every channel this service made, so the end of the scene silences them all (a music channel replaced
    // in its record's source would otherwise play on into the next scene).
    private readonly List<AudioChannel> _channels = [];
    private bool _standingDown;

    /// <summary>The registered sound service of the running scene.</summary>
    public static SoundManager? instance => Scene.Current?.Instances.Get<SoundManager>();

    /// <summary>Plays the music record <paramref name="name"/>, after stopping the music when <paramref name="clear"/>.</summary>
    public void Play(string name, bool clear, bool loop)
    {
        if (_standingDown)
        {
            return;
        }

        var record = Find(sounds, name);
        if (record?.clip is null)
        {
            return;
        }

        if (clear)
        {
            ClearMusic();
        }

        record.source = Start(record, loop, AudioBus.Music);
    }

    /// <summary>
    /// Plays the effect record <paramref name="name"/> on a channel of its own, released after the clip's length.
    /// A name with no record plays nothing and changes nothing.
    /// </summary>
    public void PlayEffect(string name, bool clear, bool loop)
    {
        if (_standingDown)
        {
            return;
        }

        var record = Find(effects, name);
        if (record?.clip is null)
        {
            return;
        }

        if (clear)
        {
            ClearMusic();
        }

        var channel = Start(record, loop, AudioBus.Effects);
        record.source = channel;
        StartRoutine(EndEffect(channel, record.clip.Length));
    }

    /// <summary>Plays the music records one after another, each picked at random, until the scene ends.</summary>
    public void PlayRandomLoop(bool clear)
    {
        if (_standingDown)
        {
            return;
        }

        if (clear)
        {
            ClearMusic();
        }

        if (sounds.Count == 0)
        {
            return;
        }

        var channel = Audio.CreateChannel(AudioBus.Music);
        _channels.Add(channel);
        StartRoutine(RandomLoop(channel));
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of SoundManager found!");
            _standingDown = true;
            return;
        }

        StartMusic();
    }

    /// <summary>Starts the scene's music: the base record looped, or the music list at random.</summary>
    internal void StartMusic()
    {
        if (baseMusic.Length > 0)
        {
            Play(baseMusic, clear: true, loop: true);
        }
        else
        {
            PlayRandomLoop(alone);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var channel in _channels)
        {
            channel.Destroy();
        }

        _channels.Clear();
    }

    private static Sound? Find(List<Sound> records, string name) =>
        records.Find(r => string.Equals(r.name, name, StringComparison.Ordinal));

    // The "clear" step: destroys the channel of every music record (effects are never stopped by it).
    private void ClearMusic()
    {
        foreach (var record in sounds)
        {
            if (record.source is { } channel)
            {
                channel.Destroy();
                _channels.Remove(channel);
            }
        }
    }

    private AudioChannel Start(Sound record, bool loop, AudioBus bus)
    {
        var channel = Audio.CreateChannel(bus);
        _channels.Add(channel);
        channel.Clip = record.clip;
        channel.Volume = record.volume;
        channel.Pitch = record.pitch;
        channel.Loop = loop;
        channel.Play();
        return channel;
    }

    private IEnumerator<Wait> EndEffect(AudioChannel channel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        channel.Destroy();
        _channels.Remove(channel);
    }

    private IEnumerator<Wait> RandomLoop(AudioChannel channel)
    {
        while (true)
        {
            var record = sounds[Random.Range(0, sounds.Count)];
            record.source = channel;
            channel.Clip = record.clip;
            channel.Volume = record.volume;
            channel.Pitch = record.pitch;
            channel.Loop = false;
            channel.Play();
            // A record without a clip has no length; waiting a frame keeps the loop from spinning in place.
            yield return record.clip is { Length: > 0 } clip ? Wait.Seconds(clip.Length) : Wait.NextFrame;
        }
    }
}
