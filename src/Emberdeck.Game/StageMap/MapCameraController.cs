using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Keeps the camera on the player's marker, easing after it, and stops it at the map's edges: where the map is
/// larger than the view no band beyond the map is shown (only under the covered strips, so far cells can come
/// into the open part); where it is smaller, the map is centred.
/// </summary>
public class MapCameraController : Component
{
    /// <summary>The marker followed.</summary>
    public SceneObject? target;

    /// <summary>How quickly the camera closes the distance (per second; larger is snappier).</summary>
    public float sharpness = 7f;

    /// <summary>The map's size in cells and the depth of its background band.</summary>
    public int mapWidth = 25, mapHeight = 17, band = RandomMapController.BandDepth;

    /// <summary>How many cells of the band the view may show beyond the map's edge (never more than the band): a sliver, so the edge cells are whole.</summary>
    public float margin = 0.05f;

    /// <summary>World units at the top of the view covered by the screen's top bar.</summary>
    public float topInset = 1.3f;

    /// <summary>World units at the right of the view covered by the strip that holds the direction pad.</summary>
    public float rightInset;

    /// <summary>Moves the camera straight onto its target (the first frame, after a jump).</summary>
    public void Snap()
    {
        if (target is not null)
        {
            Camera.Position = Follow(target.Position);
        }
    }

    /// <summary>
    /// Where the camera goes for a marker at <paramref name="focus"/>: the marker in the middle of the part of the
    /// view the top bar and the right strip leave open, kept inside the band.
    /// </summary>
    public Vector3 Follow(Vector3 focus) => Clamp(focus + new Vector3(rightInset / 2f, topInset / 2f, 0f));

    /// <summary>The camera position nearest to <paramref name="wanted"/> that keeps the view inside the band.</summary>
    public Vector3 Clamp(Vector3 wanted)
    {
        // Cells are one unit wide and centred on whole numbers, so the band's outer edge lies half a cell out.
        var halfW = Engine.Rendering.Camera.WorldWidth / 2f;
        var halfH = Engine.Rendering.Camera.WorldHeight / 2f;
        var edge = Math.Min(margin, band) + 0.5f;
        // The covered strips may hide part of the band, so the map's far edges can still be brought into the open part.
        var (minX, maxX) = Range(-edge + halfW, mapWidth - 1 + edge - halfW + rightInset);
        var (minY, maxY) = Range(-edge + halfH, mapHeight - 1 + edge - halfH + topInset);
        return new Vector3(Math.Clamp(wanted.X, minX, maxX), Math.Clamp(wanted.Y, minY, maxY), 0f);
    }

    protected override void Start() => Snap();

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        var goal = Follow(target.Position);
        var t = 1f - MathF.Exp(-sharpness * DeltaTime);
        var next = Vector3.Lerp(Camera.Position, goal, t);
        Camera.Position = Vector3.DistanceSquared(next, goal) < 1e-6f ? goal : next;
    }

    private static (float Min, float Max) Range(float min, float max) =>
        min <= max ? (min, max) : ((min + max) / 2f, (min + max) / 2f);
}
