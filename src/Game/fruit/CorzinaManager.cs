using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The basket. While the pointer is held it follows it sideways between the screen edges and never rises
/// above <see cref="MAX_HEIGHT"/>; released, it glides home. Its trigger keeps the net count of caught
/// target fruits, which decides the win and the loss.
/// </summary>
public sealed class CorzinaManager : Component
{
    public const float MAX_HEIGHT = -2.5f;

    /// <summary>Tag of the fruit kind to catch.</summary>
    public static string TagFruit
    {
        get => State.TagFruit;
        set => State.TagFruit = value;
    }

    /// <summary>Net count of caught target fruits.</summary>
    public static int CountFruits
    {
        get => State.CountFruits;
        set => State.CountFruits = value;
    }

    /// <summary>What cost the last catch, so the prize card can say why a game was lost.</summary>
    public static FruitOutcome LastCost
    {
        get => State.LastCost;
        set => State.LastCost = value;
    }

    private static FruitGameState State => EngineHost.Current.Run.Get<FruitGameState>();

    public Vector3 mousePosition;
    public Vector3 DefPosGlobal;
    public float moveSpeed = 10f;
    public Text? ValueFruitsText;
    public int TotalCountFruits = BonusGameController.FRUITS_TO_WIN;
    public float xMin;
    public float xMax;

    private bool inPressed;
    private readonly float padding = 0.8f;

    protected override void Start()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The basket needs a camera to find the screen edges.");
        xMin = camera.ViewportToWorld(Vector2.Zero).X + padding;
        xMax = camera.ViewportToWorld(Vector2.One).X - padding;
        if (LandscapeLayout.IsWide(Host.Screen.Width, Host.Screen.Height))
        {
            // A wide window shows more world than the game's column: the basket keeps to the column.
            xMin = MathF.Max(xMin, -MainScene.WORLD_WIDTH / 2f + padding);
            xMax = MathF.Min(xMax, MainScene.WORLD_WIDTH / 2f - padding);
        }
        DefPosGlobal = Transform.Position;
    }

    protected override void Update()
    {
        Vector3 target = DefPosGlobal;
        if (inPressed && Camera.Main is { } camera)
        {
            var world = camera.ScreenToWorld(Input.PointerPosition);
            mousePosition = new Vector3(world, 0f);
            if (mousePosition.Y >= MAX_HEIGHT) mousePosition.Y = MAX_HEIGHT;
            if (mousePosition.X > xMax) mousePosition.X = xMax;
            if (mousePosition.X < xMin) mousePosition.X = xMin;
            target = mousePosition;
        }

        var from = Transform.Position;
        float t = Math.Clamp(moveSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Position = new Vector3(from.X + (target.X - from.X) * t, from.Y + (target.Y - from.Y) * t, 0f);

        if (Input.GetMouseButtonDown(0)) inPressed = true;
        else if (Input.GetMouseButtonUp(0)) inPressed = false;

        if (ValueFruitsText is not null) ValueFruitsText.Value = CountFruits + "/" + TotalCountFruits;
        if (CountFruits == TotalCountFruits) BonusGameController.WinGame = true;
        if (CountFruits < 0) BonusGameController.LoseGame = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Log("Enter = " + other.SceneObject.Name);
        if (other.SceneObject.CompareTag(TagFruit)) CountFruits++;
        else
        {
            CountFruits--;
            LastCost = FruitOutcome.WrongFruit;
        }
    }
}
