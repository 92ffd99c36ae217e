using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Model;

/// <summary>One kind of ball: its template, its picture in the balls tab, and whether and how it is unlocked.</summary>
public sealed class Ball
{
    public string groupId = "";
    /// <summary>Builds a ball of this kind (a <see cref="Game.Ball"/> carrying this kind's tables).</summary>
    public Template ballTemplate = null!;
    public Sprite? icon;
    /// <summary>The kind's colour, which the white icon is drawn in.</summary>
    public Color iconColor = Color.White;
    public bool preLocked;
    public LockDetails lockDetails;

    /// <summary>The tables every ball of the kind carries: "Speed", "Earning" and "Count".</summary>
    public List<PropertyAndUpgrade> _propertiesAndUpgrades = new();

    public IReadOnlyList<PropertyAndUpgrade> PropertiesAndUpgrades => _propertiesAndUpgrades;
}
