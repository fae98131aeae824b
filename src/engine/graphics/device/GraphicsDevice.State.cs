/*
 * Remembers what is bound and set in the OpenGL context, and calls OpenGL only where a wanted
 * value differs. Change does so for single values such as the program or the viewport, and
 * SetState compares a whole RenderState part by part. This works only while the remembered values
 * match the context, so code that changes such state must go through these methods or put it back,
 * as CopyPixels does with the read framebuffer. ResetState gives both sides their common start.
 */
using Silk.NET.OpenGL;

namespace Engine;

internal sealed partial class GraphicsDevice
{
    /// <summary>The texture unit for uploads; shaders get those below it.</summary>
    public const int EditingUnit = 15;

    /// <summary>
    /// The handle bound to each unit, 0 to 15, with 0 for none; the last entry is the unit for
    /// uploads.
    /// </summary>
    private readonly uint[] textures = new uint[EditingUnit + 1];
    private int activeUnit;
    private uint program;
    private uint vertexArray;
    private uint framebuffer;
    private (int Width, int Height) viewport;
    private RenderState state;
    private bool mirrored;

    public uint BoundFramebuffer => framebuffer;

    public void UseProgram(uint handle)
    {
        if (Change(ref program, handle))
            GL.UseProgram(handle);
    }

    public void UseVertexArray(uint handle)
    {
        if (Change(ref vertexArray, handle))
            GL.BindVertexArray(handle);
    }

    public void UseFramebuffer(uint handle)
    {
        if (Change(ref framebuffer, handle))
            GL.BindFramebuffer(FramebufferTarget.Framebuffer, handle);
    }

    /// <summary>Sends what is drawn from now on into the whole of a texture.</summary>
    public void DrawInto(RenderTexture target)
    {
        target.FramebufferOn(this).Bind();
        var (width, height) = (target.Width, target.Height);
        // The viewport is remembered apart from the framebuffer, so moving between two targets of
        // one size does not set it again.
        if (Change(ref viewport, (width, height)))
            GL.Viewport(0, 0, (uint)width, (uint)height);
        // A target of 800 by 600 gives (800, 600, 0.00125, 0.00167), which spares shaders the
        // division.
        Shader.Globals.SetVector(ShaderIds.TargetSize, new Vector4(width, height, 1f / width, 1f / height));
        // A global has just changed, so the next draw must send its values again even if its
        // material is the same.
        Painter.ForgetValues();
    }

    /// <summary>Clears the target's depth and stencil, and its colour if one is given.</summary>
    public void Clear(Color? color)
    {
        // OpenGL's clear obeys the write masks: after a pass that does not write depth, the depth
        // would stay as it was. The masks stay on until the next SetState.
        SetState(state with { WritesDepth = true, WritesColor = true, WritesAlpha = true });
        var buffers = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (color is { } c)
            GL.ClearColor(c.R, c.G, c.B, c.A);
        GL.Clear(color == null ? buffers : buffers | ClearBufferMask.ColorBufferBit);
    }

    /// <summary>Copies between whole framebuffers, stretching the colour if their sizes differ.</summary>
    public void CopyPixels(
        uint from,
        (int Width, int Height) fromSize,
        uint to,
        (int Width, int Height) toSize,
        ClearBufferMask buffers
    )
    {
        uint before = framebuffer;
        UseFramebuffer(to);
        // UseFramebuffer binds for both drawing and reading, so the source is bound for reading
        // only after it.
        GL.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        var filter = fromSize == toSize ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        GL.BlitFramebuffer(0, 0, fromSize.Width, fromSize.Height, 0, 0, toSize.Width, toSize.Height, buffers, filter);
        // Makes both bindings equal the remembered handle again. If the target was bound before,
        // the next call does nothing, and reading would otherwise stay on the source.
        GL.BindFramebuffer(FramebufferTarget.ReadFramebuffer, to);
        UseFramebuffer(before);
    }

    /// <summary>Front faces are clockwise, except in a mirror image.</summary>
    public void SetMirrored(bool value)
    {
        if (Change(ref mirrored, value))
            GL.FrontFace(value ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    public void SetState(in RenderState next)
    {
        if (next == state)
            return;
        Statistics.StateChanges++;
        if (next.Blend != state.Blend)
            ApplyBlend(next.Blend, state.Blend);
        // Switch returns whether the feature is now on, so going from Back to null disables
        // culling and never reaches the face, which would be null.
        if (next.Culls != state.Culls && Switch(EnableCap.CullFace, next.Culls != null, state.Culls != null))
            GL.CullFace(next.Culls!.Value.ToOpenGL());
        if (next.DepthTest != state.DepthTest)
            GL.DepthFunc(next.DepthTest.ToOpenGL());
        if (next.WritesDepth != state.WritesDepth)
            GL.DepthMask(next.WritesDepth);
        if ((next.WritesColor, next.WritesAlpha) != (state.WritesColor, state.WritesAlpha))
            GL.ColorMask(next.WritesColor, next.WritesColor, next.WritesColor, next.WritesAlpha);
        if (
            next.Offset != state.Offset
            && Switch(EnableCap.PolygonOffsetFill, next.Offset != default, state.Offset != default)
        )
            GL.PolygonOffset(next.Offset.X, next.Offset.Y);
        Switch(EnableCap.StencilTest, next.DrawsPixelsOnce, state.DrawsPixelsOnce);
        Switch(EnableCap.DepthTest, next.UsesDepth, state.UsesDepth);
        // Runs to the larger of the two counts, so that planes no longer used are turned off:
        // going from 3 to 1 leaves plane 0 on and disables 1 and 2.
        for (var plane = 0; plane < Math.Max(next.ClipPlanes, state.ClipPlanes); plane++)
            Switch(EnableCap.ClipDistance0 + plane, plane < next.ClipPlanes, plane < state.ClipPlanes);
        state = next;
    }

    private void ResetState()
    {
        // Describes a new context, where culling is off and the depth test is Less, unlike
        // RenderState's own defaults. The first SetState then sends those differences.
        state = new RenderState { Culls = null, DepthTest = DepthCompare.Less };
        // A new context has the depth test off, but the state above writes depth and so counts as
        // using it.
        GL.Enable(EnableCap.DepthTest);
        GL.FrontFace(FrontFaceDirection.CW);
        // A pixel passes only while its stencil is 0, and drawing it raises that to 1, so a second
        // triangle there fails until the stencil is cleared. It matters only while DrawsPixelsOnce
        // turns the test on.
        GL.StencilFunc(StencilFunction.Equal, 0, 0xFF);
        GL.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Incr);
    }

    private void ApplyBlend(Blend? next, Blend? before)
    {
        if (Switch(EnableCap.Blend, next != null, before != null) && next is { } blend)
            GL.BlendFuncSeparate(
                blend.Source.ToOpenGL(),
                blend.Destination.ToOpenGL(),
                blend.SourceAlpha.ToOpenGL(),
                blend.DestinationAlpha.ToOpenGL()
            );
    }

    /// <summary>
    /// Returns whether the feature is on now, not whether it changed, so that callers can go on to
    /// set its details.
    /// </summary>
    private bool Switch(EnableCap feature, bool on, bool wasOn)
    {
        if (on && !wasOn)
            GL.Enable(feature);
        else if (wasOn && !on)
            GL.Disable(feature);
        return on;
    }

    private void Activate(int unit)
    {
        if (Change(ref activeUnit, unit))
            GL.ActiveTexture(TextureUnit.Texture0 + unit);
    }

    /// <summary>
    /// Stores and counts the new value at once, so a caller that gets true must make the matching
    /// OpenGL call.
    /// </summary>
    private bool Change<T>(ref T remembered, T value)
        where T : IEquatable<T>
    {
        if (remembered.Equals(value))
            return false;
        remembered = value;
        Statistics.StateChanges++;
        return true;
    }
}
