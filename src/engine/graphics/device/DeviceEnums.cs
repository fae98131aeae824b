using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The engine's names for render state in OpenGL's terms.</summary>
internal static class DeviceEnums
{
    // In the order of the engine's enums.
    private static readonly BlendingFactor[] Factors =
    [
        BlendingFactor.Zero,
        BlendingFactor.One,
        BlendingFactor.SrcColor,
        BlendingFactor.OneMinusSrcColor,
        BlendingFactor.SrcAlpha,
        BlendingFactor.OneMinusSrcAlpha,
        BlendingFactor.DstAlpha,
        BlendingFactor.OneMinusDstAlpha,
        BlendingFactor.DstColor,
        BlendingFactor.OneMinusDstColor,
        BlendingFactor.SrcAlphaSaturate,
        BlendingFactor.ConstantColor,
        BlendingFactor.OneMinusConstantColor,
        BlendingFactor.ConstantAlpha,
        BlendingFactor.OneMinusConstantAlpha,
        BlendingFactor.Src1Alpha,
        BlendingFactor.Src1Color,
        BlendingFactor.OneMinusSrc1Color,
        BlendingFactor.OneMinusSrc1Alpha,
    ];

    private static readonly DepthFunction[] Comparisons =
    [
        DepthFunction.Never,
        DepthFunction.Less,
        DepthFunction.Equal,
        DepthFunction.Lequal,
        DepthFunction.Greater,
        DepthFunction.Notequal,
        DepthFunction.Gequal,
        DepthFunction.Always,
    ];

    private static readonly TriangleFace[] Faces = [TriangleFace.Front, TriangleFace.Back, TriangleFace.FrontAndBack];

    public static BlendingFactor ToOpenGL(this BlendFactor factor) => Factors[(int)factor];

    public static DepthFunction ToOpenGL(this DepthCompare compare) => Comparisons[(int)compare];

    public static TriangleFace ToOpenGL(this CulledFace face) => Faces[(int)face];
}
