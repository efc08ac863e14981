using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Sits on every drawn map cell and owns the object shown on it: places it, hides it, and slides it towards
/// another cell when a foe comes at the player. It has work only while its object slides, so it sleeps
/// otherwise: a map of thousands of cells costs the fixed steps nothing until a foe moves.
/// </summary>
public class MapTileController : Component
{
    /// <summary>The template last placed here.</summary>
    public Template? mapObject;

    /// <summary>The instance shown on this cell.</summary>
    public SceneObject? objectOnMap;

    /// <summary>Where <see cref="objectOnMap"/> slides to, in map coordinates (set by <see cref="MoveObject"/>, which wakes the cell).</summary>
    public Vector3 newPos;

    /// <summary>Slide speed in map units per second.</summary>
    public float speed = 2.5f;

    /// <summary>Slide direction, not normalised (a diagonal slide moves one unit on each axis).</summary>
    public Vector3 movementVector;

    /// <summary>A slide has been started; never cleared (the object is hidden shortly after).</summary>
    public bool moving;

    /// <summary>The name of the object on this cell, "Object_" and the cell's name.</summary>
    public string ObjectName => "Object_" + Object.Name;

    /// <summary>Places an instance of <paramref name="newObject"/> on this cell.</summary>
    public void SetObject(Template newObject)
    {
        mapObject = newObject;
        var instance = Object.Instantiate(newObject, Vector3.Zero);
        instance.Name = ObjectName;
        objectOnMap = instance;
        // A cell that was sent sliding slides its new object too.
        Wake();
    }

    /// <summary>Hides the shown object on this cell, if there is one; a hidden object is not found again.</summary>
    public void DeleteObject()
    {
        var name = ObjectName;
        foreach (var child in Object.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed && child.Name == name)
            {
                child.SetActive(false);
                return;
            }
        }
    }

    /// <summary>Starts sliding the shown object towards the cell (x, y).</summary>
    public void MoveObject(int x, int y)
    {
        newPos = new Vector3(x, y, 0f);
        var local = Object.LocalPosition;
        movementVector = new Vector3(x - local.X, y - local.Y, 0f);
        moving = true;
        // Drawn after the other cells, so the sliding object passes over them rather than under.
        Object.SetAsLastSibling();
        Wake();
    }

    // Nothing to slide until a move is started or a new object placed: the engine stops calling until then.
    protected override void Awake()
    {
        if (!moving)
        {
            Sleep();
        }
    }

    protected override void FixedUpdate()
    {
        if (!moving || objectOnMap is null || objectOnMap.IsDestroyed)
        {
            Sleep();
            return;
        }

        var position = objectOnMap.Position;
        if (Math.Abs(position.X - newPos.X) > 0.01f || Math.Abs(position.Y - newPos.Y) > 0.01f)
        {
            objectOnMap.Position = Motion.StepTowards(position, newPos, movementVector * speed * DeltaTime);
        }
        else
        {
            // Arrived; only this cell moves its object, so nothing is left to do until the next slide.
            Sleep();
        }
    }
}
