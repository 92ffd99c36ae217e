/// <summary>Errors in authored content, always naming the file and the field at fault.</summary>
public static class ContentError
{
    public static InvalidDataException At(string file, string field, string message) => new($"{file}: {field}: {message}");

    public static void Check(bool condition, string file, string field, string message)
    {
        if (!condition) throw At(file, field, message);
    }
}
