using Google.Protobuf.Reflection;

namespace Scripting;

/// <summary>The messages and enumerations that scripts have registered, by full name.</summary>
internal sealed class ProtoSchema
{
    /// <summary>Deeper nesting is taken for an attack, or for a table that holds itself.</summary>
    public const int MaxDepth = 64;

    private readonly Dictionary<string, ProtoMessage> messages = [];
    private readonly Dictionary<string, EnumDescriptorProto> enumerations = [];

    /// <summary>Takes what protoc writes with --descriptor_set_out. A later definition replaces an earlier one.</summary>
    public void Register(ReadOnlySpan<byte> descriptorSet)
    {
        foreach (var file in FileDescriptorSet.Parser.ParseFrom(descriptorSet).File)
            Add(file.Package, file.MessageType, file.EnumType, isProto3: file.Syntax == "proto3");
    }

    public ProtoMessage Message(string name) =>
        messages.GetValueOrDefault(name) ?? throw new LuaException($"the message {name} is not registered");

    public EnumDescriptorProto Enumeration(string name) =>
        enumerations.GetValueOrDefault(name) ?? throw new LuaException($"the enumeration {name} is not registered");

    private void Add(
        string scope,
        IEnumerable<DescriptorProto> types,
        IEnumerable<EnumDescriptorProto> enums,
        bool isProto3
    )
    {
        var prefix = scope == "" ? "" : scope + ".";
        foreach (var enumeration in enums)
            enumerations[prefix + enumeration.Name] = enumeration;
        foreach (var type in types)
        {
            var name = prefix + type.Name;
            messages[name] = new(name, type, isProto3);
            Add(name, type.NestedType, type.EnumType, isProto3);
        }
    }
}
