/// <summary>What ships with the game and under which licence; the font's full licence lies beside it in content/fonts.</summary>
public static class Licences
{
    public static readonly (string Name, string Licence)[] Shipped =
    [
        ("DejaVu Sans Bold font", "Bitstream Vera / DejaVu licence"),
        ("MonoGame", "Microsoft Public License"),
        ("SDL2", "zlib licence"),
        ("OpenAL Soft", "GNU LGPL 2 or later"),
        ("Aether.Physics2D", "Microsoft Public License"),
        ("FontStashSharp", "zlib licence"),
        ("StbTrueTypeSharp, StbImageSharp", "public domain or MIT"),
        ("NVorbis", "MIT licence"),
        ("Microsoft.Data.Sqlite", "MIT licence"),
        ("SQLitePCLRaw", "Apache License 2.0"),
        ("SQLite", "public domain"),
    ];
}
