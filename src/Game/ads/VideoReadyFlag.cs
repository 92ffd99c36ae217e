using Bounceworks.Engine.Scenes;

/// <summary>Tells the loader on a video button, every frame, whether the ad network has a rewarded video ready.</summary>
public sealed class VideoReadyFlag : Component
{
    public LoaderScript? loader;

    protected override void Update()
    {
        loader ??= GetComponent<LoaderScript>();
        if (loader is not null) loader.adLoaded = AdSdk.Agent.IsRewardedVideoAvailable();
    }
}
