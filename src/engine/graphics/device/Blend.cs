namespace Engine;

/// <summary>The factors by which a new pixel and the one already there are mixed.</summary>
internal readonly record struct Blend(
    BlendFactor Source,
    BlendFactor Destination,
    BlendFactor SourceAlpha,
    BlendFactor DestinationAlpha
);
