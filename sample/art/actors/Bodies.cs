/*
 * Turns finished models into templates the engine can load, and makes the flat marks. Heroes share
 * one controller file and get sound, footstep and trail components, while a beast's template
 * carries its whole controller inside it. Both are named by TemplateOf. The marks need no
 * template: WriteMark builds their rings corner by corner and writes a rigid model.
 */
namespace SampleArt;

/// <summary>The templates that make an animated body of each model, and the marks that lie under actors.</summary>
internal static class Bodies
{
    private const string Step = "sounds/step.wav";

    public static void WriteHero(ArtFolder art, string name, string model)
    {
        object[] components =
        [
            new
            {
                @class = "Animator",
                Controller = "actors/hero.controller.json",
                AlwaysAnimate = false,
            },
            new
            {
                @class = "SoundSource",
                Spatial = 1,
                NearDistance = 10,
                FarDistance = 40,
            },
            new
            {
                @class = "FootDownEvent",
                normalSound = Step,
                normalSound_right = Step,
            },
            new
            {
                @class = "CanYing",
                Enabled = false,
                interval = 0.08f,
            },
        ];
        var blade = new { children = new[] { new { from = "effects/blade.template.json" } } };
        // The path follows the parents in Heroes.Skeleton down to the hand, so renaming or moving
        // a bone there means changing it here. A dictionary is needed because a key with slashes
        // cannot be a member name of an anonymous type.
        var change = new Dictionary<string, object> { ["hips/chest/arm_R/hand"] = blade };
        art.WriteJson(
            TemplateOf(name),
            new
            {
                from = model,
                components,
                change,
            }
        );
    }

    // A beast's clips fit its own legs only, so each has a controller of its own.
    public static void WriteBeast(ArtFolder art, string name, string model)
    {
        // The states take their names from the clips in Beasts.Motions, and each clip is addressed
        // as the model's path, a # and the name. No transition leads into "hurt" or "fall", so the
        // "moving" parameter alone never reaches them. None leaves "fall" either, so a fallen
        // beast stays down.
        var controller = new
        {
            Parameters = new[] { new { Name = "moving" } },
            States = new[] { "idle", "run", "hurt", "fall" }.Select(clip => new
            {
                Name = clip,
                Clip = $"{model}#{clip}",
            }),
            Transitions = new object[]
            {
                new
                {
                    From = "idle",
                    To = "run",
                    Conditions = new[] { new { Parameter = "moving", Is = "Set" } },
                },
                new
                {
                    From = "run",
                    To = "idle",
                    Conditions = new[] { new { Parameter = "moving", Is = "Clear" } },
                },
                new
                {
                    From = "hurt",
                    To = "idle",
                    LeavesAt = 0.9f,
                },
            },
        };
        var animator = new
        {
            @class = "Animator",
            Controller = controller,
            AlwaysAnimate = false,
        };
        art.WriteJson(TemplateOf(name), new { from = model, components = new[] { animator } });
    }

    public static void WriteMarks(ArtFolder art)
    {
        var shadow = Palette.Night.WithAlpha(0.35f);
        // Even darkness out to 0.45, then a fade to nothing at 0.75, which gives the shadow a soft
        // edge.
        WriteMark(art, "shadow", (0, shadow), (0.45f, shadow), (0.75f, shadow.WithAlpha(0)));
        // The fill grows from faint in the middle to 0.45 opaque at 3.2. The short step to 3.25
        // turns it sharply into the rim, which keeps one colour out to 3.5.
        WriteMark(
            art,
            "marker",
            (0, Palette.Sky.WithAlpha(0.1f)),
            (3.2f, Palette.Sky.WithAlpha(0.45f)),
            (3.25f, Palette.Haze),
            (3.5f, Palette.Haze)
        );
    }

    /// <summary>
    /// Heroes and beasts share this folder, so a name may be used only once among them.
    /// </summary>
    private static string TemplateOf(string name) => $"actors/{name}.template.json";

    /// <summary>A level disc whose colour changes from ring to ring.</summary>
    private static void WriteMark(ArtFolder art, string name, params (float Radius, Color Color)[] rings)
    {
        const int Sides = 24;
        var shape = new Shape();
        // Pairs each ring with the next, so the rings must be listed from the centre outwards. The
        // shadow's three rings make two bands, of 24 sides and six corners each: 288 corners.
        foreach (var (inner, outer) in rings.Zip(rings.Skip(1)))
        {
            // Two triangles for each side of the band. Where the inner radius is 0, the second one
            // has no area. The last side uses corner 24, a full 360 degrees, and so closes the
            // ring on corner 0.
            for (var i = 0; i < Sides; i++)
                shape.Corners.AddRange([
                    At(inner, i),
                    At(outer, i),
                    At(outer, i + 1),
                    At(inner, i),
                    At(outer, i + 1),
                    At(inner, i + 1),
                ]);
        }
        art.Write($"models/{name}.glb", GltfWriter.Rigid(name, shape, "Engine/Unlit Transparent"));

        // Turns the forward direction by 15 degrees for each side and lifts the disc 0.07, which
        // keeps it clear of a floor at height 0.
        static Corner At((float Radius, Color Color) ring, int side) =>
            new(
                Quaternion.Euler(0, 360f * side / Sides, 0) * Vector3.Forward * ring.Radius + Vector3.Up * 0.07f,
                Vector3.Up,
                ring.Color
            );
    }
}
