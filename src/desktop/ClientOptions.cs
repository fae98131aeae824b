namespace Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record ClientOptions(
    string Package,
    string? Data,
    int Width,
    int Height,
    bool Touch,
    bool Headless,
    int? Frames,
    string? Screenshot
);
