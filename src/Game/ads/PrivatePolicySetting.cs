/// <summary>Whether the consent panel offers the privacy-policy button, and where that button leads.</summary>
public sealed class PrivatePolicySetting
{
    public bool enable;
    public string url = "";
}
