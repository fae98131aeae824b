namespace Engine;

/// <summary>The kinds of OpenGL object that the renderer makes.</summary>
internal enum DeviceObjectKind
{
    Buffer,
    VertexArray,
    Texture,
    Renderbuffer,
    Framebuffer,
    Program,
}
