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
    private CanvasPart[] _parts = new CanvasPart[16];
    private int _partCount, _partsWritten;

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    /// <summary>The main camera's background colour (black without a camera).</summary>
    public Color Background { get; internal set; } = Color.Black;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);
    public ref readonly DrawCommand this[int index] => ref Commands[index];

    /// <summary>
    /// The screen-space canvases' runs of commands, in list order (only canvases that drew something), each with the
    /// version of what it drew: a canvas whose version is the same as last frame's drew the very same commands.
    /// Empty when the composer does not keep the interface between frames.
    /// </summary>
    public ReadOnlySpan<CanvasPart> CanvasParts => _parts.AsSpan(0, _partCount);

    internal void Clear()
    {
        // The slots the last frame did not reach would keep destroyed components alive; the others are overwritten.
        if (_written > _count) Array.Clear(_commands, _count, _written - _count);
        _written = _count;
        _count = 0;
        if (_partsWritten > _partCount) Array.Clear(_parts, _partCount, _partsWritten - _partCount);
        _partsWritten = _partCount;
        _partCount = 0;
    }

    internal void AddCanvasPart(object canvas, int start, long version)
    {
        if (_count == start) return;
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = new CanvasPart(canvas, start, _count - start, version);
        if (_partCount > _partsWritten) _partsWritten = _partCount;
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
