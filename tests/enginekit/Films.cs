namespace TestKit;

/// <summary>Has ffmpeg make small videos.</summary>
public static class Films
{
    /// <summary>Writes a film of two seconds from a source in ffmpeg's filter language, with a tone for its sound.</summary>
    public static string Make(string path, string pictures)
    {
        Shell.Run(
            $"ffmpeg -v error -nostdin -f lavfi -i \"{pictures}\" -f lavfi -i sine -t 2 -c:v ffv1 -c:a flac -f matroska '{path}'"
        );
        return path;
    }
}
