namespace Emberdeck.EndToEnd;

/// <summary>A window test that plays through ALSA: skipped, saying what to install, without the X tools or libasound.</summary>
public sealed class AudioWindowFactAttribute : FactAttribute
{
    public AudioWindowFactAttribute()
    {
        if (XDisplay.Unavailable() is { } reason)
        {
            Skip = reason;
        }
        else if (!Directory.EnumerateDirectories("/usr/lib").Any(d => File.Exists(Path.Combine(d, "libasound.so.2"))))
        {
            Skip = "The sound tests need ALSA's library: apt-get install libasound2";
        }
    }
}
