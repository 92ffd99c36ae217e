using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// The icon files the game and its packages carry, from painted RGBA pictures: PNG, the 32-bit BMP the window
/// loads its icon from, the Windows <c>.ico</c> and the macOS <c>.icns</c>.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes in the Windows icon: what Explorer, the taskbar and the title bar pick from.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The size of the window's own icon (the title bar, the task switcher, the dock).</summary>
    public const int WindowIconSize = 128;

    /// <summary>The sizes of the freedesktop icon theme a Linux package installs into.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The macOS icon's entries: the type code and the size of its PNG.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>Every icon file by its name, painted from the game's bold font.</summary>
    public static IReadOnlyDictionary<string, byte[]> All(byte[] boldFont)
    {
        var painted = IconPainter.Sizes.AsParallel().ToDictionary(s => s, s => IconPainter.Paint(s, boldFont));
        var pngs = painted.ToDictionary(p => p.Key, p => Png(p.Key, p.Value));
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["Bounceworks.ico"] = Ico(IcoSizes.Select(s => (s, painted[s], pngs[s])).ToList()),
            ["Bounceworks.icns"] = Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])).ToList()),
            ["Icon.bmp"] = Bmp(WindowIconSize, painted[WindowIconSize]),
        };
        foreach (int s in ThemeSizes) files[$"bounceworks-{s}.png"] = pngs[s];
        return files;
    }

    /// <summary>An 8-bit RGBA PNG.</summary>
    public static byte[] Png(int size, byte[] rgba)
    {
        var raw = new byte[size * (size * 4 + 1)];
        for (int y = 0; y < size; y++)
            Buffer.BlockCopy(rgba, y * size * 4, raw, y * (size * 4 + 1) + 1, size * 4); // filter 0 on each row
        using var deflated = new MemoryStream();
        using (var z = new ZLibStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", deflated.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A 32-bit BMP with an alpha channel (a version 5 header with its channel masks), rows bottom-up.</summary>
    public static byte[] Bmp(int size, byte[] rgba)
    {
        const int fileHeader = 14, infoHeader = 124;
        int pixels = size * size * 4;
        var bmp = new byte[fileHeader + infoHeader + pixels];
        var s = bmp.AsSpan();
        s[0] = (byte)'B'; s[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(s[2..], bmp.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], fileHeader + infoHeader);
        var h = s[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(h, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], size);
        BinaryPrimitives.WriteInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 3); // BI_BITFIELDS
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], 0x00FF0000); // red
        BinaryPrimitives.WriteUInt32LittleEndian(h[44..], 0x0000FF00); // green
        BinaryPrimitives.WriteUInt32LittleEndian(h[48..], 0x000000FF); // blue
        BinaryPrimitives.WriteUInt32LittleEndian(h[52..], 0xFF000000); // alpha
        h[56] = (byte)'B'; h[57] = (byte)'G'; h[58] = (byte)'R'; h[59] = (byte)'s'; // sRGB, stored as the little-endian 'sRGB'
        BinaryPrimitives.WriteInt32LittleEndian(h[108..], 4); // LCS_GM_IMAGES
        WriteBgraBottomUp(s[(fileHeader + infoHeader)..], size, rgba);
        return bmp;
    }

    /// <summary>
    /// A Windows icon: PNG for the 256 px entry, as Windows stores it, and 32-bit bitmaps with their mask for the
    /// smaller ones, which every part of Windows reads.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Rgba, byte[] Png)> images)
    {
        var payloads = images.Select(i => i.Size >= 256 ? i.Png : IcoBitmap(i.Size, i.Rgba)).ToList();
        int offset = 6 + 16 * images.Count;
        using var ico = new MemoryStream();
        var head = new byte[6];
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(4), (short)images.Count);
        ico.Write(head);
        for (int i = 0; i < images.Count; i++)
        {
            var entry = new byte[16];
            entry[0] = (byte)(images[i].Size >= 256 ? 0 : images[i].Size); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteInt16LittleEndian(entry.AsSpan(4), 1); // planes
            BinaryPrimitives.WriteInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), payloads[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += payloads[i].Length;
        }
        foreach (var p in payloads) ico.Write(p);
        return ico.ToArray();
    }

    /// <summary>A macOS icon: its entries' PNGs, each under its type code.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var icns = new MemoryStream();
        var word = new byte[4];
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(e => 8 + e.Png.Length));
        icns.Write(word);
        foreach (var (type, png) in entries)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            icns.Write(word);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    /// <summary>An icon's bitmap entry: an info header of twice the height (colour plus mask), BGRA rows, then the mask.</summary>
    private static byte[] IcoBitmap(int size, byte[] rgba)
    {
        const int infoHeader = 40;
        int maskStride = ((size + 31) / 32) * 4;
        var bmp = new byte[infoHeader + size * size * 4 + maskStride * size];
        var s = bmp.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], size * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], size * size * 4 + maskStride * size);
        WriteBgraBottomUp(s[infoHeader..], size, rgba);
        // The mask marks the fully transparent pixels, for the parts of Windows that draw without alpha.
        var mask = s[(infoHeader + size * size * 4)..];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            if (rgba[((size - 1 - y) * size + x) * 4 + 3] == 0)
                mask[y * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
        return bmp;
    }

    private static void WriteBgraBottomUp(Span<byte> to, int size, byte[] rgba)
    {
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int from = (y * size + x) * 4, at = ((size - 1 - y) * size + x) * 4;
            to[at] = rgba[from + 2];
            to[at + 1] = rgba[from + 1];
            to[at + 2] = rgba[from];
            to[at + 3] = rgba[from + 3];
        }
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
