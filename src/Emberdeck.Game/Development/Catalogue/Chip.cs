using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// One small icon-and-text figure of a catalogue entry ("Attack +3", "Heals 10"); with a badge colour the icon
/// sits on a round badge of that colour, as enemy actions do.
/// </summary>
internal readonly record struct Chip(string Icon, string Text, Color Color, Color? BadgeTint = null);
