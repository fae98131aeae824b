namespace SampleServer;

/// <summary>A character of an account.</summary>
internal sealed record Role(string Name, int Profession);
