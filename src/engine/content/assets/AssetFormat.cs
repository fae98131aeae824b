namespace Engine;

/// <summary>A kind of content file. Every subclass in a registered assembly is found and used.</summary>
public abstract class AssetFormat
{
    /// <summary>The ends of the file names that it reads, such as ".png".</summary>
    public abstract string[] Endings { get; }

    /// <summary>
    /// Does the slow work, on any thread, and gives what is left for the main thread. Whatever either throws is
    /// reported with the file's name.
    /// </summary>
    public abstract AssetMaker Decode(AssetFile file);
}
