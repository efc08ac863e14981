using System.Numerics;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Rendering;

/// <summary>What a <see cref="Graphic"/> needs to add its commands: the list, its object's rectangle in canvas units, and the inherited alpha and tint.</summary>
public sealed class DrawContext
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal DrawContext(DrawList list, IAssets assets, ITextMeasurer text, Log log, Clock clock)
    {
        List = list;
        Assets = assets;
        Text = text;
        Log = log;
        Clock = clock;
    }

    public DrawList List { get; }

    public IAssets Assets { get; }

    public ITextMeasurer Text { get; }

    public Clock Clock { get; }

    /// <summary>The object's rectangle in canvas units (world objects through the camera).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The object's accumulated scale (font sizes follow its y).</summary>
    public Vector2 Scale { get; internal set; }

    /// <summary>The accumulated group alpha.</summary>
    public float Alpha { get; internal set; }

    /// <summary>The accumulated group tint.</summary>
    public Color Tint { get; internal set; }

    /// <summary>The object's own rotation in degrees.</summary>
    public float Rotation { get; internal set; }

    /// <summary>True for objects below a canvas.</summary>
    public bool IsUi { get; internal set; }

    internal bool WarnMissingSprites { get; set; }

    private Log Log { get; }

    /// <summary>A colour with the inherited tint and alpha applied.</summary>
    public Color Apply(Color color)
    {
        var c = Tint == Color.White ? color : color.Multiply(Tint);
        return Alpha >= 1f ? c : c with { A = (byte)Math.Clamp(MathF.Round(c.A * Alpha), 0, 255) };
    }

    /// <summary>
    /// Warns once when a graphic draws a sprite that is unknown, looking it up only when the graphic's sprite is
    /// another than the one it last noted in <paramref name="noted"/> (a name already looked up warned then).
    /// </summary>
    public void NoteSprite(string name, ref string? noted)
    {
        if (!ReferenceEquals(name, noted))
        {
            TryGetSprite(name, out _);
            noted = name;
        }
    }

    /// <summary>The sprite's size, or false (and one warning per name when the host asks for it) when unknown.</summary>
    public bool TryGetSprite(string name, out SpriteInfo sprite)
    {
        if (Assets.TryGetSprite(name, out sprite))
        {
            return true;
        }

        if (WarnMissingSprites && _warned.Add(name))
        {
            Log.Warning($"Sprite not found: {name}");
        }

        return false;
    }

    /// <summary>
    /// Has <paramref name="part"/> add its commands as if its own object filled <paramref name="rect"/> with
    /// <paramref name="rotation"/>, at this object's scale, alpha and tint: for a graphic that draws parts it
    /// keeps hidden from the walk (a tile of a large grid drawn as one object instead of a dozen).
    /// </summary>
    public void DrawPart(Graphic part, RectF rect, float rotation = 0f)
    {
        ArgumentNullException.ThrowIfNull(part);
        var (ownRect, ownRotation) = (Rect, Rotation);
        Rect = rect;
        Rotation = rotation;
        try
        {
            part.Draw(this);
        }
        finally
        {
            Rect = ownRect;
            Rotation = ownRotation;
        }
    }
}
