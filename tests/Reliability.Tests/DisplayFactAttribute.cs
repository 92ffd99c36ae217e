namespace ReliabilityTests;

/// <summary>A test that opens the game's window: skipped, with the reason, when there is no display and no xvfb-run.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopProcess.CanShowWindow) Skip = "No DISPLAY and no xvfb-run: this test opens the game's window.";
    }
}

/// <summary>A table of cases that each open the game's window: skipped, with the reason, when there is no display and no xvfb-run.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopProcess.CanShowWindow) Skip = "No DISPLAY and no xvfb-run: this test opens the game's window.";
    }
}
