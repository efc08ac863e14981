using System.Numerics;

namespace Emberdeck.Game.StageMap;

/// <summary>The fixed-step motion shared by the marker and the sliding map objects.</summary>
internal static class Motion
{
    /// <summary>
    /// Adds <paramref name="step"/> to <paramref name="position"/>, stopping on each axis at the target rather
    /// than passing it, so that a speed that does not divide the distance evenly never carries an object past
    /// its cell.
    /// </summary>
    public static Vector3 StepTowards(Vector3 position, Vector3 target, Vector3 step) => new(
        Axis(position.X, target.X, step.X),
        Axis(position.Y, target.Y, step.Y),
        position.Z);

    private static float Axis(float from, float to, float step)
    {
        var next = from + step;
        return (step > 0f && next > to && from <= to) || (step < 0f && next < to && from >= to) ? to : next;
    }
}
