/*
 * Walks a big-endian font file from its directory down to single glyphs and character maps,
 * throwing InvalidDataException at the first fault and returning nothing. Validate reads "head",
 * "maxp" and "hhea" first, because their index format, glyph count and metric count set the sizes
 * demanded of "hmtx" and "loca" and the limit for glyph numbers. It then cuts each outline out of
 * "glyf" for CheckGlyph, and hands "cmap" and "kern" to their own checks. Each helper gets a slice
 * that starts at its table, glyph or map, so positions are relative to that slice.
 */
using System.Buffers.Binary;

/// <summary>
/// Checks the game's TrueType font by its tables before the font library reads it. The library trusts every
/// offset and count in the file, so a damaged font (random bytes, a truncated copy, an empty file) would read
/// outside it and bring the game down; checked here, it stops the game with one line naming the table at fault.
/// What is checked is what the library reads: the table directory, "head", "maxp", "hhea", "hmtx", "loca",
/// the outline of every glyph in "glyf", the Unicode map in "cmap", and "kern" when there is one.
/// </summary>
public static class FontCheck
{
    public const string FILE = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Table looks tags up without testing for them, so these must be confirmed present first;
    /// "kern" is left out because it is optional.
    /// </summary>
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <exception cref="InvalidDataException">"file: table: message" for the first fault found.</exception>
    public static void Validate(ReadOnlySpan<byte> font, string file)
    {
        ContentError.Check(font.Length > 0, file, "file", "the font is empty");
        ContentError.Check(font.Length >= 12, file, "header", "too short to be a font");
        uint version = U32(font, 0);
        ContentError.Check(version is 0x00010000 or 0x74727565, file, "header", "not a TrueType font");
        int count = U16(font, 4);
        // The directory starts at byte 12 with 16 bytes per table, so 10 tables need 172 bytes.
        ContentError.Check(count > 0 && 12 + 16 * count <= font.Length, file, "header", $"a directory of {count} tables does not fit in the file");

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(at, 4));
            // Held as long so that the sum of two 32-bit values cannot wrap round to a small
            // number and pass; once it passes, both fit in an int.
            long offset = U32(font, at + 8), length = U32(font, at + 12);
            ContentError.Check(offset + length <= font.Length, file, tag, $"the table runs past the end of the file ({offset} + {length} > {font.Length} bytes)");
            // When a tag is repeated, the first entry is kept, though the range of each one is
            // checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in Required)
            ContentError.Check(tables.ContainsKey(tag), file, tag, "the font has no such table");

        var head = Table(font, tables, "head", 54, file);
        ContentError.Check(U32(head, 12) == 0x5F0F3CF5, file, "head", "wrong magic number");
        int locFormat = S16(head, 50);
        ContentError.Check(locFormat is 0 or 1, file, "head", $"unknown glyph index format {locFormat}");
        var maxp = Table(font, tables, "maxp", 6, file);
        int glyphs = U16(maxp, 4);
        ContentError.Check(glyphs > 0, file, "maxp", "the font has no glyphs");
        var hhea = Table(font, tables, "hhea", 36, file);
        int metrics = U16(hhea, 34);
        ContentError.Check(metrics >= 1 && metrics <= glyphs, file, "hhea", $"{metrics} horizontal metrics for {glyphs} glyphs");
        // The first metrics take 4 bytes each and the remaining glyphs 2: 90 metrics for 100
        // glyphs need 360 + 20 = 380 bytes. The check above keeps the second part from going
        // negative.
        Table(font, tables, "hmtx", 4 * metrics + 2 * (glyphs - metrics), file);
        // One entry more than there are glyphs, because a glyph ends where the next one starts.
        var loca = Table(font, tables, "loca", (glyphs + 1) * (locFormat == 0 ? 2 : 4), file);
        var glyf = Table(font, tables, "glyf", 0, file);

        for (int g = 0; g < glyphs; g++)
        {
            long start = GlyphOffset(loca, locFormat, g), end = GlyphOffset(loca, locFormat, g + 1);
            ContentError.Check(start <= end && end <= glyf.Length, file, "loca", $"glyph {g} lies outside \"glyf\"");
            // Equal offsets mean a glyph without an outline, such as a space, so there is nothing
            // to check.
            if (end > start) CheckGlyph(glyf.Slice((int)start, (int)(end - start)), g, glyphs, file);
        }
        CheckCmap(Table(font, tables, "cmap", 4, file), file);
        if (tables.ContainsKey("kern")) CheckKern(Table(font, tables, "kern", 4, file), file);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag, int minLength, string file)
    {
        var (offset, length) = tables[tag];
        ContentError.Check(length >= minLength, file, tag, $"the table holds {length} bytes, fewer than the {minLength} it needs");
        return font.Slice(offset, length);
    }

    /// <summary>
    /// The short format stores half the byte offset: a stored 150 means byte 300.
    /// </summary>
    private static long GlyphOffset(ReadOnlySpan<byte> loca, int format, int glyph) =>
        format == 0 ? U16(loca, glyph * 2) * 2L : U32(loca, glyph * 4);

    private static void CheckGlyph(ReadOnlySpan<byte> g, int index, int glyphs, string file)
    {
        string field = $"glyf[{index}]";
        ContentError.Check(g.Length >= 10, file, field, "shorter than a glyph header");
        int contours = S16(g, 0);
        if (contours >= 0)
        {
            // Contour ends follow the 10-byte header, 2 bytes each, so this is the position just
            // after them. With 3 contours it is 16, and the last end, at 14, holds the highest
            // point index; 11 there means 12 points.
            int at = 10 + 2 * contours;
            ContentError.Check(at + 2 <= g.Length, file, field, "the contour ends run past the glyph");
            int points = contours == 0 ? 0 : U16(g, at - 2) + 1;
            // Skips the instructions and their 2-byte length. This may land past the glyph, which
            // the checks below catch before anything is read there.
            at += 2 + U16(g, at);
            // Each point has one flag byte (a flag may repeat), then its x and y, each 0, 1 or 2 bytes by its flag.
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                ContentError.Check(at < g.Length, file, field, "the point flags run past the glyph");
                byte flag = g[at++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    ContentError.Check(at < g.Length, file, field, "the point flags run past the glyph");
                    repeat += g[at++];
                }
                // A repeat count beyond the last point is cut, so 10 repeats with 3 points left
                // count as 3 and add no surplus coordinate bytes.
                repeat = Math.Min(repeat, points - p);
                // A short coordinate takes 1 byte, an unchanged one none, otherwise 2. Flag 16
                // repeated for 5 points adds 0 bytes for x and 10 for y.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                p += repeat;
            }
            ContentError.Check(at + xBytes + yBytes <= g.Length, file, field, "the point coordinates run past the glyph");
            return;
        }
        // A composite: parts that each name another glyph, with offsets and an optional scale.
        int pos = 10;
        for (int parts = 0; ; parts++)
        {
            ContentError.Check(pos + 4 <= g.Length && parts < 1024, file, field, "the glyph's parts run past the glyph");
            int flags = U16(g, pos), part = U16(g, pos + 2);
            ContentError.Check(part < glyphs, file, field, $"a part names glyph {part} of {glyphs}");
            // Flags and glyph number take 4 bytes, then the two offsets take 4 or 2, and at most
            // one scale form adds 2, 4 or 8. Flags 0x29 give 4 + 4 + 2 = 10 bytes, with another
            // part to follow.
            pos += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) pos += 2;
            else if ((flags & 0x40) != 0) pos += 4;
            else if ((flags & 0x80) != 0) pos += 8;
            ContentError.Check(pos <= g.Length, file, field, "the glyph's parts run past the glyph");
            if ((flags & 0x20) == 0) return;
        }
    }

    private static void CheckCmap(ReadOnlySpan<byte> cmap, string file)
    {
        int count = U16(cmap, 2);
        ContentError.Check(4 + 8 * count <= cmap.Length, file, "cmap", $"a directory of {count} maps does not fit in the table");
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int at = 4 + 8 * i, platform = U16(cmap, at), encoding = U16(cmap, at + 2);
            long offset = U32(cmap, at + 4);
            // The maps the library looks up characters in: Unicode, or Windows' Unicode (BMP or full).
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            // Leaves room for the format number CheckMap reads first, and makes the cast to int
            // below exact.
            ContentError.Check(offset + 4 <= cmap.Length, file, "cmap", $"map {i} lies outside the table");
            // The slice runs to the end of "cmap", so the map is measured against the table's end
            // and not against a length of its own.
            CheckMap(cmap[(int)offset..], i, file);
            unicode = true;
        }
        ContentError.Check(unicode, file, "cmap", "the font has no Unicode character map");
    }

    private static void CheckMap(ReadOnlySpan<byte> map, int index, string file)
    {
        string field = $"cmap[{index}]";
        int format = U16(map, 0);
        switch (format)
        {
            case 0:
                // A 6-byte header and one byte for each of 256 characters.
                ContentError.Check(map.Length >= 262, file, field, "a byte map runs past the table");
                break;
            case 4:
            {
                ContentError.Check(map.Length >= 14, file, field, "the map's header runs past the table");
                // The file stores twice the segment count.
                int segments = U16(map, 6) / 2;
                // Past the 14-byte header lie the ends, 2 unused bytes, the starts and the deltas.
                // For 3 segments the starts are at 22, the deltas at 28 and the range offsets at
                // 34.
                int idRange = 16 + 6 * segments;
                ContentError.Check(segments > 0 && idRange + 2 * segments <= map.Length, file, field, $"{segments} segments run past the table");
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(map, 14 + 2 * s), start = U16(map, 16 + 2 * segments + 2 * s), rangeOffset = U16(map, idRange + 2 * s);
                    // With a zero range offset the glyph comes from the delta alone, and a start
                    // past the end covers no characters, so neither reads further.
                    if (rangeOffset == 0 || start > end) continue;
                    // The offset counts from its own entry. For segment 1 of 3, with offset 8 and
                    // 10 characters, the last glyph number is at 36 + 8 + 18 = 62, so the map
                    // needs 64 bytes.
                    long last = idRange + 2 * s + (long)rangeOffset + 2L * (end - start);
                    ContentError.Check(last + 2 <= map.Length, file, field, $"segment {s} points past the table");
                }
                break;
            }
            case 6:
                ContentError.Check(map.Length >= 10 && 10 + 2 * U16(map, 8) <= map.Length, file, field, "a trimmed map runs past the table");
                break;
            case 12 or 13:
                // The group count is a full 32-bit value, so the product is taken as long to keep
                // it from wrapping.
                ContentError.Check(map.Length >= 16 && 16 + 12L * U32(map, 12) <= map.Length, file, field, "the map's groups run past the table");
                break;
            default:
                throw ContentError.At(file, field, $"unsupported character map format {format}");
        }
    }

    private static void CheckKern(ReadOnlySpan<byte> kern, string file)
    {
        // The library reads the first subtable's pairs, when it is a horizontal format-0 one.
        if (U16(kern, 2) < 1 || kern.Length < 18 || U16(kern, 8) != 1) return;
        // Pairs start at byte 18 and take 6 bytes each, so 100 pairs need 618 bytes.
        int pairs = U16(kern, 10);
        ContentError.Check(18 + 6 * pairs <= kern.Length, file, "kern", $"{pairs} kerning pairs run past the table");
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : throw new InvalidDataException($"{FILE}: font: a table runs past its end");

    /// <summary>
    /// The cast turns 0xFFFF into -1, which is how CheckGlyph sees the negative contour count of a
    /// composite.
    /// </summary>
    private static int S16(ReadOnlySpan<byte> b, int at) => (short)U16(b, at);

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : throw new InvalidDataException($"{FILE}: font: a table runs past its end");
}
