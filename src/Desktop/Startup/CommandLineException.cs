namespace Bounceworks.Desktop.Startup;

/// <summary>A command line the game cannot run with; the message says which option and why.</summary>
public sealed class CommandLineException(string message) : Exception(message);
