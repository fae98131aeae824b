using static Terrains.TerrainUtility;

namespace Terrains;

/// <summary>
/// Turns the densities of a terrain's patch stream into billboards at places that are the same in every run. The
/// stream holds the patches row by row; a patch is its layers and then 255; a layer is the number of a prototype and
/// then one density for each cell.
/// </summary>
internal sealed class GrassPlanter<TBuilder>
    where TBuilder : GrassMeshBuilder<TBuilder>
{
    private const byte EndOfPatch = 255;
    private const int SeedsPerPatch = 1013;
    private const float DitherStep = 1f / 64;
    private const int Corners = 4;

    // A generator of its own, so that seeding it does not make the rest of the game repeat itself.
    private readonly Dice dice = new(0);

    public required byte[] Stream { get; init; }
    public required IReadOnlyList<GrassPrototype> Prototypes { get; init; }
    public required int CellsPerSide { get; init; }

    public required int CellsPerPatch
    {
        get;
        init => field = Math.Max(1, value);
    }

    public required float Density { get; init; }
    public required Vector3 TerrainSize { get; init; }
    public required HeightField<PackedHeights> Heights { get; init; }

    /// <summary>The world height of 1 in <see cref="Heights"/>.</summary>
    public required float HeightUnit { get; init; }

    /// <summary>The samples between two vertices of the ground mesh; without it, roots follow every sample.</summary>
    public required Vector2? CoarseStep { get; init; }

    /// <summary>The stretch of ground over which the lighting coordinates run from 0 to 1.</summary>
    public required Vector2 LightingSize { get; init; }

    public int PatchesPerSide => CellsPerSide / CellsPerPatch;

    /// <summary>Where each patch starts in the stream.</summary>
    public int[,] IndexPatches()
    {
        var offsets = new int[PatchesPerSide, PatchesPerSide];
        int position = 0;
        foreach (var patch in new CellRange(default, new Cell(PatchesPerSide, PatchesPerSide)))
        {
            offsets[patch.X, patch.Y] = position;
            while (Stream[position] != EndOfPatch)
                position += CellsPerPatch * CellsPerPatch + 1;
            position++;
        }
        return offsets;
    }

    /// <summary>Appends the billboards of the patches in a range, as far as the terrain has them.</summary>
    public void Plant(CellRange patches, int[,] offsets, Rect? area = null)
    {
        foreach (var patch in patches.Within(new Cell(PatchesPerSide, PatchesPerSide)))
            UpdateBatchPatchMesh(patch, offsets[patch.X, patch.Y], area);
    }

    private void UpdateBatchPatchMesh(Cell patch, int patchOffset, Rect? blockArea)
    {
        int cells = CellsPerPatch * CellsPerPatch;
        for (
            int layer = 0;
            Stream[patchOffset] < Math.Min(Prototypes.Count, EndOfPatch);
            layer++, patchOffset += cells + 1
        )
        {
            int firstSeed = (patch.X * PatchesPerSide + patch.Y) * SeedsPerPatch + layer * cells;
            var largest = PlantLayer(
                patch,
                Prototypes[Stream[patchOffset]],
                Stream.AsSpan(patchOffset + 1, cells),
                firstSeed,
                blockArea
            );
            float reach = MathF.Max(largest.X, largest.Y);
            GrassMeshBuilder<TBuilder>.ExpandBounds(
                new Vector3(0, largest.Y / 2, 0),
                new Vector3(reach, largest.Y / 2, reach)
            );
        }
    }

    /// <summary>Returns the largest half width and height among the blades.</summary>
    private Vector2 PlantLayer(
        Cell patch,
        GrassPrototype prototype,
        ReadOnlySpan<byte> densities,
        int firstSeed,
        Rect? area
    )
    {
        float dither = (DitherTable[(patch.X & 7) * 8 + (patch.Y & 7)] - 0.5f) * DitherStep;
        var origin = patch.AsVector / PatchesPerSide;
        var largest = Vector2.Zero;
        for (int cell = 0; cell < densities.Length; cell++)
        {
            dice.Seed(firstSeed + cell);
            var corner = origin + new Vector2(cell % CellsPerPatch, cell / CellsPerPatch) / CellsPerSide;
            for (int count = (int)(Density * densities[cell] + dither); count > 0; count--)
            {
                var place = corner + new Vector2(dice.Next(), dice.Next()) / CellsPerSide;
                if (area?.Contains(place * TerrainSize.XZ) ?? true)
                    largest = Vector2.Max(largest, AppendBlade(prototype, place));
            }
        }
        return largest;
    }

    private Vector2 AppendBlade(GrassPrototype prototype, Vector2 place)
    {
        if (prototype.renderMode != GrassPrototype.BillboardMode)
            throw new NotSupportedException("该工具目前仅支持 GrassBillboard 模式，如有其他需求，请联系客户端！");

        var ground = place * TerrainSize.XZ;
        var surface = Heights.NormalAndHeight(place.X, place.Y);
        float level = CoarseStep is { } step ? Heights.OnCoarseGrid(place.X, place.Y, step.X, step.Y) : surface.W;
        float noise = Noise.Perlin(ground.X * prototype.noiseSpread, ground.Y * prototype.noiseSpread);
        float side = float.Lerp(prototype.minWidth, prototype.maxWidth, noise) / 2;
        float top = float.Lerp(prototype.minHeight, prototype.maxHeight, noise);
        var lighting = ground / LightingSize;

        GrassMeshBuilder<TBuilder>.AppendTriangles(BillboardTriangles, GrassMeshBuilder<TBuilder>.VertexCount);
        GrassMeshBuilder<TBuilder>.AppendVertices(new Vector3(ground.X, level * HeightUnit, ground.Y), Corners);
        GrassMeshBuilder<TBuilder>.AppendNormals(surface.XYZ, Corners);
        GrassMeshBuilder<TBuilder>.AppendColors(
            BillboardColors,
            Color.Lerp(prototype.dryColor, prototype.healthyColor, noise)
        );
        GrassMeshBuilder<TBuilder>.AppendUVs(0, BillboardUV0s, prototype.coordinate);
        GrassMeshBuilder<TBuilder>.AppendUVs(
            GrassMeshBuilder<TBuilder>.LightingChannel,
            lighting - Vector2.Truncate(lighting),
            Corners
        );
        GrassMeshBuilder<TBuilder>.AppendTangents([new(-side, 0), new(-side, top), new(side, top), new(side, 0)]);
        return new Vector2(side, top);
    }
}
