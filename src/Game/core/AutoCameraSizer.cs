/*
 * Sets the camera's orthographic size from the screen's aspect ratio on waking and on each enable,
 * and keeps the size and position found at waking so that SetCamera can put them back later.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>Fits the orthographic camera to the screen: a blend between showing the whole width and the whole height.</summary>
public sealed class AutoCameraSizer : Component
{
    public float _widthVsHeight;
    public Vector2 _targetWidthAndHeight = new(9f, 16f);
    private Camera? _camera;

    public float SaveSizeCamera;
    public Vector3 SavePosCam;

    protected override void Awake()
    {
        Init();
        SaveSizeCamera = _camera!.OrthographicSize;
        SavePosCam = Transform.Position;
    }

    protected override void OnEnable() => Init();

    public void Init()
    {
        _camera = GetComponent<Camera>() ?? throw new InvalidOperationException("AutoCameraSizer needs a camera on its object.");
        float aspect = Host.Screen.Width / (float)Host.Screen.Height;
        // The fit is a width in world units: the target width at blend 0, the width that shows the
        // target height at 1. For 9 by 16 at aspect 0.5 these are 9 and 8, which the next line
        // turns into half-heights of 9 and 8.
        float fit = _targetWidthAndHeight.X + (_targetWidthAndHeight.Y * aspect - _targetWidthAndHeight.X) * Math.Clamp(_widthVsHeight, 0f, 1f);
        _camera.OrthographicSize = fit / aspect * 0.5f;
    }

    public void SetCamera()
    {
        if (_camera is null) return;
        _camera.OrthographicSize = SaveSizeCamera;
        Transform.Position = SavePosCam;
    }
}
