/*
 * Builds one fixed table of framework and engine key pairs, which InputMapper.Poll walks by index
 * on each poll to queue key downs and ups; a key with no pair here is not queued.
 */
using Bounceworks.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Bounceworks.Desktop.Window;

/// <summary>MonoGame keys the game listens to, as the engine's keys.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Keys Xna, Key Key)> Pairs = Build();

    private static List<(Keys, Key)> Build()
    {
        var list = new List<(Keys, Key)>();
        // Adding i to both enums needs their members consecutive and in the same order: i = 2
        // pairs Keys.C with Key.C.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.D0 + i, Key.D0 + i));
        // The number pad's digits read as the row's.
        for (int i = 0; i < 10; i++) list.Add((Keys.NumPad0 + i, Key.D0 + i));
        // F11 (i = 10) is queued to the engine too, besides setting InputMapper.FullscreenPressed.
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        list.Add((Keys.Space, Key.Space));
        list.Add((Keys.Enter, Key.Enter));
        list.Add((Keys.Escape, Key.Escape));
        list.Add((Keys.Back, Key.Back));
        list.Add((Keys.Tab, Key.Tab));
        list.Add((Keys.Left, Key.Left));
        list.Add((Keys.Right, Key.Right));
        list.Add((Keys.Up, Key.Up));
        list.Add((Keys.Down, Key.Down));
        return list;
    }
}
