/*
 * Compiles and links a vertex and a fragment stage, then lists the uniforms that the linked
 * program really uses. Use must come before a draw: it makes the program current and lets each
 * listed uniform take its value from the given sources. The object's matrix is kept out of that
 * list and set by SetObjectMatrix, so items that share all other values need only that call.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>One variant of one shader pass, compiled and linked.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly DeviceObject program;
    private readonly GraphicsDevice device;
    private readonly List<Uniform> uniforms = [];
    /// <summary>
    /// Null when the shader does not use the matrix; SetObjectMatrix then does nothing.
    /// </summary>
    private Uniform? objectMatrix;

    /// <exception cref="InvalidDataException">It does not compile; the message gives the file and line.</exception>
    public ShaderProgram(GraphicsDevice device, ShaderCode vertex, ShaderCode fragment)
    {
        this.device = device;
        program = device.Create(DeviceObjectKind.Program);
        try
        {
            Attach(ShaderType.VertexShader, vertex);
            Attach(ShaderType.FragmentShader, fragment);
            Link();
            FindUniforms();
        }
        catch (InvalidDataException)
        {
            // The caller gets no instance to dispose, so the program is deleted here before the
            // error goes on.
            Dispose();
            throw;
        }
    }

    public bool ReadsReflectionCube { get; private set; }

    private GL GL => device.GL;

    public void Use(in ValueSources sources)
    {
        device.UseProgram(program.Handle);
        foreach (var uniform in uniforms)
            uniform.Apply(device, sources);
    }

    /// <summary>
    /// Views the matrix in place as a span of vectors, without copying it.
    /// </summary>
    public void SetObjectMatrix(in Matrix4x4 matrix) =>
        objectMatrix?.Set(device, MemoryMarshal.Cast<Matrix4x4, Vector4>(new ReadOnlySpan<Matrix4x4>(in matrix)));

    public void Dispose() => program.Dispose();

    private void Attach(ShaderType stage, ShaderCode code)
    {
        uint shader = GL.CreateShader(stage);
        GL.ShaderSource(shader, code.Text);
        GL.CompileShader(shader);
        GL.AttachShader(program.Handle, shader);
        // The log is read before the shader is let go below.
        string? errors =
            GL.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? GL.GetShaderInfoLog(shader) : null;
        // An attached shader is only marked here; OpenGL frees it when the program is deleted.
        GL.DeleteShader(shader);
        if (errors != null)
            throw new InvalidDataException(code.WithPlaces(errors));
    }

    private void Link()
    {
        GL.LinkProgram(program.Handle);
        if (GL.GetProgram(program.Handle, ProgramPropertyARB.LinkStatus) == 0)
            throw new InvalidDataException(GL.GetProgramInfoLog(program.Handle));
    }

    private void FindUniforms()
    {
        // Uniform1 below writes to the program in use, so this one must be current first.
        device.UseProgram(program.Handle);
        var units = 0;
        for (uint i = 0; i < GL.GetProgram(program.Handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            // OpenGL reports an array by its first element, so a name such as Weights[0] becomes
            // Weights.
            string name = GL.GetActiveUniform(program.Handle, i, out int length, out var type).Replace("[0]", "");
            var location = GL.GetUniformLocation(program.Handle, name);
            // Built-in uniforms and members of uniform blocks have no location and cannot be set
            // this way.
            if (location < 0)
                continue;
            if (!Uniform.Supports(type, length))
                throw new InvalidDataException($"The uniform {name} has a type that no property can set.");
            var uniform = new Uniform(name, location, type, length, units);
            // Textures get units 0 to 14, so fifteen fit and a sixteenth would land on the unit
            // for uploads.
            if (uniform.IsTexture && units == GraphicsDevice.EditingUnit)
                throw new InvalidDataException($"It reads more than {units} textures.");
            // Sent once, because a program keeps its uniform values; later only the texture bound
            // to the unit changes.
            if (uniform.IsTexture)
                GL.Uniform1(location, units++);
            // Lets the painter skip the search for a reflection probe when the shader would not
            // read it.
            ReadsReflectionCube |= uniform.Id == ShaderIds.ReflectionCube;
            if (uniform.Id == ShaderIds.ObjectToWorld)
                objectMatrix = uniform;
            else
                uniforms.Add(uniform);
        }
    }
}
