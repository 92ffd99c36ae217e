namespace Bounceworks.Engine.Ads;

/// <summary>Why an ad could not be loaded or shown, as the network reports it.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NotInitialised = 1;
    public const int NoConnection = 2;
    public const int NoFill = 3;
    public const int NothingToShow = 4;
}
