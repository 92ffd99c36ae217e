using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float Alpha { get => _alpha; set => SetShaping(ref _alpha, Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f)); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
