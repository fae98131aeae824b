/*
 * Derives from one field's descriptor the facts that decide how it is coded. All but the type name
 * is worked out anew at each read: packing rests on the wire type, and that on the kind.
 * ProtoMessage makes one per field and indexes them by number.
 */
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Scripting;

/// <summary>What coding needs to know of one field.</summary>
internal sealed class ProtoField(string owner, FieldDescriptorProto descriptor, bool isProto3)
{
    public string Name => descriptor.Name;
    public int Number => descriptor.Number;
    public FieldKind Kind => descriptor.Type;

    /// <summary>The full name of its message or enumeration.</summary>
    public string TypeName { get; } = descriptor.TypeName.TrimStart('.');

    public bool IsRepeated => descriptor.Label == Label.Repeated;
    public bool IsRequired => descriptor.Label == Label.Required;

    /// <summary>Whether its absence means something, so that it reads as nil and not as a default.</summary>
    public bool HasPresence => Kind == FieldKind.Message || descriptor.HasOneofIndex;

    public string? DeclaredDefault => descriptor.HasDefaultValue ? descriptor.DefaultValue : null;

    /// <summary>
    /// A length-delimited value needs its own length, so a repeated int32 qualifies and a repeated
    /// string does not. For a repeated group this throws, as Wire does.
    /// </summary>
    public bool IsPackable => IsRepeated && Wire != WireType.LengthDelimited;
    /// <summary>
    /// A packed option that is set wins either way; without one, proto3 packs and other syntaxes do
    /// not.
    /// </summary>
    public bool IsPacked =>
        IsPackable && (descriptor.Options is { HasPacked: true } options ? options.Packed : isProto3);

    /// <summary>
    /// Integers of variable length, booleans and enumerations share the last arm.
    /// </summary>
    public WireType Wire =>
        Kind switch
        {
            FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireType.Fixed64,
            FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireType.Fixed32,
            FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireType.LengthDelimited,
            FieldKind.Group => throw Fault("groups are not supported"),
            _ => WireType.Varint,
        };

    public LuaException Fault(string problem) => new($"{owner}.{Name}: {problem}");
}
