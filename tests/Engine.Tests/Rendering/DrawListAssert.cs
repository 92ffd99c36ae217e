/*
 * Proves that two composers produce the same frame. ComposeAlike runs both on one host state and
 * passes the results to Same, which checks screen size, background and then the commands in order.
 * Commands with equal bytes pass at once; others are turned into text by Describe, which walks
 * their fields by reflection, and the texts are compared. The same text serves as the failure
 * message.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>
/// Compares the composer's draw list with the reference composer's, command by command and field by field:
/// floats by their bits, components and sprites by identity, texts by content.
/// </summary>
internal static class DrawListAssert
{
    /// <summary>Composes the host's frame with both composers and fails at the first command that differs.</summary>
    public static DrawList ComposeAlike(FrameComposer composer, ReferenceComposer reference, Hosting.EngineHost host, string when)
    {
        // No step may come between the two calls, or the composers would see different frames.
        var expected = reference.Compose(host);
        var actual = composer.Compose(host);
        Same(reference, expected, actual, when);
        return actual;
    }

    public static void Same(ReferenceComposer reference, List<DrawCommand> expected, DrawList actual, string when)
    {
        // Size and background are read from the reference composer itself, so it must have
        // composed this very frame before Same is called.
        Assert.True(reference.ScreenWidth == actual.ScreenWidth && reference.ScreenHeight == actual.ScreenHeight,
            $"{when}: screen {actual.ScreenWidth}x{actual.ScreenHeight}, expected {reference.ScreenWidth}x{reference.ScreenHeight}");
        Assert.True(Describe(reference.Background) == Describe(actual.Background), $"{when}: background {actual.Background}, expected {reference.Background}");
        var commands = actual.Commands;
        // The common part is compared before the counts, so an extra command in the middle is
        // reported where the lists first part and not merely as a wrong total.
        int n = Math.Min(expected.Count, commands.Length);
        for (int i = 0; i < n; i++)
        {
            var e = expected[i];
            if (SameBytes(e, commands[i])) continue;
            // Bytes can differ in padding alone; the fields decide.
            string es = Describe(e), a = Describe(commands[i]);
            if (es != a) Assert.Fail($"{when}: command {i} of {expected.Count} differs.\n  expected {es}\n  actual   {a}");
        }
        // Here the first n commands agree, so index n is the first surplus command of the longer
        // list.
        if (expected.Count != commands.Length)
            Assert.Fail($"{when}: {commands.Length} commands, expected {expected.Count}; the first unmatched: " +
                (expected.Count > commands.Length ? Describe(expected[n]) : Describe(commands[n])));
    }

    /// <summary>
    /// The first command is passed by value because a writable ref to it is needed; the second
    /// stays a readonly reference and is only read.
    /// </summary>
    private static bool SameBytes(DrawCommand a, in DrawCommand b)
    {
        int size = Unsafe.SizeOf<DrawCommand>();
        var x = System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<DrawCommand, byte>(ref a), size);
        var y = System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<DrawCommand, byte>(ref Unsafe.AsRef(in b)), size);
        return x.SequenceEqual(y);
    }

    public static string Describe(object? value)
    {
        var sb = new StringBuilder();
        Append(sb, value);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: sb.Append("null"); return;
            // The bits tell apart floats that compare as equal: 0 ends in #00000000 and -0 in
            // #80000000.
            case float f: sb.Append(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('#').Append(BitConverter.SingleToInt32Bits(f).ToString("x8")); return;
            case string s: sb.Append('"').Append(s).Append('"'); return;
            // The identity hash separates two components of the same type and name. A destroyed
            // component is described without reading its name.
            case Component c: sb.Append(c.GetType().Name).Append('@').Append(RuntimeHelpers.GetHashCode(c)).Append('(').Append(c.IsAlive() ? c.Name : "destroyed").Append(')'); return;
            case Sprite sp: sb.Append("sprite ").Append(sp.Name).Append('@').Append(RuntimeHelpers.GetHashCode(sp)); return;
            case bool or int or byte or Enum: sb.Append(value); return;
        }
        var type = value.GetType();
        // A reference type not handled above throws, so a new kind of field in a command needs a
        // decision here on how to compare it.
        if (!type.IsValueType) throw new InvalidOperationException($"No comparison for {type.Name}.");
        sb.Append('{');
        // Private fields are included because auto-properties store their values in them. Nested
        // structs such as vectors are walked by the recursive call.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            sb.Append(field.Name).Append('=');
            Append(sb, field.GetValue(value));
            sb.Append(' ');
        }
        sb.Append('}');
    }
}
