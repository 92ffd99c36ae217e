namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>Paints a look into a square cell of <see cref="LookCell.Size"/> pixels.</summary>
public delegate void LookPainter(ILookCanvas canvas);
