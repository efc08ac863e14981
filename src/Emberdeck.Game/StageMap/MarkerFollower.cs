using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Keeps a screen widget (the map's find line, "+1 Bread") just above the player's marker while it is shown, and
/// always whole on the screen and clear of the top bar and the pad's strip.
/// </summary>
public sealed class MarkerFollower : Component
{
    /// <summary>The marker followed.</summary>
    public SceneObject? target;

    /// <summary>Canvas units above the marker's centre.</summary>
    public float above = 96f;

    /// <summary>The room the widget stays in (canvas units).</summary>
    public float left = 10f, top = 140f, right = 1910f, bottom = 1070f;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        var at = Camera.WorldToCanvas(new Vector2(target.Position.X, target.Position.Y)) - new Vector2(0f, above);
        var half = Object.Size / 2f;
        var x = Math.Clamp(at.X, left + half.X, Math.Max(left + half.X, right - half.X));
        var y = Math.Clamp(at.Y, top + half.Y, Math.Max(top + half.Y, bottom - half.Y));
        Object.LocalPosition = new Vector3(x, y, Object.LocalPosition.Z);
    }
}
