namespace Emberdeck.Game.Save;

/// <summary>
/// The whole save record: every character the player keeps. The local save holds one entry per
/// occupied character slot in slot order (at most four); the cloud save holds its one character at
/// position 0, or nothing after that character was deleted.
/// </summary>
public class GlobalData
{
    /// <summary>The characters, in slot order.</summary>
    public List<GameData> data = [];
}
