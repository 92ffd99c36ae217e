namespace EndToEndTests;

/// <summary>A test that needs a display (the real one or xvfb-run); skipped with the reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.MissingDisplay() is { } reason) Skip = reason;
    }
}

