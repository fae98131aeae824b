namespace Engine;

/// <summary>
/// Drawing that is recorded once and replayed at a <see cref="CameraEvent"/> of every frame. Commands hold references,
/// so a material's values and keywords are read at replay.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<Action<RenderTexture>> commands = [];

    public string Name { get; set; } = "";

    /// <summary>Like <see cref="Graphics.Blit"/>, except that a null target is the camera's own target.</summary>
    public void Blit(Texture source, RenderTexture? target, Material? material = null, int pass = 0) =>
        commands.Add(cameraTarget => Graphics.Blit(source, target ?? cameraTarget, material, pass));

    /// <summary>Writes the source's depth buffer into the target's red channel: linear, 1 at the camera's far plane.</summary>
    public void CopyDepth(RenderTexture source, RenderTexture target) =>
        commands.Add(_ => Graphics.CopyDepth(source, target));

    public void SetGlobalTexture(int id, Texture? texture) => commands.Add(_ => Shader.Globals.SetTexture(id, texture));

    public void Clear() => commands.Clear();

    internal void Replay(RenderTexture cameraTarget)
    {
        foreach (var command in commands)
            command(cameraTarget);
    }
}
