using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The match-3 view's camera: it centres on the board with a margin and frames it in <see cref="Viewport"/>.
/// The board is drawn on the interface layer, so the "camera" moves and scales the board's view inside the
/// viewport instead of the main camera, which keeps showing the playfield underneath.
/// </summary>
public sealed class CameraScalar : Component
{
    public float cameraOffset = -10f;
    public float aspectRatio = 0.625f;
    public float padding = 2f;
    public float yOffset = 1f;

    /// <summary>The area of the screen the view fills; its height is twice <see cref="OrthographicSize"/> in cells.</summary>
    public RectTransform? Viewport;

    /// <summary>The view's centre in board cells (z is <see cref="cameraOffset"/>).</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Half the visible height, in cells.</summary>
    public float OrthographicSize { get; private set; } = 5f;

    private Board? _board;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Reposition();
    }

    protected override void OnEnable()
    {
        if (_started) Reposition();
    }

    private void Reposition()
    {
        _board ??= SceneObject.Scene.FindObjectOfType<Board>(includeInactive: true);
        if (_board is not null) RepositionCamera(_board.width - 1, _board.height - 1);
    }

    /// <summary>Centres the view on a board whose last cell is (x, y) and sizes it to fit.</summary>
    public void RepositionCamera(float x, float y)
    {
        var (position, size) = Placement(x, y, cameraOffset, aspectRatio, padding, yOffset);
        Position = position;
        OrthographicSize = size;
        Apply();
    }

    /// <summary>The view's centre and half height for a board whose last cell is (x, y).</summary>
    public static (Vector3 Position, float OrthographicSize) Placement(float x, float y, float cameraOffset, float aspectRatio, float padding, float yOffset)
    {
        var position = new Vector3(x * 0.5f, y * 0.5f + yOffset, cameraOffset);
        int width = (int)x + 1, height = (int)y + 1;
        float size = width < height ? padding + height / 2 : (padding + width / 2) / aspectRatio;
        return (position, size);
    }

    /// <summary>Scales and moves the board's view (a child centred in the viewport) so the camera's centre sits in the viewport's middle.</summary>
    private void Apply()
    {
        if (Viewport is null || Transform is not RectTransform view) return;
        float cell = Viewport.Size.Y / (2f * OrthographicSize);
        view.LocalScale = new Vector3(cell, cell, 1f);
        view.AnchoredPosition = -new Vector2(Position.X, Position.Y) * cell;
    }
}
