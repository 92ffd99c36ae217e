namespace EndToEndTests;

/// <summary>A theory that needs a display (the real one or xvfb-run); skipped with the reason when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRun.MissingDisplay() is { } reason) Skip = reason;
    }
}
