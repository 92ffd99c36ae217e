namespace Bounceworks.Engine.Rendering;

/// <summary>
/// The frame's draw commands in drawing order (first drawn first). The list is reused from frame to frame,
/// so composing a frame makes no garbage once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private int _written; // slots that may still hold an earlier frame's components

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    /// <summary>The main camera's background colour (black without a camera).</summary>
    public Color Background { get; internal set; } = Color.Black;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);
    public ref readonly DrawCommand this[int index] => ref Commands[index];

    internal void Clear()
    {
        // The slots the last frame did not reach would keep destroyed components alive; the others are overwritten.
        if (_written > _count) Array.Clear(_commands, _count, _written - _count);
        _written = _count;
        _count = 0;
    }
    internal void Add(in DrawCommand command) => Next() = command;

    /// <summary>Copies commands kept from an earlier frame onto the end of the list.</summary>
    internal void Append(ReadOnlySpan<DrawCommand> commands)
    {
        int needed = _count + commands.Length;
        if (needed > _commands.Length) Array.Resize(ref _commands, Math.Max(needed, _commands.Length * 2));
        commands.CopyTo(_commands.AsSpan(_count));
        _count = needed;
        if (_count > _written) _written = _count;
    }

    /// <summary>
    /// A blank command at the end of the list, filled in place (a command is too big to copy about freely). Fill it
    /// before asking for the next one: a list that grows moves its commands.
    /// </summary>
    internal ref DrawCommand Next()
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var command = ref _commands[_count++];
        if (_count > _written) _written = _count;
        command = default;
        return ref command;
    }
}
