using System.Reflection;
using System.Reflection.Emit;

namespace Qvz.Tests.Fixtures;

/// <summary>
/// Every name an assembly declares (namespaces, types, members, parameters) and every text it holds (constants and
/// the literals its code loads, SQL and log lines among them), each with where it stands. Comments are not in it.
/// </summary>
public static class AssemblyWords
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    public static IEnumerable<(string Where, string Text)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            yield return ("namespace", type.Namespace ?? "");
            yield return ("type", type.FullName ?? type.Name);
            foreach (var member in type.GetMembers(Declared))
            {
                var where = $"{type.FullName}.{member.Name}";
                yield return (where, member.Name);
                if (member is FieldInfo { IsLiteral: true } field && field.GetRawConstantValue() is string constant) yield return (where, constant);
                if (member is not MethodBase method) continue;
                foreach (var parameter in method.GetParameters()) yield return (where, parameter.Name ?? "");
                foreach (var literal in Literals(method)) yield return (where, literal);
            }
        }
    }

    // The strings the method's body loads.
    private static IEnumerable<string> Literals(MethodBase method)
    {
        foreach (var (op, il, at) in Instructions(method))
            if (op.OperandType == OperandType.InlineString) yield return method.Module.ResolveString(BitConverter.ToInt32(il, at));
    }

    /// <summary>The method body's instructions, each with the body and where its operand starts, read by its kind.</summary>
    public static IEnumerable<(OpCode Op, byte[] Il, int Operand)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = OpCodesByValue[value];
            yield return (op, il, at);
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }
}
