using System.Numerics;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>
/// The colour of one pixel of a look, with straight (not premultiplied) alpha.
/// </summary>
/// <param name="p">The pixel's centre in a -1..1 square, y down.</param>
/// <param name="x">The pixel's centre in cell pixels across, from the left.</param>
/// <param name="y">The pixel's centre in cell pixels down, from the top.</param>
public delegate Vector4 LookShader(Vector2 p, float x, float y);
