/*
 * Walks the raw IL of methods to find which members they name. MethodsOf lists the bodies
 * belonging to a type, and In decodes one body, instruction by instruction; DiceBlindnessTests
 * chains the two over the bots' assembly. Calls are not followed: a member counts only where a
 * body names it itself.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ludo.Bots.Tests;

/// <summary>The methods, fields and types a method's body names, read from its IL.</summary>
internal static class MemberReferences
{
    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: ceq, 0xFE01, is
    /// -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    /// <summary>Every method and constructor of the type and of the types nested in it (lambdas, local functions, iterators).</summary>
    public static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        // DeclaredOnly keeps inherited members from being counted against the derived type.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all)) yield return method;
        foreach (var constructor in type.GetConstructors(all)) yield return constructor;
        foreach (var nested in type.GetNestedTypes(all))
            foreach (var method in MethodsOf(nested))
                yield return method;
    }

    public static IEnumerable<MemberInfo> In(MethodBase method)
    {
        // Abstract methods have no body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // A token inside generic code may refer to type parameters, which resolve only with these
        // arguments as context.
        var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var code = Codes[value];
            // Operand size in bytes. A switch holds a count and then that many four-byte targets,
            // so three targets take 16.
            var operand = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            // Skips the whole operand; a wrong size would make operand bytes read as opcodes.
            at += operand;
        }
    }
}
