/// <summary>Tells the grass shaders where something treads the grass down.</summary>
public sealed class GrassManager : Component
{
    private static readonly int InteractPos = Shader.PropertyId("_InteractPos");

    /// <summary>The client's own grass bends away from x, y and z within the radius w.</summary>
    public static void SetInteractivePos(Vector4 position) => Shader.Globals.SetVector(InteractPos, position);
}
