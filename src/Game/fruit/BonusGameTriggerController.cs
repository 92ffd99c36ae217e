using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A stricter basket counter driven by solid contacts: a fruit of its own kind counts up, any other body
/// loses the game at once.
/// </summary>
public sealed class BonusGameTriggerController : Component
{
    public string TagFruit = "";
    public int CountFruits;
    public int TotalCountFruits = BonusGameController.FRUITS_TO_WIN;
    public Text? ValueFruitsText;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.OtherCollider.SceneObject;
        Log.Log("Enter = " + other.Name);
        if (other.CompareTag(TagFruit)) CountFruits++;
        else BonusGameController.LoseGame = true;
    }

    protected override void Update()
    {
        if (ValueFruitsText is not null) ValueFruitsText.Value = CountFruits + "/" + TotalCountFruits;
        if (CountFruits == TotalCountFruits && !BonusGameController.LoseGame) BonusGameController.WinGame = true;
    }
}
