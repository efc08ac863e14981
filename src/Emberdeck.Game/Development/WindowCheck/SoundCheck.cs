using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Development.WindowCheck;

/// <summary>
/// The WindowCheck scene's sound buttons: a short tone played once, and a tone looped until stopped. The
/// buttons' labels follow the channels (shown in the automation file), so a window test can see that the
/// device really plays, and for how long.
/// </summary>
public sealed class SoundCheck : Component
{
    public const string OnceLabel = "Play tone";
    public const string OncePlayingLabel = "Tone playing";
    public const string LoopLabel = "Loop tone";
    public const string LoopPlayingLabel = "Stop loop";

    private AudioChannel? _once;
    private AudioChannel? _loop;
    private AudioClip? _tone;

    /// <summary>The button that plays the tone once.</summary>
    public Button? OnceButton { get; set; }

    /// <summary>The button that starts and stops the loop.</summary>
    public Button? LoopButton { get; set; }

    /// <summary>A tone of the given length: a soft sine at 440 Hz with short fades, so the loop's seam is silent.</summary>
    public static AudioClip Tone(float seconds, int sampleRate = 44100)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        var fade = sampleRate / 100;
        for (var i = 0; i < samples.Length; i++)
        {
            var envelope = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] = 0.25f * envelope * MathF.Sin(2f * MathF.PI * 440f * i / sampleRate);
        }

        return new AudioClip("window-check-tone", samples, sampleRate);
    }

    protected override void Awake()
    {
        _tone = Tone(0.5f);
        _once = Audio.CreateChannel(AudioBus.Effects);
        _once.Clip = _tone;
        _loop = Audio.CreateChannel(AudioBus.Music);
        _loop.Clip = _tone;
        _loop.Loop = true;
        if (OnceButton is not null)
        {
            OnceButton.OnClick += () => _once.Play();
        }

        if (LoopButton is not null)
        {
            LoopButton.OnClick += () =>
            {
                if (_loop.IsPlaying)
                {
                    _loop.Stop();
                }
                else
                {
                    _loop.Play();
                }
            };
        }
    }

    protected override void Update()
    {
        Show(OnceButton, _once!.IsPlaying ? OncePlayingLabel : OnceLabel);
        Show(LoopButton, _loop!.IsPlaying ? LoopPlayingLabel : LoopLabel);
    }

    private static void Show(Button? button, string text)
    {
        if (button is null)
        {
            return;
        }

        button.Label = text;
        if (button.Object.FindChild("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.Text = text;
        }
    }

    protected override void OnDestroy()
    {
        _once?.Destroy();
        _loop?.Destroy();
    }
}
