using System.Text.Json;

namespace Emberdeck.EndToEnd;

/// <summary>A button as the automation file reports it, in window pixels.</summary>
public sealed record ReportedButton(string Name, string Label, int X, int Y, int Width, int Height)
{
    public int CentreX => X + Width / 2;

    public int CentreY => Y + Height / 2;
}

/// <summary>A text entry as the automation file reports it, in window pixels.</summary>
public sealed record ReportedTextEntry(string Name, string Text, bool Focused, int X, int Y, int Width, int Height);

/// <summary>The contents of the automation file: the settled scene, its buttons and its text entries.</summary>
public sealed record AutomationState(string Scene, int WindowWidth, int WindowHeight, IReadOnlyList<ReportedButton> Buttons)
{
    public IReadOnlyList<ReportedTextEntry> TextEntries { get; init; } = [];

    /// <summary>True while the game holds the pointer's button down.</summary>
    public bool PointerDown { get; init; }

    /// <summary>The frames, since the game started, in which the game saw the pointer's button go down.</summary>
    public long PointerPresses { get; init; }

    /// <summary>The control the focus ring shows on, or null.</summary>
    public string? Focused { get; init; }

    /// <summary>The keys the game holds down, by the engine's key names.</summary>
    public IReadOnlyList<string> KeysDown { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    /// <summary>Reads the file, or null when it is not there yet.</summary>
    public static AutomationState? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<AutomationState>(File.ReadAllText(path), Options) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public ReportedButton Button(string name) =>
        Buttons.FirstOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException($"No button \"{name}\" in {Scene}; there are: {string.Join(", ", Buttons.Select(b => b.Name))}");
}
