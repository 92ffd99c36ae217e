using System.Runtime.InteropServices;

namespace Bounceworks.Engine.Rendering;

/// <summary>
/// The frame's draw commands in drawing order (first drawn first). The list is reused from frame to frame,
/// so composing a frame makes no garbage once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    /// <summary>The main camera's background colour (black without a camera).</summary>
    public Color Background { get; internal set; } = Color.Black;

    public int Count => _commands.Count;
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);
    public ref readonly DrawCommand this[int index] => ref CollectionsMarshal.AsSpan(_commands)[index];

    internal void Clear() => _commands.Clear();
    internal void Add(in DrawCommand command) => _commands.Add(command);
}
