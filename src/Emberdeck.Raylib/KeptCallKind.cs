namespace Emberdeck.Raylib;

/// <summary>The graphics library call a <see cref="KeptCall"/> makes again.</summary>
internal enum KeptCallKind : byte
{
    Rect,
    RectPro,
    Rounded,
    Line,
    Sprite,
    Glyph,
    OutlineGlyph,
    TextRun,
}
