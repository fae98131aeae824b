/// <summary>The look of a lens flare: pictures strung along the line from the light through the middle of the screen.</summary>
public sealed class Flare : EngineObject
{
    [Saved]
    public sealed class Element
    {
        /// <summary>0 on the light, 1 in the middle of the screen, and more beyond it.</summary>
        public float Position;

        /// <summary>As a share of the screen's height.</summary>
        public float Size = 0.2f;

        public Color Color = Color.White;
    }

    public Texture? Texture;
    public Element[] Elements = [];
}
