namespace Engine;

/// <summary>Adds a navigation mesh to the world, where its object stands when the component is enabled.</summary>
public sealed class NavigationSurface : Component
{
    [Saved]
    public NavigationMesh? Mesh
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                OnEnabled();
        }
    }

    protected override void OnEnabled()
    {
        Navigation.Remove(this);
        if (!Mesh.IsAlive())
            return;

        Mesh.Validate();
        var matrix = Transform.LocalToWorld;
        var vertices = Array.ConvertAll(Mesh.Vertices, vertex => Vector3.Transform(vertex, matrix));
        Navigation.Add(this, new NavigationTriangles(vertices, Mesh.Triangles, Mesh.Areas));
    }

    protected override void OnDisabled() => Navigation.Remove(this);
}
