/*
 * Turns a row of world-space points, supplied by a subclass through PointCount and WorldPoint,
 * into one textured band. Build first measures the whole length, then gives each point its share
 * of it, from which width, colour and texture coordinate follow. Bounds reads the same points,
 * without needing Build.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Draws a band through some points that faces the camera; its texture runs from the start to the end.</summary>
public abstract class RibbonRenderer : EffectRenderer
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public float WidthMultiplier = 1;

    /// <summary>Multiplies the width, from the start at 0 to the end at 1.</summary>
    public Curve? WidthAlongLength;

    private protected RibbonRenderer() { }

    public override Bounds Bounds
    {
        get
        {
            var box = new Bounds(PointCount > 0 ? WorldPoint(0) : Transform.Position, default);
            for (var i = 1; i < PointCount; i++)
                box = box.Including(WorldPoint(i));
            // Half the greatest width goes on every side, since the band may turn any way to face
            // the camera.
            box.Extents += new Vector3(WidthMultiplier * Peak(WidthAlongLength) / 2);
            return box;
        }
    }

    private protected abstract int PointCount { get; }

    private protected abstract Vector3 WorldPoint(int index);

    private protected override void Build(EffectMesh mesh, in Viewer viewer)
    {
        // Points at 0, 1 and 4 on a line give a length of 4 and shares of 0, 0.25 and 1. At a
        // length of 0 no point is added, so nothing is divided by zero.
        var length = 0f;
        for (var i = 1; i < PointCount; i++)
            length += StepTo(i);
        using var points = new Scratch<RibbonPoint>();
        for (var (i, way) = (0, 0f); i < PointCount && length > 0; i++)
        {
            var along = (way += StepTo(i)) / length;
            var width = WidthMultiplier * (WidthAlongLength?.Evaluate(along) ?? 1);
            points.List.Add(new(WorldPoint(i), width, Color.Lerp(StartColor, EndColor, along), along));
        }
        mesh.AddRibbon(CollectionsMarshal.AsSpan(points.List), viewer);
    }

    private float StepTo(int index) => index == 0 ? 0 : Vector3.Distance(WorldPoint(index - 1), WorldPoint(index));
}
