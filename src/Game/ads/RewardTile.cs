using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The small gift tile on the gameplay screen; a tap on it announces itself.</summary>
public sealed class RewardTile : Component
{
    public event Action<RewardTile>? Clicked;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => Clicked?.Invoke(this);
}
