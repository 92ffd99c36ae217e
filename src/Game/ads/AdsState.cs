/// <summary>The ads' state for one run: the controller made last and whether a rewarded video is open.</summary>
public sealed class AdsState
{
    public AdsController? Controller;
    public bool VideoOpen;
}
