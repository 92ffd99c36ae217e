using Bounceworks.Desktop.Platform;


// Paints every icon file the game and its packages carry from the icon's painting and the game's bold font:
//   dotnet run --project packaging/PaintIcons [-- OUTPUT_FOLDER]
// The default folder is src/Desktop/icon, which the build takes the window icon and the Windows icon from.
string repo = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
string output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(repo, "src/Desktop/icon");
string font = Path.Combine(repo, "src/Game/content/fonts/DejaVuSans-Bold.ttf");
if (args.Length > 1 || !File.Exists(font))
{
    Console.Error.WriteLine(File.Exists(font) ? "usage: PaintIcons [OUTPUT_FOLDER]" : $"PaintIcons: the game's font is not at {font}");
    return 2;
}
Directory.CreateDirectory(output);
foreach (var (name, bytes) in IconFiles.All(File.ReadAllBytes(font)))
{
    File.WriteAllBytes(Path.Combine(output, name), bytes);
    Console.WriteLine($"{Path.Combine(output, name)} ({bytes.Length} bytes)");
}
return 0;
