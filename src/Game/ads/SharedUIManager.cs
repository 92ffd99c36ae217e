/// <summary>Holds the consent panel for the whole run, so every scene reaches the same one.</summary>
public sealed class SharedUIManager : Singleton<SharedUIManager>
{
    internal ConsentPanel? _consentPanel;

    /// <summary>The consent panel of the living instance, or null when there is none.</summary>
    public static ConsentPanel? ConsentPanel => Instance?._consentPanel;
}
