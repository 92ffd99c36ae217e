using Bounceworks.Engine.UI;
using System.Collections;
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;

/// <summary>
/// Puts the four walls on the playfield's edges once the screen is laid out: the screen's sides and the
/// lower edge of the top bar and upper edge of the bottom bar, each wall's inner face on its edge.
/// </summary>
public sealed class BoundColliders : Component
{
    /// <summary>Top, right, bottom, left.</summary>
    public List<Transform> _colliders = new();
    public Transform? _topTargetPoint;
    public Transform? _bottomTargetPoint;
    public float _colliderWidth = 1f;

    protected override void Start() => StartCoroutine(PlaceCo());

    private IEnumerator PlaceCo()
    {
        yield return WaitForEndOfFrame.Instance;
        Place();
    }

    internal void Place()
    {
        if (_colliders.Count != 4) throw new InvalidOperationException("BoundColliders needs exactly four walls: top, right, bottom, left.");
        var camera = Camera.Main ?? throw new InvalidOperationException("BoundColliders needs a main camera.");
        var screen = Host.Screen;
        // A wide window shows more than the playfield beside it; the walls stay where they were built, on the
        // playfield the portrait column shows.
        if (LandscapeLayout.IsWide(screen.Width, screen.Height)) return;
        float half = _colliderWidth / 2f;
        Vector2 top = ScreenPoint(_topTargetPoint, new Vector2(screen.Width / 2f, 0f));
        Vector2 bottom = ScreenPoint(_bottomTargetPoint, new Vector2(screen.Width / 2f, screen.Height));

        Put(_colliders[0], camera.ScreenToWorld(top) + Vector2.UnitY * half);
        Put(_colliders[1], camera.ScreenToWorld(new Vector2(screen.Width, screen.Height / 2f)) + Vector2.UnitX * half);
        Put(_colliders[2], camera.ScreenToWorld(bottom) - Vector2.UnitY * half);
        Put(_colliders[3], camera.ScreenToWorld(new Vector2(0f, screen.Height / 2f)) - Vector2.UnitX * half);
    }

    // The bar anchors are interface elements: on a screen canvas their position is in canvas units, which the
    // canvas turns into screen pixels; anything else is taken as screen pixels already.
    private static Vector2 ScreenPoint(Transform? anchor, Vector2 fallback)
    {
        if (anchor is null) return fallback;
        var p = new Vector2(anchor.Position.X, anchor.Position.Y);
        var canvas = anchor.SceneObject.GetComponentInParent<Canvas>();
        return canvas is { RenderMode: CanvasRenderMode.ScreenSpace } ? canvas.CanvasToScreen(p) : p;
    }

    private static void Put(Transform wall, Vector2 world) => wall.Position = new Vector3(world, wall.Position.Z);
}
