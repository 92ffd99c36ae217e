namespace Bounceworks.Engine.Ads;

/// <summary>Why an ad could not be loaded or shown, as the network reports it.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 509;
    public const int NoConnection = 520;
    public const int NotInitialised = 508;
    public const int NothingToShow = 1023;
}
