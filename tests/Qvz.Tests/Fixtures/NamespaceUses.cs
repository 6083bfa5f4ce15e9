using System.Reflection;
using System.Reflection.Emit;

namespace Qvz.Tests.Fixtures;

/// <summary>
/// Which namespaces each namespace of an assembly uses: through the types its types derive from and declare, and the
/// types, methods and fields their code reaches, so a call without a <c>using</c> line counts too.
/// </summary>
public static class NamespaceUses
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static Dictionary<string, SortedSet<string>> Of(Assembly assembly)
    {
        var uses = new Dictionary<string, SortedSet<string>>();
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace ?? "";
            if (!uses.TryGetValue(from, out var used)) uses[from] = used = [];
            foreach (var t in Declares(type).SelectMany(Unwrap))
                if (t.Namespace is { } ns && ns != from) used.Add(ns);
        }
        return uses;
    }

    private static IEnumerable<Type> Declares(Type type)
    {
        if (type.BaseType is { } b) yield return b;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var member in type.GetMembers(Declared))
        {
            switch (member)
            {
                case FieldInfo f: yield return f.FieldType; break;
                case PropertyInfo p: yield return p.PropertyType; break;
                case MethodBase m:
                    if (m is MethodInfo mi) yield return mi.ReturnType;
                    foreach (var p in m.GetParameters()) yield return p.ParameterType;
                    foreach (var t in Reached(m)) yield return t;
                    break;
            }
        }
    }

    // The declaring types of what the body calls, loads, stores and makes.
    private static IEnumerable<Type> Reached(MethodBase method)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var (op, il, at) in AssemblyWords.Instructions(method))
        {
            if (op.OperandType is not (OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)) continue;
            var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
            if (member is Type t) yield return t;
            else if (member?.DeclaringType is { } declaring) yield return declaring;
        }
    }

    private static IEnumerable<Type> Unwrap(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        yield return type;
        if (type.IsGenericType)
            foreach (var arg in type.GetGenericArguments().SelectMany(Unwrap)) yield return arg;
    }

    /// <summary>A round of namespaces that use one another (the first repeated at the end), or none.</summary>
    public static IReadOnlyList<string>? Cycle(IReadOnlyDictionary<string, SortedSet<string>> uses)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var start in uses.Keys.Order())
        {
            var found = Walk(start);
            if (found is not null) return found;
        }
        return null;

        List<string>? Walk(string at)
        {
            var onPath = path.IndexOf(at);
            if (onPath >= 0) return [.. path[onPath..], at];
            if (!done.Add(at)) return null;
            path.Add(at);
            foreach (var next in uses.GetValueOrDefault(at) ?? [])
            {
                var found = Walk(next);
                if (found is not null) return found;
            }
            path.RemoveAt(path.Count - 1);
            return null;
        }
    }
}
