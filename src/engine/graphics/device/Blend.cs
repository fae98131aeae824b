using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The factors by which a new pixel and the one already there are mixed.</summary>
internal readonly record struct Blend(
    BlendingFactor Source,
    BlendingFactor Destination,
    BlendingFactor SourceAlpha,
    BlendingFactor DestinationAlpha
);
