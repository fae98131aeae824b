/*
 * Compares the streaming of scene pieces and the building of grass with simple yardsticks, and
 * checks that frames without new work leave no garbage. Streaming loads 20,000 pieces by flying in
 * circles, then sets idle frames against loops that visit every piece. Grass rebuilds two meadows
 * whose areas differ sixteenfold and then draws them unchanged. Piece and AddMeadow make the test
 * data; components are added to inactive objects and set up before these are activated.
 */
using TerrainExporter;
using Vorn.DynamicScene;

namespace Bench;

/// <summary>What streaming and grass cost when nothing loads, and what growing grass costs.</summary>
internal static class SceneBenchmarks
{
    [Benchmark]
    public static void Streaming()
    {
        const int Count = 20_000;
        using var stage = new Stage();
        var camera = stage.AddCamera().Transform;
        var manager = new SceneObject { Active = false }.AddComponent<DS_SceneManager>();
        (manager.cullingSphereCount, manager.levelDistances) = (Count, [30, 60, 120]);
        // Integer division splits the pieces into three runs of layers: index 6,666 is still in
        // layer 1, and 6,667 is the first in layer 2.
        manager.scenePieces =
        [
            .. Enumerable.Range(0, Count).Select(index => Piece(index, layer: 1 + index * 3 / Count)),
        ];
        // The assignment runs from right to left, so the camera counts as ready before the manager
        // becomes active.
        manager.SceneObject.Active = DS_SceneManager.IsCameraReady = true;
        // A circle takes 180 frames, so this makes more than five, enough to come past every place
        // on the route before anything is measured.
        for (var frame = 0; frame < 1000; frame++)
            Fly();

        Report.NoGarbage("a frame of a flight through 20,000 loaded spheres", Fly);
        Report.Note($"that frame, in which hundreds of pieces come and go: {Report.Duration(Measure.Seconds(Fly))}");
        Report.Within(
            "an idle frame, with the camera swaying",
            Measure.Seconds(Sway),
            "testing every piece",
            Measure.Seconds(TestAll),
            0.1
        );
        Report.Within(
            "an idle frame, with the camera at rest",
            Measure.Seconds(() => stage.Step()),
            "polling every piece",
            Measure.Seconds(PollAll),
            0.1
        );

        void Fly()
        {
            // Turns by two degrees a frame. The position is taken from the new rotation, so the
            // camera circles the origin at a distance of 200, inside the field of pieces. The
            // order of the two lines matters.
            camera.Rotation = Quaternion.Euler(0, Time.Frame % 180 * 2, 0);
            camera.Position = camera.Right * -200;
            stage.Step();
        }

        void Sway()
        {
            // Steps to and fro by the parity of the frame, so the camera moves in every frame and
            // yet does not drift away.
            camera.Position += Vector3.Right * (Time.Frame % 2 == 0 ? 0.01f : -0.01f);
            stage.Step();
        }

        void TestAll()
        {
            var (frustum, eye) = (Camera.Main!.Frustum, camera.Position);
            foreach (var piece in manager.scenePieces)
            {
                var (centre, radius) = (piece.Spheres[0].XYZ, piece.Spheres[0].W);
                // The distance is to the sphere's surface, and the band counts the limits reached:
                // with limits of 30, 60 and 120, a distance of 75 gives band 2.
                var (distance, band) = (Vector3.Distance(centre, eye) - radius, 0);
                foreach (var limit in manager.boundingDistances)
                    band += distance >= limit ? 1 : 0;
                piece.UpdateVisibleState(manager, piece.PieceIndex, band, frustum.Intersects(centre, radius));
            }
        }

        void PollAll()
        {
            foreach (var piece in manager.scenePieces)
                piece.NeedWaiting();
        }
    }

    [Benchmark]
    public static void Grass()
    {
        using var stage = new Stage(graphics: true, width: 16, height: 16);
        var camera = stage.AddCamera(new(10, 2, 0));
        // With four blades to a cell, a side of 256 gives 262,144 blades and a side of 64 gives
        // 16,384, a sixteenth. Cost in step with the blades would make the two sides of the
        // comparison equal.
        var (small, large) = (AddMeadow(side: 64), AddMeadow(side: 256));

        Report.Within(
            "rebuilding 262,000 blades of grass",
            Measure.Seconds(() => Rebuild(large)),
            "16 times a sixteenth of them",
            16 * Measure.Seconds(() => Rebuild(small)),
            1.5
        );
        // Rebuild leaves the camera off, so it must be turned on again for anything to be drawn.
        camera.Enabled = true;
        Report.NoGarbage("drawing unchanged grass", () => stage.Step());

        void Rebuild(TE_TerrainGrass grass)
        {
            // Keeps drawing out of the timing. The step after the update is part of what is timed.
            camera.Enabled = false;
            grass.UpdateDetailRenderDatas();
            stage.Step();
        }
    }

    private static DS_ScenePiece Piece(int index, int layer)
    {
        var place = new Dice(index).InSphere() * 400;
        // The index must fit in a short, which ends at 32,767; a larger one would wrap round in
        // the cast. The height is dropped, so the spheres, of radius 2, lie on one plane.
        return new()
        {
            PieceIndex = (short)index,
            LayerIndex = (short)layer,
            Spheres = [new(place.X, 0, place.Z, 2)],
            VirtualAsset = new()
            {
                Asset = new SceneObject { Active = false },
                NeedCreate = true,
            },
        };
    }

    private static TE_TerrainGrass AddMeadow(int side)
    {
        const int Patch = 16;
        // One patch of 16 x 16 cells, repeated below to cover the meadow: 16 times for a side of
        // 64, 256 times for 256. The side must be a multiple of 16, or the division would give too
        // few patches.
        byte[] patch = [0, .. Enumerable.Repeat((byte)4, Patch * Patch), 255];
        var grass = new SceneObject { Active = false }.AddComponent<TE_TerrainGrass>();
        (grass.terrainSize, grass.heightmapScale, grass.m_Heightmaps) = (new(side), new(side), new byte[4]);
        (grass.chunkSizeSetup, grass.m_DetailResolution, grass.m_DetailResolutionPerPatch) = (new(side), side, Patch);
        grass.m_PatchDatas = [.. Enumerable.Repeat(patch, side * side / (Patch * Patch)).SelectMany(bytes => bytes)];
        grass.m_DetailPrototypes =
        [
            new()
            {
                maxWidth = 1,
                maxHeight = 1,
                noiseSpread = 0.3f,
            },
        ];
        (grass.detailObjectDensity, grass.detailObjectDistance) = (1, 20);
        // Activated last, when all the fields above are set.
        grass.SceneObject.Active = true;
        return grass;
    }
}
