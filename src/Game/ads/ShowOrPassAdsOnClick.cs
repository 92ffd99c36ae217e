using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>A surface that plays a rewarded video when touched; nothing is paid for it.</summary>
public sealed class ShowOrPassAdsOnClick : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerData data) => AdSdk.Agent.ShowRewardedVideo();
}
