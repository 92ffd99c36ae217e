using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// A glyph's baked outline: its place in an outline page, and how far it reaches past the glyph's whole-pixel
/// top-left corner on every side. The glyph itself is baked just right of it, in a rect of the same size, so a
/// line's outlines and glyphs all draw from one texture.
/// </summary>
public readonly record struct OutlineRegion(Texture2D Page, int X, int Y, int Width, int Height, int Pad);
