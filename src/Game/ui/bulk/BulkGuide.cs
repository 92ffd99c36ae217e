/// <summary>
/// The guided first game asks for the speed row to reach one exact value, one press at a time; a switch left
/// on ×10 or Max from an earlier game (the choice outlives a reset of the progress) must not overshoot it.
/// </summary>
public static class BulkGuide
{
    /// <summary>Whether presses may buy more than one step, or repeat while held: once the guide's upgrade step is done.</summary>
    public static bool Allows => Tutorial.CheckTutorial_3;
}
