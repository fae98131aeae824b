/*
 * Writes a view's matrices, lights, ambient colour and fog into the shader globals, where they
 * stay until written again. Set does all of it for a camera, while SetMatrices changes only the
 * matrices and the depth range. SetForOverlay also changes only those, for a view measured in
 * pixels, so the lights and fog of the last Set remain. Point lights pass through one shared list,
 * so two calls to Set must not overlap.
 */
namespace Engine;

/// <summary>Tells the shaders about the camera that renders and the light around it.</summary>
internal static class ViewValues
{
    /// <summary>The length of the arrays in lighting.glsl.</summary>
    private const int MaximumPointLights = 8;

    /// <summary>
    /// Scratch space that SetLights fills and SetNearestPointLights empties. Distance runs from the
    /// camera to the edge of the light's range, so it is negative inside it.
    /// </summary>
    private static readonly List<(float Distance, Light Light)> pointLights = [];

    private static PropertyBlock Globals => Shader.Globals;

    public static void Set(Camera camera)
    {
        SetMatrices(camera);
        SetLights(camera);
        Globals.SetFloat(ShaderIds.SceneTime, Time.SinceSceneLoad);
        Globals.SetColor(ShaderIds.AmbientSky, Lighting.AmbientSky);
        Globals.SetColor(ShaderIds.FogColor, Lighting.FogColor);
        // An orthographic view, such as the UI's, shows no distance.
        var fogMode = Lighting.Fog && !camera.Orthographic ? (int)Lighting.FogMode : 0;
        Globals.SetVector(ShaderIds.FogShape, new(fogMode, Lighting.FogStart, Lighting.FogEnd, Lighting.FogDensity));
    }

    public static void SetMatrices(Camera camera) =>
        SetMatrices(
            camera.View,
            camera.Projection,
            new Vector4(camera.Near, camera.Far, camera.Orthographic ? 1 : 0, 0)
        );

    /// <summary>One unit is a pixel, from the bottom left of the screen.</summary>
    public static void SetForOverlay()
    {
        const float Reach = 10_000;
        // Moves the screen's centre to the origin, where the projection is centred. On an 800 by
        // 600 screen, pixel (0, 0) moves to (-400, -300), which the projection takes to the clip
        // corner (-1, -1).
        var view = Matrix4x4.CreateTranslation(new Vector3(-Screen.Size / 2, 0));
        var projection = Projections.Orthographic(
            Screen.Height / 2f,
            (float)Screen.Width / Screen.Height,
            -Reach,
            Reach
        );
        SetMatrices(view, projection, new Vector4(-Reach, Reach, 1, 0));
    }

    private static void SetMatrices(Matrix4x4 view, Matrix4x4 projection, Vector4 range)
    {
        Globals.SetMatrix(ShaderIds.View, view);
        Globals.SetMatrix(ShaderIds.Projection, projection);
        Globals.SetMatrix(ShaderIds.ViewProjection, view * projection);
        // The last row of the inverse view is the viewer's position in the world, which also
        // serves the overlay, where there is no camera to ask.
        Globals.SetVector(ShaderIds.CameraPosition, view.Inverse.W);
        Globals.SetVector(ShaderIds.CameraRange, range);
    }

    private static void SetLights(Camera camera)
    {
        // The strongest directional light becomes the sun; on a tie the one met first stays.
        Light? sun = null;
        var frustum = camera.Frustum;
        foreach (var light in Light.All)
        {
            var position = light.Transform.Position;
            if (light.Kind == LightKind.Directional)
                sun = sun == null || light.Intensity > sun.Intensity ? light : sun;
            else if (light is { Range: > 0, Intensity: > 0 } && frustum.Intersects(position, light.Range))
                pointLights.Add((Vector3.Distance(position, camera.Transform.Position) - light.Range, light));
        }
        // Points towards the sun, against its forward axis. Without a sun the direction is up and
        // the colour is zero.
        Globals.SetVector(ShaderIds.SunDirection, new Vector4(-sun?.Transform.Forward ?? Vector3.Up, 0));
        Globals.SetVector(ShaderIds.SunColor, sun?.Radiance ?? default);
        SetNearestPointLights();
    }

    private static void SetNearestPointLights()
    {
        // A light 30 away with range 25 counts as 5, and so comes before one 10 away with range 2,
        // which counts as 8. Lights beyond the eighth are dropped.
        pointLights.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var count = Math.Min(pointLights.Count, MaximumPointLights);
        Span<Vector4> places = stackalloc Vector4[MaximumPointLights];
        Span<Vector4> colors = stackalloc Vector4[MaximumPointLights];
        for (var i = 0; i < count; i++)
        {
            var light = pointLights[i].Light;
            (places[i], colors[i]) = (new Vector4(light.Transform.Position, light.Range), light.Radiance);
        }
        // Must happen before the next camera, or its lights would be mixed with these.
        pointLights.Clear();
        // The arrays are sent at full length, so this count tells how many entries hold a light.
        Globals.SetFloat(ShaderIds.PointLightCount, count);
        Globals.SetVectors(ShaderIds.PointLightPlaces, places);
        Globals.SetVectors(ShaderIds.PointLightColors, colors);
    }
}
