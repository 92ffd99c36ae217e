using System.Numerics;

namespace Bounceworks.Engine.UI;

/// <summary>What an interface element is told about the pointer; positions are in its canvas's space.</summary>
public readonly record struct PointerData(Vector2 ScreenPosition, Vector2 CanvasPosition, Vector2 ScreenDelta, Canvas Canvas);

public interface IPointerDownHandler { void OnPointerDown(PointerData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerData data); }
public interface IPointerClickHandler { void OnPointerClick(PointerData data); }
public interface IDragHandler { void OnDrag(PointerData data); }
public interface IScrollHandler { void OnScroll(float amount); }
