using Google.Protobuf.Reflection;

namespace Scripting;

/// <summary>The fields of one message type, in the order of their numbers.</summary>
internal sealed class ProtoMessage
{
    public ProtoMessage(string name, DescriptorProto descriptor, bool isProto3)
    {
        Fields =
        [
            .. descriptor.Field.OrderBy(field => field.Number).Select(field => new ProtoField(name, field, isProto3)),
        ];
        ByNumber = Fields.ToDictionary(field => field.Number);
        IsMapEntry = descriptor.Options?.MapEntry ?? false;
    }

    public ProtoField[] Fields { get; }
    public Dictionary<int, ProtoField> ByNumber { get; }

    /// <summary>Whether it is the key and value of a map field.</summary>
    public bool IsMapEntry { get; }

    /// <summary>The metatable that gives decoded tables their defaults, made on first use.</summary>
    public LuaTable? Defaults { get; set; }
}
