/*
 * Checks how JSON becomes scene objects: what a copy shares with its original, how a fault in a
 * template is worded, and in which order one scene replaces another. xUnit makes a new instance
 * for each test, so each has its own stage, disposed after it. The JSON names Bell and Tone and
 * their members as text, so those private types at the end and the texts in the tests have to
 * change together.
 */
namespace Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly EngineStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_copy_has_its_own_values_references_and_listeners_but_shares_assets()
    {
        stage.Write("notes.txt", "shared");
        stage.Write(
            "bell.template.json",
            """
            { "id": "root", "children": [{ "name": "Clapper" }], "components": [
              { "class": "Bell", "secret": 7, "Notes": "notes.txt",
                "Tones": [{ "Color": "#f00", "Source": "#root/Clapper" }],
                "Rung": [{ "target": "#root", "method": "Count", "argument": 3 }] } ] }
            """
        );
        // The outer text changes only secret; the notes, the tones and the listener still come
        // from bell.template.json.
        var original = stage
            .Load("""{ "from": "bell.template.json", "components": [{ "class": "Bell", "secret": 8 }] }""")
            .GetComponent<Bell>()!;

        var copy = original.SceneObject.Copy().GetComponent<Bell>()!;
        copy.Rung.Raise();

        // Count ran on the copy alone, 8 + 3 = 11, because the copied listener points at the
        // copy's own root.
        Assert.Equal((11, 8), (copy.Secret, original.Secret));
        Assert.Same(copy.Transform.Find("Clapper"), copy.Tones[0].Source);
        Assert.Equal(Color.Red, copy.Tones[0].Color);
        Assert.Same(original.Notes, copy.Notes);
    }

    [Theory]
    [InlineData(
        """{ "children": [{ "components": [{ "class": "Gong" }] }] }""",
        "at children[0].components[0].class: there is no class \"Gong\""
    )]
    [InlineData(
        """{ "components": [{ "class": "Bell", "Tones": [{ "Hue": 1 }] }] }""",
        "at components[0].Tones[0].Hue: Tone has no saved member"
    )]
    [InlineData(
        """{ "components": [{ "class": "Bell", "Notes": "gone.txt" }] }""",
        "Notes: there is no file \"gone.txt\""
    )]
    [InlineData("""{ "position": [1, 2] }""", "at position: 3 numbers are expected")]
    [InlineData("""{ "from": "bad.template.json" }""", "refers to itself")]
    [InlineData("{\n\"name\": ", "line 2")]
    public void A_fault_is_named_with_its_file_and_place(string json, string message)
    {
        // The file's name matters: one case has a "from" with this very name, which is what makes
        // it refer to itself.
        stage.Write("bad.template.json", json);

        var error = Assert.Throws<ContentException>(() => stage.Content.Load<SceneObject>("bad.template.json"));

        Assert.StartsWith("bad.template.json", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_scene_replaces_the_loaded_ones_in_a_later_frame_and_spares_what_persists()
    {
        stage.Write(
            "hall.scene.json",
            """{ "children": [{ "name": "Door", "components": [{ "class": "Probe" }] }] }"""
        );
        stage.Write("broken.scene.json", """{ "children": 1 }""");
        var (old, kept) = (new SceneObject(), new SceneObject());
        kept.KeepAcrossScenes();
        Probe.Tell();
        Scenes.Loaded += (scene, _) => Probe.Story.Add(scene.Name);
        Scenes.Unloaded += unloaded => _ = new SceneObject("Farewell");

        var failed = Scenes.Load("broken");
        stage.Step();
        var load = Scenes.LoadAsync("hall");
        // The failed load left the old object alone, and the second load has only prepared its
        // scene: nothing is replaced within the call itself.
        Assert.True(old.IsAlive() && load.Scene is { IsValid: true, IsLoaded: false });
        stage.StepUntil(() => load.IsDone);

        Assert.Contains("broken.scene.json", failed.Error);
        // The word "hall" comes from the Loaded handler, so that event falls after Door wakes and
        // is switched on, but before it starts.
        Assert.StartsWith("Door.wake Door.on hall Door.start", Probe.Tell());
        Assert.Equal((false, true), (old.IsAlive(), kept.IsAlive()));
        Assert.Equal([load.Scene], Scenes.Open);
        // Farewell was made while the old scene unloaded, and it lands in the new scene, ahead of
        // what the file holds.
        Assert.Equal(["Farewell", "Door"], load.Scene.Roots.Select(root => root.Name));
    }

    private sealed class Bell : Component
    {
        public readonly Signal Rung = new();
        public List<Tone> Tones = [];
        public DataFile? Notes = null;

        /// <summary>
        /// Being private, this field needs the attribute to be set from JSON and copied; the public
        /// fields of this class go without.
        /// </summary>
        [Saved]
        private int secret;

        public int Secret => secret;

        /// <summary>
        /// Called through its name in the "Rung" entry of the JSON, with the entry's argument as
        /// the amount.
        /// </summary>
        private void Count(int by) => secret += by;
    }

    [Saved]
    private sealed class Tone
    {
        public Color Color = default;
        public Transform? Source = null;
    }
}
