namespace Emberdeck.Engine.Ui;

/// <summary>How a <see cref="LayoutGroup"/> places its shown children.</summary>
public enum LayoutDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,
    /// <summary>Left to right.</summary>
    Horizontal,
    /// <summary>Rows of cells, left to right, top to bottom.</summary>
    Grid,
}
