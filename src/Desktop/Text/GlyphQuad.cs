using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Text;

/// <summary>One glyph as the font lays it out: its page of the glyph cache and its four corners on screen.</summary>
public struct GlyphQuad
{
    public Texture2D Texture;
    public VertexPositionColorTexture TopLeft, TopRight, BottomLeft, BottomRight;
}
