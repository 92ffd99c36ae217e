using System.Text.Json.Nodes;

namespace GameTests.ui;

/// <summary>A throwaway copy of the shipped content with one data file edited, for a run that needs content the game does not ship.</summary>
internal sealed class ContentCopy : IDisposable
{
    private ContentCopy(string root) => Root = root;

    public string Root { get; }

    public static ContentCopy With(string file, Action<JsonNode> edit)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = new ContentCopy(Path.Combine(Path.GetTempPath(), "bounceworks-content-" + Guid.NewGuid().ToString("N")));
        foreach (string from in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy.Root, Path.GetRelativePath(shipped, from));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
        }
        string path = Path.Combine(copy.Root, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
        return copy;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
