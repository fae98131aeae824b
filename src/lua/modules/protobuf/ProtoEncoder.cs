/*
 * Turns Lua tables into protocol-buffer bytes, guided by a ProtoSchema. Encode puts the table on
 * the Lua stack and WriteMessage walks the schema's fields, pushing each value for WriteField and
 * popping it afterwards. Whatever needs a length in front, such as a nested message, a map entry
 * or a packed list, is first written in full through Nested. The writers take their value from the
 * top of the stack, so every step must leave the stack as it found it.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Scripting;

/// <summary>Writes a Lua table as a protocol-buffer message. Each value is read from the top of the stack.</summary>
internal sealed class ProtoEncoder(LuaState state, ProtoSchema schema)
{
    /// <summary>
    /// Every call of Nested allocates a buffer of this size. It does not limit the message, since
    /// longer output spills into the MemoryStream.
    /// </summary>
    private const int BufferSize = 128;
    /// <summary>
    /// A level holds at most a field's value, a map key, the value under it and a copy of the key;
    /// a nested message reserves its own slots.
    /// </summary>
    private const int SlotsPerLevel = 8;

    private nint L => state.Current;

    /// <summary>
    /// Takes over the table and disposes of it on every way out, also when a field is refused.
    /// </summary>
    public LuaBytes Encode(string type, LuaTable? message)
    {
        using var table = message ?? throw new LuaException("the message is missing");
        using var entry = state.Enter();
        table.Push(L);
        return new(Nested(output => WriteMessage(output, schema.Message(type), depth: 0)).Memory);
    }

    /// <summary>
    /// Runs the callback at once, so it sees the Lua stack as it is at the call. The result shares
    /// the stream's buffer, cut to the written length because the buffer may be larger.
    /// </summary>
    private static ByteString Nested(Action<CodedOutputStream> write)
    {
        var bytes = new MemoryStream();
        var output = new CodedOutputStream(bytes, BufferSize);
        write(output);
        // Without the flush, bytes still held by the output would be missing from the stream and
        // its length.
        output.Flush();
        return UnsafeByteOperations.UnsafeWrap(bytes.GetBuffer().AsMemory(0, (int)bytes.Length));
    }

    /// <summary>
    /// Expects the table on top. Keys that the schema does not name are ignored without an error.
    /// </summary>
    private void WriteMessage(CodedOutputStream output, ProtoMessage message, int depth)
    {
        if (depth > ProtoSchema.MaxDepth || lua_checkstack(L, SlotsPerLevel) == 0)
            throw new LuaException("the message is nested too deeply");
        foreach (var field in message.Fields)
        {
            PushText(L, field.Name);
            // A raw read does not see the defaults that ProtoDecoder supplies through a metatable,
            // so a field absent from a decoded table stays absent. A value that is set is written
            // even if it equals the default.
            lua_rawget(L, -2);
            if (lua_type(L, -1) != LuaKind.Nil)
                WriteField(output, field, depth);
            else if (field.IsRequired)
                throw field.Fault("a required field is missing");
            Pop(L);
        }
    }

    private void WriteField(CodedOutputStream output, ProtoField field, int depth)
    {
        if (!field.IsRepeated)
        {
            WriteTagged(output, field, depth);
            return;
        }
        ExpectTable(field);
        if (field.Kind == FieldKind.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
        {
            WriteMap(output, field, entry, depth);
        }
        else if (!field.IsPacked)
        {
            // Each item carries its own tag here, so an empty list writes nothing.
            ForEachItem(() => WriteTagged(output, field, depth));
        }
        else if (lua_objlen(L, -1) > 0)
        {
            // A packed list has one tag and one length for all its items: { 1, 2, 3 } in an int32
            // field numbered 4 becomes 22 03 01 02 03 in hex. An empty list is left out
            // altogether.
            output.WriteTag(field.Number, WireType.LengthDelimited);
            output.WriteBytes(Nested(packed => ForEachItem(() => WriteValue(packed, field, depth))));
        }
    }

    private void ForEachItem(Action write)
    {
        // Visits 1 up to the list's length, so other keys are passed over. The callback must leave
        // the item on top for the Pop.
        for (int index = 1, count = (int)lua_objlen(L, -1); index <= count; index++)
        {
            lua_rawgeti(L, -1, index);
            write();
            Pop(L);
        }
    }

    private void WriteMap(CodedOutputStream output, ProtoField field, ProtoMessage entry, int depth)
    {
        // lua_next replaces the key with the next key and its value, so only the value is popped
        // between rounds. At the end it pops the last key itself. The order of the pairs is Lua's
        // own, not sorted.
        for (lua_pushnil(L); lua_next(L, -2) != 0; Pop(L))
        {
            output.WriteTag(field.Number, WireType.LengthDelimited);
            output.WriteBytes(Nested(WritePair));
        }

        void WritePair(CodedOutputStream pair)
        {
            // A copy of the key: reading a number as text changes it, which would derail the walk.
            lua_pushvalue(L, -2);
            // The copy on top is written as the key; popping it uncovers the value for the second
            // field.
            WriteTagged(pair, entry.Fields[0], depth);
            Pop(L);
            WriteTagged(pair, entry.Fields[1], depth);
        }
    }

    private void WriteTagged(CodedOutputStream output, ProtoField field, int depth)
    {
        output.WriteTag(field.Number, field.Wire);
        WriteValue(output, field, depth);
    }

    /// <summary>
    /// The type given to Read must suit both the field's kind and the output method. Text goes out
    /// as the bytes Lua holds, which are wrapped without a copy and written before the value is
    /// popped.
    /// </summary>
    private void WriteValue(CodedOutputStream output, ProtoField field, int depth)
    {
        // csharpier-ignore
        switch (field.Kind)
        {
            case FieldKind.Double: output.WriteDouble(Read<double>(field)); break;
            case FieldKind.Float: output.WriteFloat(Read<float>(field)); break;
            case FieldKind.Int32: output.WriteInt32(Read<int>(field)); break;
            case FieldKind.Int64: output.WriteInt64(Read<long>(field)); break;
            case FieldKind.Uint32: output.WriteUInt32(Read<uint>(field)); break;
            case FieldKind.Uint64: output.WriteUInt64(Read<ulong>(field)); break;
            case FieldKind.Sint32: output.WriteSInt32(Read<int>(field)); break;
            case FieldKind.Sint64: output.WriteSInt64(Read<long>(field)); break;
            case FieldKind.Fixed32: output.WriteFixed32(Read<uint>(field)); break;
            case FieldKind.Fixed64: output.WriteFixed64(Read<ulong>(field)); break;
            case FieldKind.Sfixed32: output.WriteSFixed32(Read<int>(field)); break;
            case FieldKind.Sfixed64: output.WriteSFixed64(Read<long>(field)); break;
            case FieldKind.Bool: output.WriteBool(Read<bool>(field)); break;
            case FieldKind.Enum: output.WriteEnum(ReadEnum(field)); break;
            case FieldKind.Message: output.WriteBytes(ReadMessage(field, depth)); break;
            default: output.WriteBytes(UnsafeByteOperations.UnsafeWrap(Read<LuaBytes>(field).Memory)); break;
        }
    }

    private ByteString ReadMessage(ProtoField field, int depth)
    {
        ExpectTable(field);
        // The table is still on top when the callback runs, which is where WriteMessage looks for
        // it.
        return Nested(output => WriteMessage(output, schema.Message(field.TypeName), depth + 1));
    }

    /// <summary>
    /// A string is looked up as a name, with case, so "3" is not taken as the number 3. A number
    /// passes without a look at the enumeration, so one that ProtoDecoder left as a number can be
    /// written back.
    /// </summary>
    private int ReadEnum(ProtoField field)
    {
        if (lua_type(L, -1) != LuaKind.String)
            return Read<int>(field);
        var name = TextAt(L, -1);
        return schema.Enumeration(field.TypeName).Value.FirstOrDefault(value => value.Name == name)?.Number
            ?? throw field.Fault($"{field.TypeName} has no value {name}");
    }

    /// <summary>
    /// Leaves the value in place for the caller to pop; a value the converter refuses becomes the
    /// field's fault.
    /// </summary>
    private T Read<T>(ProtoField field)
    {
        var (converter, top) = (state.Converters.Of<T>(), lua_gettop(L));
        return converter.TryRead(L, top, out var value) ? value : throw field.Fault(converter.Mismatch(L, top));
    }

    /// <summary>
    /// For a field that holds 5, the fault says "expected a table, got the number 5".
    /// </summary>
    private void ExpectTable(ProtoField field)
    {
        if (lua_type(L, -1) != LuaKind.Table)
            throw field.Fault($"expected a table, got {state.Objects.Describe(L, lua_gettop(L))}");
    }
}
