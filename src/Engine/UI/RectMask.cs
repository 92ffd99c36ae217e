using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>Clips the drawing and the pointer input of its subtree to its own rect (scroll views use it).</summary>
public sealed class RectMask : Component
{
}
