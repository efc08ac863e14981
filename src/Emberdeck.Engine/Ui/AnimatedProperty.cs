namespace Emberdeck.Engine.Ui;

/// <summary>What an animation track drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's group alpha (X).</summary>
    Alpha,
    /// <summary>The object's local scale (X, Y).</summary>
    Scale,
    /// <summary>The object's drawing offset (X, Y) in its space's units.</summary>
    Offset,
    /// <summary>The object's group tint (X..W = R, G, B, A in 0..1).</summary>
    Tint,
    /// <summary>The object's own rotation in degrees (X).</summary>
    Rotation,
}
