namespace Emberdeck.EndToEnd;

/// <summary>One X display for all window tests; they run one after another on it.</summary>
[CollectionDefinition(Name)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "xunit's collection definitions are named so.")]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}

/// <summary>Starts the display lazily, so a machine that skips the window tests never starts Xvfb.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Lazy<XDisplay> _display = new(() => new XDisplay());

    public XDisplay Display => _display.Value;

    public void Dispose()
    {
        if (_display.IsValueCreated)
        {
            _display.Value.Dispose();
        }
    }
}
