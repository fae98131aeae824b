/*
 * Measures what the renderer costs a frame. ManyMeshes counts the draws, uniform changes, state
 * changes and garbage of 2,000 cubes, then times them against BareLoop, which issues the same
 * draws straight to OpenGL. BareLoop borrows the program and buffers still bound from the stage,
 * so a frame must have been drawn just before it is built. IdleChain checks that a camera with its
 * post-processing effects switched off allocates nothing.
 */
using Silk.NET.OpenGL;

namespace Bench;

/// <summary>What many meshes and an idle post-processing chain cost.</summary>
internal static class DrawingBenchmarks
{
    private const int Meshes = 2000;
    private const int Materials = 20;

    [Benchmark]
    public static void ManyMeshes()
    {
        using var stage = new Stage(graphics: true, width: 16, height: 16);
        stage.AddCamera();
        var (cube, dice) = (Shapes.Cube(), new Dice(1));
        // The first component runs from 0 to 0.95 in steps of 0.05, so the 20 colours differ;
        // BareLoop groups by colour and would merge two equal materials into one batch.
        var materials = Enumerable.Range(0, Materials).Select(i => Stage.Unlit(new(i / 20f, 1, 1))).ToArray();
        // Neighbours get different materials, so drawing in the order of creation would change the
        // material 2,000 times a frame instead of 20.
        var renderers = Enumerable
            .Range(0, Meshes)
            .Select(i => stage.AddMesh(cube, materials[i % Materials], Vector3.Forward * 100 + dice.InSphere() * 40))
            .ToArray();
        var gl = GraphicsDevice.Current!.GL;
        stage.Step();

        var before = Graphics.Statistics;
        stage.Step();
        Report.Count("draws a frame", Graphics.Statistics.Draws - before.Draws, "calls", Meshes);
        // The figure is 2,025: one change a mesh, one a material and five more, which leaves no
        // room for setting a material again at each draw.
        Report.Count(
            "uniforms a frame",
            Graphics.Statistics.UniformChanges - before.UniformChanges,
            "calls",
            Meshes + Materials + 5
        );
        Report.Count("state changes a frame", Graphics.Statistics.StateChanges - before.StateChanges, "calls", 0);
        Report.NoGarbage("a frame", () => stage.Step());
        var ours = Measure.Seconds(() =>
        {
            stage.Step();
            // Waits for the GPU, so that the time covers the drawing and not just the queueing of
            // commands.
            gl.Finish();
        });
        Report.Within("2,000 meshes", ours, "a bare OpenGL loop", Measure.Seconds(BareLoop(gl, renderers)), 2);
    }

    [Benchmark]
    public static void IdleChain()
    {
        using var stage = new Stage(graphics: true, width: 64, height: 64);
        stage.Load(
            """
            { "from": "builtin/MainCamera.template.json", "components": [{ "class": "VornPostProcessRender", "settings":
                { "colorizeEnabled": false, "vignetteEnabled": false, "brightnessContrastEnabled": false } }] }
            """
        );
        // Recording a command would allocate.
        Report.NoGarbage("a frame through the chain with no effect on", () => stage.Step());
    }

    /// <summary>The same draws, with the program and the cube that the last frame left bound.</summary>
    private static unsafe Action BareLoop(GL gl, MeshRenderer[] renderers)
    {
        var program = (uint)gl.GetInteger(GLEnum.CurrentProgram);
        var (color, place) = (
            gl.GetUniformLocation(program, "_Color"),
            gl.GetUniformLocation(program, "ObjectToWorld")
        );
        var camera = Camera.Main!;
        var viewProjection = camera.View * camera.Projection;
        gl.UniformMatrix4(gl.GetUniformLocation(program, "ViewProjection"), 1, false, (float*)&viewProjection);
        var batches = renderers
            .GroupBy(renderer => renderer.Material!.Color, renderer => renderer.Transform.LocalToWorld)
            .Select(batch => (Color: (Vector4)batch.Key, Matrices: batch.ToArray()))
            .ToArray();
        return () =>
        {
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
            foreach (var batch in batches)
            {
                gl.Uniform4(color, batch.Color);
                foreach (var matrix in batch.Matrices)
                {
                    gl.UniformMatrix4(place, 1, false, (float*)&matrix);
                    // A cube is 6 faces of 2 triangles, hence 36 indices; null is offset 0 in the
                    // bound index buffer.
                    gl.DrawElements(GLEnum.Triangles, 36, GLEnum.UnsignedInt, null);
                }
            }
            gl.Finish();
        };
    }
}
