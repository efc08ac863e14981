namespace Emberdeck.Game.Save;

/// <summary>The small-integer preferences store the save layer reads and writes ("CurrentChar").</summary>
public interface IIntPreferences
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is not stored.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores the value under the key.</summary>
    void SetInt(string key, int value);
}
