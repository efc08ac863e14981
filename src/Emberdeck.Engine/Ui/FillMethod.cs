namespace Emberdeck.Engine.Ui;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
}
