using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The engine's names for render state in OpenGL's terms.</summary>
internal static class DeviceEnums
{
    private static readonly BlendingFactor[] Factors = SameNames<BlendFactor, BlendingFactor>();
    private static readonly DepthFunction[] Comparisons = SameNames<DepthCompare, DepthFunction>();
    private static readonly TriangleFace[] Faces = SameNames<CulledFace, TriangleFace>();

    public static BlendingFactor ToOpenGL(this BlendFactor factor) => Factors[(int)factor];

    public static DepthFunction ToOpenGL(this DepthCompare compare) => Comparisons[(int)compare];

    public static TriangleFace ToOpenGL(this CulledFace face) => Faces[(int)face];

    // The engine's enums count from 0 and bear OpenGL's names, so a value's index finds the OpenGL value of its name.
    private static TOpenGL[] SameNames<TEngine, TOpenGL>()
        where TEngine : struct, Enum
        where TOpenGL : struct, Enum => [.. Enum.GetNames<TEngine>().Select(Enum.Parse<TOpenGL>)];
}
