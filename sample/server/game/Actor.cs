namespace SampleServer;

/// <summary>A hero or a creature. Its kind is a profession's code or a creature's number in the scripts' table.</summary>
internal sealed class Actor(int id, int kind, string name, Vector2 home)
{
    public const int FullHealth = 100;

    public int Id => id;
    public string Name => name;
    public Vector2 Home { get; } = home;
    public Vector2 Position { get; set; } = home;
    public Vector2 Destination { get; set; } = home;
    public int Health { get; set; } = FullHealth;

    /// <summary>The height of a hero's destination, as its client gave it.</summary>
    public float? Height { get; set; }
    public bool Riding { get; set; }

    /// <summary>Seconds until a creature next sets off, or comes back to life.</summary>
    public float Rest { get; set; }

    public object Appearance(bool own = false) =>
        new
        {
            id,
            kind,
            name,
            own,
            x = Position.X,
            z = Position.Y,
            health = Health,
        };

    public object Movement() =>
        new
        {
            id,
            x = Destination.X,
            y = Height,
            z = Destination.Y,
            riding = Riding,
        };
}
