/// <summary>The format in which the UI tools list the sprites that they have built.</summary>
public static class UIResourceBuilder
{
    /// <summary>The list, as a data asset.</summary>
    public sealed class UIResourceRecords : EngineObject
    {
        public UISpriteInfo[] sprites = [];
    }

    /// <summary>Where one sprite was put.</summary>
    [Saved]
    public sealed class UISpriteInfo
    {
        public string guid = "";
        public string bundleName = "";
        public string assetName = "";
    }
}
