namespace Bounceworks.Engine.Store;

/// <summary>An export or import that could not be done; the message is written for the player.</summary>
public sealed class SaveTransferException : Exception
{
    public SaveTransferException(string message) : base(message) { }
    public SaveTransferException(string message, Exception inner) : base(message, inner) { }

    /// <summary>True when the file is a save of a newer version of the game, which this one cannot read.</summary>
    public bool Newer { get; init; }
}
