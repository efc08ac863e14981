using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Places a picture on whole window pixels. A divider's rule is a row or two of a picture that is scaled to a few
/// window pixels: placed at a fraction of a pixel, the filtering spreads the rule over two rows at a fraction of
/// its strength, or samples past it, and the line fades or vanishes while its ornament stays. Snapped, the
/// picture is an odd number of whole rows high, its edges on pixel borders and its middle on the centre of a row,
/// so a rule through the middle of the picture is sampled at full strength on that row at any window size.
/// </summary>
internal static class PixelSnap
{
    /// <summary>The window rectangle snapped (see the type); never less than one pixel each way.</summary>
    public static Rectangle Rule(Rectangle target)
    {
        var left = MathF.Round(target.X);
        var right = MathF.Round(target.X + target.Width);
        var rows = Math.Max(1, (2 * (int)MathF.Round((target.Height - 1f) / 2f)) + 1);
        var middleRow = MathF.Floor(target.Y + (target.Height / 2f));
        return new Rectangle(left, middleRow - (rows / 2), MathF.Max(1f, right - left), rows);
    }
}
