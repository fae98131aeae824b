using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>The extension members of the exposed static classes, which scripts use like a type's own.</summary>
internal sealed class Extensions
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly List<(Type Receiver, bool IsStatic, MethodInfo Method)> members = [];

    public Extensions() => Add(typeof(ArrayIndexer));

    public void Add(Type holder)
    {
        if (!holder.IsDefined(typeof(ExtensionAttribute), inherit: false))
            return;
        var methods = holder.GetMethods(Declared);
        foreach (var method in methods.Where(method => method.IsDefined(typeof(ExtensionAttribute))))
            members.Add((method.GetParameters()[0].ParameterType, false, method));
        foreach (var block in holder.GetNestedTypes().Where(nested => nested.IsSpecialName))
            AddBlock(block, methods);
    }

    /// <summary>The static methods that implement the member; an instance member takes its object first.</summary>
    public IEnumerable<MethodInfo> Find(Type type, string name, bool isStatic)
    {
        foreach (var (declared, _, method) in members.Where(m => m.Method.Name == name && m.IsStatic == isStatic))
        {
            var receiver = declared.IsByRef ? declared.GetElementType()! : declared;
            var argument =
                receiver.IsGenericParameter ? type
                : receiver.IsArray && receiver.ContainsGenericParameters && type.IsSZArray ? type.GetElementType()
                : null;
            if (receiver.IsAssignableFrom(type) && !receiver.IsGenericParameter)
                yield return method;
            else if (argument is not null && OverloadSet.Close(method, argument) is { } closed)
                yield return closed;
        }
    }

    // The compiler describes an extension block by a nested type: it repeats the members, and has a marker
    // whose one method takes the receiver. Properties and static members can be found in no other way.
    private void AddBlock(Type block, MethodInfo[] implementations)
    {
        var marker = block.GetNestedTypes().Select(nested => nested.GetMethod("<Extension>$")).FirstOrDefault();
        if (marker?.GetParameters()[0].ParameterType is not { } receiver)
            return;
        foreach (
            var member in block.GetMethods(Declared | BindingFlags.Instance).Where(m => m.IsStatic || m.IsSpecialName)
        )
        {
            Type[] signature = [.. member.IsStatic ? Type.EmptyTypes : [receiver], .. SignatureOf(member)];
            if (
                implementations.FirstOrDefault(m => m.Name == member.Name && SignatureOf(m).SequenceEqual(signature)) is
                { } found
            )
                members.Add((receiver, member.IsStatic, found));
        }
    }

    private static IEnumerable<Type> SignatureOf(MethodInfo method) =>
        method.GetParameters().Select(p => p.ParameterType);
}
