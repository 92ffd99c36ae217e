using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Bounceworks.Engine.Hosting;

namespace GameTests.platform;

/// <summary>
/// A run's state belongs to its host: a static that holds some of it would leak from one run into the next and
/// between two runs side by side. This looks at every type of the game, the compiler's own included, and finds
/// no static field that can be written after start-up, and no static property setter that does not hand its value
/// to the thread's host (the run's pieces and the save both hang off <see cref="EngineHost.Current"/>).
/// </summary>
public sealed class RunStateStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] GameTypes = typeof(MainScene).Assembly.GetTypes();

    [Fact]
    public void No_static_field_of_the_game_can_be_written_after_start_up()
    {
        var writable = GameTypes
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !IsDelegateCache(f))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(writable.Count == 0,
            $"Static fields that can hold a run's state (put it in a piece of the run, docs/RUN-STATE.md): {string.Join(", ", writable)}");
    }

    [Fact]
    public void Every_static_setter_of_the_game_forwards_to_the_threads_host()
    {
        var setters = GameTypes
            .SelectMany(t => t.GetProperties(Statics))
            .Where(p => p.SetMethod is not null)
            .ToList();
        // The forwarders are there to be found, the fruit game's flag among them.
        Assert.Contains(setters, p => p.Name == nameof(BonusGameController.inBonusGame));

        var keeping = setters
            .Where(p => WritesAStaticField(p.SetMethod!) || !Reaches(p.SetMethod!, CurrentHost, new HashSet<MethodBase>()))
            .Select(p => $"{p.DeclaringType!.FullName}.{p.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(keeping.Count == 0,
            $"Static setters that keep their value away from the run (forward to EngineHost.Current.Run, docs/RUN-STATE.md): {string.Join(", ", keeping)}");
    }

    /// <summary>
    /// The compiler keeps each lambda and method group it turns into a delegate in a static field of a class of its
    /// own, made on first use: the same code in every run, never a run's state.
    /// </summary>
    private static bool IsDelegateCache(FieldInfo f) =>
        f.DeclaringType!.IsDefined(typeof(CompilerGeneratedAttribute)) && typeof(Delegate).IsAssignableFrom(f.FieldType);

    private static readonly MethodInfo CurrentHost = typeof(EngineHost).GetProperty(nameof(EngineHost.Current))!.GetMethod!;

    private static bool WritesAStaticField(MethodBase method) =>
        Instructions(method).Any(i => i.Code == OpCodes.Stsfld || i.Code == OpCodes.Ldsflda);

    /// <summary>Whether <paramref name="method"/> calls <paramref name="target"/>, itself or through the game's own methods.</summary>
    private static bool Reaches(MethodBase method, MethodInfo target, HashSet<MethodBase> seen)
    {
        if (!seen.Add(method)) return false;
        foreach (var (code, operand) in Instructions(method))
        {
            if (code.OperandType != OperandType.InlineMethod) continue;
            var called = Resolve(method, operand);
            if (called is null) continue;
            if (called == target) return true;
            var definition = called is MethodInfo { IsGenericMethod: true } generic ? generic.GetGenericMethodDefinition() : called;
            if (definition.Module == method.Module && Reaches(definition, target, seen)) return true;
        }
        return false;
    }

    private static MethodBase? Resolve(MethodBase within, int token)
    {
        var typeArgs = within.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = within.IsGenericMethod ? within.GetGenericArguments() : null;
        try { return within.Module.ResolveMethod(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; } // a method of a type the test does not load
    }

    private static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The method body's instructions, each with its 4-byte operand (a token) or 0.</summary>
    private static IEnumerable<(OpCode Code, int Operand)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodeByValue[value];
            int operand = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            int token = operand == 4 ? BitConverter.ToInt32(il, at) : 0;
            at += operand;
            yield return (code, token);
        }
    }
}
