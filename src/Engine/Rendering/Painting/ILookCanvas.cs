using System.Numerics;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>A look's square cell of <see cref="LookCell.Size"/> pixels that a painter fills, as the host keeps it.</summary>
public interface ILookCanvas
{
    /// <summary>Sets the pixel at (<paramref name="x"/>, <paramref name="y"/>), y down, to a colour with straight alpha.</summary>
    void SetPixel(int x, int y, Vector4 color);
}
