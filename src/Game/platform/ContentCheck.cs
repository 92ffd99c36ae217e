using Bounceworks.Engine.Resources;

/// <summary>
/// Reads every data asset the game cannot run without, before the first scene: a wrong file then stops the
/// game at once with one message naming the file and the field, instead of failing in the middle of play.
/// </summary>
public static class ContentCheck
{
    /// <summary>Throws <see cref="InvalidDataException"/> ("file: field: message") for the first fault found.</summary>
    public static void Run(ResourceRegistry resources)
    {
        try
        {
            BallsLoader.Parse(resources.ReadContentText(BallsLoader.FILE), BallsLoader.FILE);
            LevelsLoader.Load(resources.ReadContentText(LevelsLoader.FILE), LevelsLoader.FILE);
            GlobalPropertiesLoader.Load(resources.ReadContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
            PrizesLoader.Load(resources.ReadContentText(PrizesLoader.FILE), PrizesLoader.FILE);
            GameSettings.Parse(resources.ReadContentText(GameSettings.FileName));
            AdSettings.Load(resources);
            FontCheck.Validate(resources.ReadContentBytes(FontCheck.FILE), FontCheck.FILE);
        }
        // Missing, or no plain file (a pipe, a device), or past the size any content file has.
        catch (IOException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
