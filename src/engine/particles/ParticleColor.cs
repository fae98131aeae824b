using System.Text.Json;

namespace Engine;

/// <summary>The colour that particles are born with: one, a random one between two, or a random one of a gradient.</summary>
[Saved]
public record struct ParticleColor : IReadsJson
{
    /// <summary>The one colour, or the second of two.</summary>
    public Color Maximum;
    public Color? Minimum;
    public Gradient? Gradient;

    public static implicit operator ParticleColor(Color color) => new() { Maximum = color };

    public readonly Color Evaluate(float luck) =>
        Gradient?.Evaluate(luck) ?? (Minimum is { } minimum ? Color.Lerp(minimum, Maximum, luck) : Maximum);

    void IReadsJson.Read(JsonPlace place, ContentReader reader)
    {
        object members = (ParticleColor)Color.White;
        if (place.Kind == JsonValueKind.Object)
            reader.ReadMembers(place, members);
        else
            members = (ParticleColor)reader.Read<Color>(place);
        this = (ParticleColor)members;
    }
}
