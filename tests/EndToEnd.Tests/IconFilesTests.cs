/*
 * Checks the committed icon files byte by byte against what IconPainter paints from the game's
 * font. The format tests load a file through Committed, walk its container by hand (the .ico
 * directory, the .icns entry list, the .bmp header) and bring the pixels to top-down RGBA, through
 * StbImageSharp for PNG data or BottomUpBgra for bitmap rows. AssertPainting then compares them
 * with the painting of that size, which Painting caches for the whole class. The folder test
 * compares file names only.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Bounceworks.Desktop.Platform;
using StbImageSharp;

namespace EndToEndTests;

/// <summary>
/// The icon files in src/Desktop/icon are read back the way Windows, macOS, the Linux desktop and the window read
/// them, and must hold the icon as it is painted now, at every size they promise: a painting changed without
/// running packaging/PaintIcons, a file cut short or a size missing all fail here.
/// </summary>
public sealed class IconFilesTests
{
    /// <summary>
    /// Static fields initialise in textual order, so Repo has to stay above IconFolder and Font,
    /// which build their paths from it.
    /// </summary>
    private static readonly string Repo = FindRepo();
    private static readonly string IconFolder = Path.Combine(Repo, "src/Desktop/icon");
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(Repo, "src/Game/content/fonts/DejaVuSans-Bold.ttf"));
    /// <summary>
    /// Paintings by pixel size. The cached arrays are handed out uncopied, so a test that wrote
    /// into one would spoil later comparisons.
    /// </summary>
    private static readonly ConcurrentDictionary<int, byte[]> Painted = new();

    private static byte[] Painting(int size) => Painted.GetOrAdd(size, s => IconPainter.Paint(s, Font));

    private static byte[] Committed(string name)
    {
        string path = Path.Combine(IconFolder, name);
        Assert.True(File.Exists(path), $"{path} is missing: run dotnet run --project packaging/PaintIcons");
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void The_folder_holds_exactly_the_files_the_painter_makes()
    {
        // Both sides are sorted because neither a directory listing nor a key collection promises
        // an order. A leftover file fails this as much as a missing one.
        var made = IconFiles.All(Font).Keys.Order(StringComparer.Ordinal);
        var there = Directory.GetFiles(IconFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(made, there);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void A_theme_png_is_the_painting_at_its_size(int size)
    {
        // Asking for RGBA gives four bytes per pixel whatever the PNG stores, the layout
        // AssertPainting indexes.
        var png = ImageResult.FromMemory(Committed($"bounceworks-{size}.png"), ColorComponents.RedGreenBlueAlpha);
        AssertPainting(size, png.Width, png.Height, png.Data, $"bounceworks-{size}.png");
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_windows_reads_it()
    {
        var ico = Committed("Bounceworks.ico");
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(2))); // an icon
        int count = BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header comes first, then 16 bytes per entry, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256; the format writes that size as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Image data must start after the whole directory and end within the file. Checking
            // before the slice gives a readable failure instead of a range exception.
            Assert.True(offset >= 6 + 16 * count && offset + length <= ico.Length, $"entry {i} ({size} px) points outside the file");
            var image = ico.AsSpan(offset, length).ToArray();
            if (image[0] == 0x89 && image.AsSpan(1, 3).SequenceEqual("PNG"u8))
            {
                var png = ImageResult.FromMemory(image, ColorComponents.RedGreenBlueAlpha);
                AssertPainting(size, png.Width, png.Height, png.Data, $"the .ico's {size} px PNG");
            }
            else
            {
                // A bitmap entry: its header says twice the height (the colour rows, then the mask's).
                Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(8)));
                // The colour rows follow a 40-byte header. At 16 px they take 1024 bytes, so the
                // mask starts at byte 1064.
                AssertPainting(size, size, size, BottomUpBgra(image.AsSpan(40), size), $"the .ico's {size} px bitmap");
                AssertMaskMarksTheClearPixels(image.AsSpan(40 + size * size * 4), size);
            }
            sizes.Add(size);
        }
        // Compares order as well as content, so a repeated or reordered size fails too.
        Assert.Equal(IconFiles.IcoSizes, sizes);
    }

    [Fact]
    public void The_macos_icon_holds_every_entry_as_finder_reads_it()
    {
        var icns = Committed("Bounceworks.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            // The length is big-endian and counts the entry's own 8-byte header. Requiring more
            // than 8 also guarantees that the loop moves forward.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= icns.Length, $"the {type} entry runs past the file");
            var png = ImageResult.FromMemory(icns.AsSpan(at + 8, length - 8).ToArray(), ColorComponents.RedGreenBlueAlpha);
            // Single throws on a type that IconFiles does not list, so an unexpected entry fails
            // here.
            int size = IconFiles.IcnsEntries.Single(e => e.Type == type).Size;
            AssertPainting(size, png.Width, png.Height, png.Data, $"the .icns {type} entry");
            entries.Add((type, png.Width));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsEntries, entries);
    }

    [Fact]
    public void The_window_icon_is_built_into_the_game_under_the_name_monogame_looks_for()
    {
        var bmp = Committed("Icon.bmp");
        using var resource = typeof(IconPainter).Assembly.GetManifestResourceStream("Icon.bmp");
        Assert.True(resource is not null, "the game carries no Icon.bmp resource, so its window would open without an icon");
        using var copy = new MemoryStream();
        resource.CopyTo(copy);
        Assert.Equal(bmp, copy.ToArray());
        Assert.Equal("BM", Encoding.ASCII.GetString(bmp, 0, 2));
        Assert.Equal(124, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(14))); // the header that carries an alpha mask
        // The alpha mask sits 52 bytes into the header that follows the 14-byte file header. This
        // value puts alpha in each pixel's fourth byte, where BottomUpBgra reads it.
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(14 + 52)));
        int size = IconFiles.WindowIconSize, offset = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        // A negative height would mean rows stored top-down; it fails the size check, so the flip
        // in BottomUpBgra holds.
        AssertPainting(size, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18)), BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(22)),
            BottomUpBgra(bmp.AsSpan(offset), size), "Icon.bmp");
    }

    /// <summary>The picture equals the painting at that size, give or take a rounding step.</summary>
    private static void AssertPainting(int size, int width, int height, byte[] rgba, string what)
    {
        Assert.True(width == size && height == size, $"{what} is {width}x{height}, not {size}x{size}");
        var painted = Painting(size);
        for (int i = 0; i < painted.Length; i += 4)
        {
            // Where the icon is clear only the alpha counts.
            int channels = painted[i + 3] == 0 ? 1 : 4;
            // Starts at 3 (alpha alone) for a clear pixel and at 0 for any other.
            for (int c = 4 - channels; c < 4; c++)
                if (Math.Abs(rgba[i + c] - painted[i + c]) > 1)
                    Assert.Fail($"{what} differs from the painting at pixel ({i / 4 % size}, {i / 4 / size}): run dotnet run --project packaging/PaintIcons");
        }
    }

    private static void AssertMaskMarksTheClearPixels(ReadOnlySpan<byte> mask, int size)
    {
        var painted = Painting(size);
        // Mask rows hold one bit per pixel, padded to 4 bytes: 16 px takes 4 bytes, 48 px takes 8,
        // of which 6 are used.
        int stride = (size + 31) / 32 * 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rows run bottom-up and the leftmost pixel is the highest bit: x = 10 is bit 0x20 of
            // byte 1. A set bit means transparent.
            bool masked = (mask[(size - 1 - y) * stride + x / 8] & (0x80 >> (x % 8))) != 0;
            Assert.True(masked == (painted[(y * size + x) * 4 + 3] == 0), $"the {size} px mask is wrong at ({x}, {y})");
        }
    }

    private static byte[] BottomUpBgra(ReadOnlySpan<byte> rows, int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // At 16 px the top row (y = 0) is read from byte 960, the last stored row. Four-byte
            // pixels need no row padding.
            int from = ((size - 1 - y) * size + x) * 4, to = (y * size + x) * 4;
            rgba[to] = rows[from + 2];
            rgba[to + 1] = rows[from + 1];
            rgba[to + 2] = rows[from];
            rgba[to + 3] = rows[from + 3];
        }
        return rgba;
    }

    private static string FindRepo()
    {
        // Climbs from the test binaries' folder to the first parent holding the solution file, so
        // the working directory does not matter.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bounceworks.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }
}
