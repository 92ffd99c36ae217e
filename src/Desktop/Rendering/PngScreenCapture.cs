using Bounceworks.Desktop.Measurement;
using Bounceworks.Desktop.Platform;
using Bounceworks.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Saves the back buffer as PNG at the end of a frame's drawing. Names asked for by a script are file names
/// inside the captures folder; the game's own screenshots are full paths that must lie directly in the
/// screenshot folder (the parent of the data folder); other full paths come only from --capture.
/// </summary>
public sealed class PngScreenCapture(CaptureFolder folder, CaptureFolder screenshots, Action<string> log) : IScreenCapture
{
    private readonly List<string> _pending = new();
    private XnaColor[] _pixels = [];

    public string Capture(string fileName)
    {
        string path;
        if (Path.IsPathRooted(fileName))
        {
            string full = Path.GetFullPath(fileName);
            if (!string.Equals(Path.GetDirectoryName(full), screenshots.Directory, StringComparison.Ordinal))
            {
                log($"Capture refused: {full} is outside {screenshots.Directory}");
                return "";
            }
            path = screenshots.PathFor(Path.GetFileName(full));
        }
        else path = folder.PathFor(fileName);
        _pending.Add(path);
        return path;
    }

    /// <summary>Asks for a capture to an exact path (the developer's --capture FRAME:PATH).</summary>
    public void CaptureToPath(string path) => _pending.Add(Path.GetFullPath(path));

    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Writes the pending captures from the back buffer; call after the frame is drawn, before it is shown. With
    /// <paramref name="rects"/> (--capture-rects) each picture gets the frame's object rectangles beside it.
    /// </summary>
    public void WritePending(GraphicsDevice device, string? rects = null)
    {
        if (_pending.Count == 0) return;
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (_pixels.Length != w * h) _pixels = new XnaColor[w * h];
        device.GetBackBufferData(_pixels);
        for (int i = 0; i < _pixels.Length; i++) _pixels[i].A = 255; // the back buffer's alpha is not part of the picture
        using var texture = new Texture2D(device, w, h);
        texture.SetData(_pixels);
        foreach (var path in _pending)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var stream = File.Create(path);
                texture.SaveAsPng(stream, w, h);
                if (rects is not null) File.WriteAllText(ScreenRects.FileBeside(path), rects);
                log($"Capture written: {path}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log($"Capture failed for {path}: {ex.Message}");
            }
        }
        _pending.Clear();
    }
}
