namespace Emberdeck.Game.Presentation;

/// <summary>The looks a kit button can have.</summary>
public enum ButtonStyle
{
    /// <summary>The indigo button for ordinary actions.</summary>
    Indigo,

    /// <summary>The ember button for a screen's main action.</summary>
    Ember,
}
