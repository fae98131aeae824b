/// <summary>Marks an object that the scene tools keep with their view.</summary>
public sealed class SceneViewCameraFollower : Component;
