/*
 * Chooses the value of one shader uniform for a draw and passes it to OpenGL. Apply looks the
 * uniform up in the draw's ValueSources: a texture is bound to its unit, while anything else goes
 * through Set, which compares it with the stored copy and calls Send only on a difference. OpenGL
 * sets uniforms on the program in use, so this uniform's program must be current whenever Apply or
 * Set runs.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>One uniform of a linked program, which remembers its value so that it is never set twice to the same.</summary>
internal sealed class Uniform
{
    private const string TexelSizeSuffix = "_TexelSize";

    private static readonly Vector4[] Identity = [Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW];

    private readonly int location;
    private readonly UniformType type;
    private readonly int unit;
    private readonly int? measuredTexture;
    private readonly Vector4 unset;
    /// <summary>
    /// Starts as zeros, as OpenGL's uniforms without an initialiser do after linking, so a first
    /// value of zero needs no call.
    /// </summary>
    private readonly Vector4[] current;

    public Uniform(string name, int location, UniformType type, int length, int unit)
    {
        (Id, this.location, this.type, this.unit) = (Shader.PropertyId(name), location, type, unit);
        // A matrix takes four vectors, so an array of 2 matrices needs 8.
        current = new Vector4[type == UniformType.FloatMat4 ? length * Identity.Length : length];
        if (name.EndsWith(TexelSizeSuffix))
            measuredTexture = Shader.PropertyId(name[..^TexelSizeSuffix.Length]);
        if (name.EndsWith("_Tiling"))
            unset = new Vector4(1, 1, 0, 0);
    }

    public int Id { get; }
    public bool IsTexture => type is UniformType.Sampler2D or UniformType.SamplerCube;

    /// <summary>
    /// Types other than vec4 and mat4 fit only singly, because Send reads just the first stored
    /// vector for them.
    /// </summary>
    public static bool Supports(UniformType type, int length) =>
        type is UniformType.FloatVec4 or UniformType.FloatMat4
        || length == 1
            && type
                is UniformType.Float
                    or UniformType.FloatVec2
                    or UniformType.FloatVec3
                    or UniformType.Int
                    or UniformType.Sampler2D
                    or UniformType.SamplerCube;

    public void Apply(GraphicsDevice device, in ValueSources sources)
    {
        if (IsTexture)
        {
            var texture = sources.TextureOf(Id, wantsCube: type == UniformType.SamplerCube);
            device.UseTexture(unit, texture.Shape, texture.Prepare(device));
        }
        else if (current.Length == 1)
            Set(device, [VectorFrom(sources)]);
        else if (sources.Find(Id) is { Vectors.IsEmpty: false } value)
            Set(device, value.Vectors);
        else
            Set(device, type == UniformType.FloatMat4 ? Identity : []);
    }

    /// <summary>What the values leave of an array is set to zero.</summary>
    public void Set(GraphicsDevice device, ReadOnlySpan<Vector4> values)
    {
        values = values[..Math.Min(values.Length, current.Length)];
        var rest = current.AsSpan(values.Length);
        // Equal values are not enough: after 4 vectors, setting the same first 2 must still clear
        // the last 2. Compared as bits, 0 and -0 differ and are sent, while an unchanged NaN is
        // not.
        if (
            Floats(values).SequenceEqual(Floats(current.AsSpan(0, values.Length))) && !Floats(rest).ContainsAnyExcept(0)
        )
            return;
        values.CopyTo(current);
        rest.Clear();
        device.Statistics.UniformChanges++;
        Send(device.GL);
    }

    // As bits, which compare faster than floats.
    private static ReadOnlySpan<int> Floats(ReadOnlySpan<Vector4> vectors) => MemoryMarshal.Cast<Vector4, int>(vectors);

    private Vector4 VectorFrom(in ValueSources sources)
    {
        // A value set under the uniform's own name wins over the measured size.
        if (sources.Find(Id) is { } value)
            return value.Vector;
        if (measuredTexture is not { } id)
            return unset;
        // This is the lookup that also picks the texture to bind, so a fallback is measured when
        // the wanted texture is missing. A 256 by 128 texture gives (1/256, 1/128, 256, 128).
        var texture = sources.TextureOf(id, wantsCube: false);
        return new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height);
    }

    private void Send(GL gl)
    {
        var first = current[0];
        var all = MemoryMarshal.Cast<Vector4, float>(current.AsSpan());
        // csharpier-ignore
        switch (type)
        {
            case UniformType.Int: gl.Uniform1(location, (int)first.X); break;
            case UniformType.Float: gl.Uniform1(location, first.X); break;
            case UniformType.FloatVec2: gl.Uniform2(location, first.X, first.Y); break;
            case UniformType.FloatVec3: gl.Uniform3(location, first.X, first.Y, first.Z); break;
            case UniformType.FloatVec4: gl.Uniform4(location, (uint)current.Length, all); break;
            case UniformType.FloatMat4: gl.UniformMatrix4(location, (uint)current.Length / 4, false, all); break;
        }
    }
}
