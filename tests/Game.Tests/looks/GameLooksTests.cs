/*
 * Finds the SpriteLook fields of the game's assembly by reflection and checks that GameLooks.All
 * holds them without duplicates or clashing names.
 */
using System.Reflection;
using Bounceworks.Engine.Rendering;

namespace GameTests.looks;

public sealed class GameLooksTests
{
    /// <summary>The desktop paints only the looks listed; a look defined but left out would draw as a plain patch.</summary>
    [Fact]
    public void Every_look_the_game_defines_is_listed_for_the_atlas_once_under_its_own_name()
    {
        // Types with open generic parameters are skipped because their static fields cannot be
        // read. Only fields typed exactly SpriteLook count, so arrays of looks are passed over.
        var defined = typeof(GameLooks).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType == typeof(SpriteLook))
            .Select(f => (Field: $"{f.DeclaringType!.Name}.{f.Name}", Look: (SpriteLook)f.GetValue(null)!))
            .ToArray();
        Assert.NotEmpty(defined);
        Assert.All(defined, d => Assert.True(GameLooks.All.Contains(d.Look), $"{d.Field} is not in GameLooks.All"));
        Assert.Equal(GameLooks.All.Count, GameLooks.All.Distinct().Count());
        // Distinct comes before the names are taken, so a look present in both lists counts once
        // and only two different looks with one name fail.
        var names = GameLooks.All.Concat(SpriteLook.Primitives).Distinct().Select(l => l.Name).ToArray();
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
    }
}
