namespace Bounceworks.Engine.Rendering;

/// <summary>
/// One screen-space canvas's commands in the frame's <see cref="DrawList"/>: <paramref name="Count"/> commands from
/// <paramref name="Start"/>. <paramref name="Version"/> changes whenever the canvas is composed afresh, so a part
/// with last frame's version holds exactly last frame's commands.
/// </summary>
/// <param name="Canvas">The canvas the commands come from (only to tell canvases apart).</param>
public readonly record struct CanvasPart(object Canvas, int Start, int Count, long Version);
