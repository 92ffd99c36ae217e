/*
 * Checks that SortingLayers keeps the order in which Define gets its names, puts Default in front
 * when the list leaves it out, and gives an unknown name the index of Default.
 */
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.Tests.Rendering;

public class SortingLayersTests
{
    [Theory]
    [InlineData(new[] { "Back", "Front" }, new[] { "Default", "Back", "Front" })]
    [InlineData(new[] { "Background", "Default", "Balls" }, new[] { "Background", "Default", "Balls" })]
    public void Layers_follow_the_defined_order(string[] defined, string[] expected)
    {
        var layers = new SortingLayers();
        layers.Define("Late");
        layers.Define(defined);
        Assert.Equal(expected, layers.Names.Where(n => n != "Late"));
        Assert.Equal(layers.IndexOf("Default"), layers.IndexOf("Nowhere"));
    }
}
