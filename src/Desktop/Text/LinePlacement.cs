using Bounceworks.Engine.UI;
using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop.Text;

/// <summary>Where a text's lines go in its box: the first line's top for the vertical alignment, each line's whole-pixel start for the horizontal one.</summary>
public static class LinePlacement
{
    /// <summary>The top of the first of <paramref name="lines"/> lines, each <paramref name="lineHeight"/> high.</summary>
    public static float FirstTop(RectF box, TextAnchor alignment, int lines, float lineHeight)
    {
        float total = lines * lineHeight;
        int row = (int)alignment / 3;
        return row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2f, _ => box.Y + box.Height - total };
    }

    /// <summary>The whole pixel a line <paramref name="width"/> wide starts at, its top at <paramref name="y"/>.</summary>
    public static Vector2 Start(RectF box, TextAnchor alignment, float width, float y)
    {
        int column = (int)alignment % 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - width) / 2f, _ => box.X + box.Width - width };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
