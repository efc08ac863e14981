namespace Emberdeck.EndToEnd;

/// <summary>A window test: skipped, saying what to install, only on a machine without Xvfb or the X tools.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.Unavailable() is { } reason)
        {
            Skip = reason;
        }
    }
}
