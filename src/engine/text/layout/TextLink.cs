namespace Engine;

/// <summary>The characters that a link tag encloses, from <paramref name="Start"/> up to <paramref name="End"/>.</summary>
public readonly record struct TextLink(string Id, int Start, int End);
