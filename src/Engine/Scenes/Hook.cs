namespace Bounceworks.Engine.Scenes;

/// <summary>The component hooks the host calls without arguments.</summary>
public enum Hook : byte
{
    Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy,
    OnPointerDown, OnPointerUp, OnPauseTrue, OnPauseFalse, OnApplicationQuit,
}
