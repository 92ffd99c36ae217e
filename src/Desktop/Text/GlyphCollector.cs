using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// Takes the glyph quads a font lays out instead of drawing them, so outlined text is laid out once and its
/// outline and fill are then drawn from the same quads.
/// </summary>
public sealed class GlyphCollector(GraphicsDevice device) : IFontStashRenderer2
{
    private GlyphQuad[] _quads = new GlyphQuad[256];

    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>Quads collected since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public ref GlyphQuad this[int index] => ref _quads[index];

    public void Clear() => Count = 0;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        ref var q = ref _quads[Count++];
        q.Texture = texture;
        q.TopLeft = topLeft;
        q.TopRight = topRight;
        q.BottomLeft = bottomLeft;
        q.BottomRight = bottomRight;
    }
}
