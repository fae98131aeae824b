namespace Engine;

/// <summary>What a colour is multiplied by before the new pixel and the one already there are added.</summary>
internal enum BlendFactor
{
    Zero,
    One,
    SrcColor,
    OneMinusSrcColor,
    SrcAlpha,
    OneMinusSrcAlpha,
    DstAlpha,
    OneMinusDstAlpha,
    DstColor,
    OneMinusDstColor,
    SrcAlphaSaturate,
    ConstantColor,
    OneMinusConstantColor,
    ConstantAlpha,
    OneMinusConstantAlpha,
    Src1Alpha,
    Src1Color,
    OneMinusSrc1Color,
    OneMinusSrc1Alpha,
}
