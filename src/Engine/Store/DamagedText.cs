using System.Globalization;
using System.Text;

namespace Bounceworks.Engine.Store;

/// <summary>
/// Keeps what was stored for a value that could not be read in <c>damaged-KEY-TIME.txt</c> in the data folder,
/// once: a save that cannot be written reads the same damage at every start, and the file kept the first time
/// stands for the later ones.
/// </summary>
public static class DamagedText
{
    /// <summary>Writes the text (or finds the file that already holds it) and returns its path.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string Keep(string folder, string key, string text, DateTime now)
    {
        string safe = FileSafe(key);
        if (Existing(folder, safe, text) is { } kept) return kept;
        Directory.CreateDirectory(folder);
        string stem = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"damaged-{safe}-{now:yyyyMMdd-HHmmss}"));
        string path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
        File.WriteAllText(path, text);
        return path;
    }

    private static string? Existing(string folder, string safe, string text)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            long length = new UTF8Encoding(false).GetByteCount(text);
            foreach (string file in Directory.GetFiles(folder, $"damaged-{safe}-*.txt").Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(file);
                if ((info.Attributes & FileAttributes.Directory) == 0 && info.Length == length && File.ReadAllText(file) == text) return file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    // Keys come from the file; only plain characters reach the file name, so no key can leave the folder.
    private static string FileSafe(string key)
    {
        var b = new StringBuilder(Math.Min(key.Length, 64));
        foreach (char c in key.Length > 64 ? key[..64] : key) b.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return b.ToString();
    }
}
