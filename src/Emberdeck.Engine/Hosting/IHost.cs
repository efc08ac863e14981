namespace Emberdeck.Engine.Hosting;

/// <summary>What the game may ask of the program running it (the window host, or the headless host).</summary>
public interface IHost
{
    /// <summary>True when the window covers the screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>Switches between fullscreen and a window (the headless host only records it).</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Ends the program after the current frame.</summary>
    void RequestQuit();
}
