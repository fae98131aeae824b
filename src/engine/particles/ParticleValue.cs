using System.Text.Json;

namespace Engine;

/// <summary>A number of a particle system: a constant, a random one between two, or either times a curve.</summary>
[Saved]
public record struct ParticleValue : IReadsJson
{
    /// <summary>The constant, or the second of two.</summary>
    public float Multiplier;

    /// <summary>The first of two constants.</summary>
    public float? Minimum;
    public Curve? Curve;

    public static implicit operator ParticleValue(float constant) => new() { Multiplier = constant };

    public static ParticleValue Between(float minimum, float maximum) =>
        new() { Minimum = minimum, Multiplier = maximum };

    /// <summary>Both the time and the luck run from 0 to 1.</summary>
    public readonly float Evaluate(float time, float luck)
    {
        var value = Minimum is { } minimum ? minimum + (Multiplier - minimum) * luck : Multiplier;
        return Curve is null ? value : value * Curve.Evaluate(time);
    }

    void IReadsJson.Read(JsonPlace place, ContentReader reader)
    {
        if (place.Kind == JsonValueKind.Object)
        {
            object members = (ParticleValue)1;
            reader.ReadMembers(place, members);
            this = (ParticleValue)members;
        }
        else if (place.Kind != JsonValueKind.Array)
            this = reader.Read<float>(place);
        else if (place.Items.Any(item => item.Kind == JsonValueKind.Array))
            this = new() { Multiplier = 1, Curve = reader.Read<Curve>(place) };
        else
        {
            var range = reader.Read<Vector2>(place);
            this = Between(range.X, range.Y);
        }
    }
}
