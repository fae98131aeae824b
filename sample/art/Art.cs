namespace SampleArt;

/// <summary>Generates all of the sample's models, pictures and sounds, the same in every run.</summary>
public static class Art
{
    public static void Generate(string folder)
    {
        var art = new ArtFolder(folder);
        Parallel.Invoke(
            () => World.Write(art),
            () => Sounds.Write(art),
            () => Effects.Write(art),
            () => Heroes.Write(art),
            () => Bodies.WriteMarks(art),
            () => Lobby.Write(art),
            () => Faces.Write(art),
            () => Twinkle.Write(art),
            () => Beasts.Write(art),
            () => Interface.Write(art)
        );
    }
}
