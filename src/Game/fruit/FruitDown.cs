using System.Numerics;
using Bounceworks.Engine.Scenes;

/// <summary>Moves one falling fruit down while the fruit game runs; a target fruit that falls past the bottom costs one.</summary>
public sealed class FruitDown : Component
{
    public const float BOTTOM = -7.5f;

    public float _speed = 5f;
    public float GoDownShag = -1f;
    public Vector3 pos;
    /// <summary>The fruit to catch when this fruit was created.</summary>
    public string tagFruit = "";

    protected override void Update()
    {
        if (!BonusGameController.inBonusGame || BonusGameController.WinGame || BonusGameController.LoseGame) return;

        pos = Transform.Position;
        if (pos.Y <= BOTTOM)
        {
            if (SceneObject.CompareTag(tagFruit))
            {
                CorzinaManager.CountFruits--;
                CorzinaManager.LastCost = FruitOutcome.MissedFruit;
            }
            SceneObject.Destroy();
        }
        // Along the fruit's own vertical axis.
        var up = Vector2.TransformNormal(Vector2.UnitY, Transform.WorldMatrix);
        if (up.LengthSquared() > 0f) up = Vector2.Normalize(up);
        var step = up * (GoDownShag * _speed * Time.DeltaTime);
        Transform.Position = new Vector3(pos.X + step.X, pos.Y + step.Y, pos.Z);
    }
}
