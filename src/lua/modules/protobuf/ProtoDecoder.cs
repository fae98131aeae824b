/*
 * Turns encoded protocol-buffer bytes into Lua tables, guided by a ProtoSchema. Decode enters the
 * state and calls PushMessage, which reads tag after tag and hands known fields to ReadField;
 * nested messages and map entries lead back to PushMessage one level deeper. The methods pass
 * results on the Lua stack, not as return values, so each must leave exactly what its caller
 * expects there. Absent fields are not stored: a metatable per message type, cached in
 * ProtoMessage.Defaults, answers for them.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Scripting;

/// <summary>Reads a protocol-buffer message into a Lua table, which is built on the top of the stack.</summary>
internal sealed class ProtoDecoder(LuaState state, ProtoSchema schema)
{
    private const int SlotsPerLevel = 16;

    private nint L => state.Current;

    /// <summary>
    /// The wrap shares the caller's memory without copying it, so the bytes must stay unchanged
    /// until PushMessage is done.
    /// </summary>
    public Handover Decode(string type, LuaBytes bytes)
    {
        using var entry = state.Enter();
        PushMessage(UnsafeByteOperations.UnsafeWrap(bytes.Memory), schema.Message(type), depth: 0);
        return new(new LuaTable(state, L, -1));
    }

    /// <summary>
    /// Leaves one new table on the stack. The outermost message has depth 0, and the check comes
    /// before anything is pushed, so input that nests without end stops with a LuaException and
    /// does not overrun the Lua stack.
    /// </summary>
    private void PushMessage(ByteString bytes, ProtoMessage message, int depth)
    {
        if (depth > ProtoSchema.MaxDepth || lua_checkstack(L, SlotsPerLevel) == 0)
            throw new LuaException("the message is nested too deeply");
        PushEmpty(message);
        var input = bytes.CreateCodedInput();
        // ReadTag gives 0 at the end of the input. A field number that the schema lacks is skipped
        // and leaves no trace in the table.
        for (uint tag; (tag = input.ReadTag()) != 0; )
        {
            if (message.ByNumber.TryGetValue(GetTagFieldNumber(tag), out var field))
                ReadField(input, field, GetTagWireType(tag), depth);
            else
                input.SkipLastField();
        }
    }

    private void PushEmpty(ProtoMessage message)
    {
        // The metatable is made on the first use of a message type and shared by its later tables.
        // Lists cannot come from it, since appending to a shared list would show in every message,
        // so each repeated field gets a fresh table here, even when the data has none.
        lua_createtable(L, 0, message.Fields.Length);
        (message.Defaults ??= MakeDefaults(message)).Push(L);
        lua_setmetatable(L, -2);
        foreach (var field in message.Fields)
        {
            if (!field.IsRepeated)
                continue;
            PushText(L, field.Name);
            lua_createtable(L, 0, 0);
            lua_rawset(L, -3);
        }
    }

    /// <summary>
    /// Expects the message's table on top and leaves it there. A repeated field may arrive in
    /// several pieces, packed or not, and all of them add to the same list.
    /// </summary>
    private void ReadField(CodedInputStream input, ProtoField field, WireType wire, int depth)
    {
        // What counts is how the data came, not whether the schema declares the field packed: a
        // packable field is accepted in either form.
        var isPacked = field.IsPackable && wire == WireType.LengthDelimited;
        if (wire != field.Wire && !isPacked)
            throw field.Fault($"the data is {wire}, not {field.Wire}");
        PushText(L, field.Name);
        if (!field.IsRepeated)
        {
            PushValue(input, field, depth);
            lua_rawset(L, -3);
            return;
        }
        // Swaps the name for the list or map that PushEmpty stored under it.
        lua_rawget(L, -2);
        if (isPacked)
        {
            // The run gets its own stream, whose end marks the last item. Varint bytes 01 02 03
            // thus append three items.
            for (var packed = input.ReadBytes().CreateCodedInput(); !packed.IsAtEnd; )
                Append(packed, field, depth);
        }
        else if (field.Kind == FieldKind.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
        {
            AddPair(input, entry, depth);
        }
        else
        {
            Append(input, field, depth);
        }
        Pop(L);
    }

    private void Append(CodedInputStream input, ProtoField field, int depth)
    {
        PushValue(input, field, depth);
        // The value is on top and the list below it. With two items there, the length is 2 and the
        // value goes to 3; the call also pops it.
        lua_rawseti(L, -2, (int)lua_objlen(L, -2) + 1);
    }

    /// <summary>
    /// Reads the entry as a message of its own, then moves its two halves into the map at pair - 1.
    /// A key that comes twice keeps the later value.
    /// </summary>
    private void AddPair(CodedInputStream input, ProtoMessage entry, int depth)
    {
        PushMessage(input.ReadBytes(), entry, depth + 1);
        var pair = lua_gettop(L);
        // The entry's fields must be the key and then the value, as lua_rawset takes them in that
        // order. The raw read passes by the metatable, so a half left out of the data shows as nil
        // and gets its default here.
        foreach (var half in entry.Fields)
        {
            PushText(L, half.Name);
            lua_rawget(L, pair);
            if (lua_type(L, -1) != LuaKind.Nil)
                continue;
            Pop(L);
            PushDefault(half);
        }
        lua_rawset(L, pair - 1);
        Pop(L);
    }

    /// <summary>
    /// Pushes exactly one value. The kinds must mirror those in ProtoEncoder.WriteValue.
    /// </summary>
    private void PushValue(CodedInputStream input, ProtoField field, int depth)
    {
        // csharpier-ignore
        switch (field.Kind)
        {
            case FieldKind.Double: Push(input.ReadDouble()); break;
            case FieldKind.Float: Push(input.ReadFloat()); break;
            case FieldKind.Int32: Push(input.ReadInt32()); break;
            case FieldKind.Int64: Push(input.ReadInt64()); break;
            case FieldKind.Uint32: Push(input.ReadUInt32()); break;
            case FieldKind.Uint64: Push(input.ReadUInt64()); break;
            case FieldKind.Sint32: Push(input.ReadSInt32()); break;
            case FieldKind.Sint64: Push(input.ReadSInt64()); break;
            case FieldKind.Fixed32: Push(input.ReadFixed32()); break;
            case FieldKind.Fixed64: Push(input.ReadFixed64()); break;
            case FieldKind.Sfixed32: Push(input.ReadSFixed32()); break;
            case FieldKind.Sfixed64: Push(input.ReadSFixed64()); break;
            case FieldKind.Bool: Push(input.ReadBool()); break;
            case FieldKind.Enum: PushEnum(field, input.ReadEnum()); break;
            case FieldKind.Message: PushMessage(input.ReadBytes(), schema.Message(field.TypeName), depth + 1); break;
            default: PushBytes(L, input.ReadBytes().Span); break;
        }
    }

    // A number that this client does not know yet stays a number.
    private void PushEnum(ProtoField field, int number) =>
        Push(
            schema.Enumeration(field.TypeName).Value.FirstOrDefault(value => value.Number == number)?.Name
                ?? (object)number
        );

    /// <summary>
    /// Builds { __index = { name = default } }, so an absent number without a declared default
    /// reads as 0. Fields with presence are left out and read as nil.
    /// </summary>
    private LuaTable MakeDefaults(ProtoMessage message)
    {
        using var entry = state.Enter();
        lua_createtable(L, 0, 1);
        PushText(L, "__index");
        lua_createtable(L, 0, message.Fields.Length);
        foreach (var field in message.Fields.Where(field => !field.IsRepeated && !field.HasPresence))
        {
            PushText(L, field.Name);
            PushDefault(field);
            lua_rawset(L, -3);
        }
        lua_rawset(L, -3);
        return new(state, L, -1);
    }

    /// <summary>
    /// A message default is a new empty table at each call, so no two owners share it.
    /// </summary>
    private void PushDefault(ProtoField field)
    {
        var declared = field.DeclaredDefault;
        if (field.Kind == FieldKind.Message)
        {
            PushEmpty(schema.Message(field.TypeName));
            return;
        }
        // An enum without a declared default takes the name of its first value. Unsigned 64-bit
        // kinds are parsed apart because 18446744073709551615 does not fit a long. The replacement
        // turns "-inf" into "-Infinity", which double.Parse knows.
        Push<object>(
            field.Kind switch
            {
                FieldKind.Bool => declared == "true",
                FieldKind.String or FieldKind.Bytes => declared ?? "",
                FieldKind.Enum => declared ?? schema.Enumeration(field.TypeName).Value[0].Name,
                FieldKind.Double or FieldKind.Float => double.Parse(declared?.Replace("inf", "Infinity") ?? "0"),
                FieldKind.Uint64 or FieldKind.Fixed64 => ulong.Parse(declared ?? "0"),
                _ => long.Parse(declared ?? "0"),
            }
        );
    }

    private void Push<T>(T value) => state.Converters.Of<T>().Push(L, value);
}
