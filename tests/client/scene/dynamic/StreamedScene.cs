using Vorn.DynamicScene;

namespace Client.Tests;

/// <summary>Writes the JSON of streamed scenes, as an exporter would.</summary>
internal sealed class StreamedScene
{
    private readonly List<string> pieces = [];
    private readonly List<string> values = [];
    private readonly List<string> assets = [];

    public List<string> LightPieces { get; } = [];

    /// <summary>A template of an unlit square that faces a camera looking along +z.</summary>
    public static string Square(string color, string more = "") =>
        $$"""
            { {{more}} "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "quad" },
              "Materials": [{ "shader": "Engine/Unlit", "colors": { "_Color": "{{color}}" } }] }] }
            """;

    /// <param name="path">A bundle, a slash and the asset's name.</param>
    public static string Asset(string path, DS_AssetType type = DS_AssetType.SCENEOBJECT) =>
        $$"""
            { "bundleName": "{{Path.GetDirectoryName(path)}}", "assetName": "{{Path.GetFileName(path)}}",
              "assetType": "{{type}}", "needCreate": {{(type == DS_AssetType.SCENEOBJECT ? "true" : "false")}} }
            """;

    /// <summary>Adds a piece that an override moves to the middle of its one sphere.</summary>
    public StreamedScene Add(int layer, Vector3 at, string asset, string more = "", params string[] keys) =>
        Add(
            layer,
            $"[{DS_Converter.FromVector3(at)}, 1]",
            asset,
            more,
            [Key("", "Transform", $"m_LocalPosition={DS_Converter.FromVector3(at)}"), .. keys]
        );

    public StreamedScene Add(int layer, string spheres, string asset, string more = "", params string[] keys)
    {
        pieces.Add(
            $$"""
            { "pieceIndex": {{pieces.Count}}, "layerIndex": {{layer}}, "spheres": [{{spheres}}], "virtualAsset": {{asset}},
              "modifications": { "ModificationKeys": [{{string.Join(',', keys)}}] }, {{more}} }
            """
        );
        return this;
    }

    /// <param name="overrides">Each is "path=text", or "path=" and the JSON of a virtual asset.</param>
    public string Key(string path, string component, params string[] overrides)
    {
        var (firstValue, firstAsset) = (values.Count, assets.Count);
        foreach (var parts in overrides.Select(text => text.Split('=', 2)))
        {
            var isAsset = parts[1].StartsWith('{');
            (isAsset ? assets : values).Add(
                $$"""{ "propertyPath": "{{parts[0]}}", "value": {{(isAsset ? parts[1] : $"\"{parts[1]}\"")}} }"""
            );
        }
        return $$"""
            { "pathInTemplate": "{{path}}", "componentName": "{{component}}",
              "valueIndexes": [{{string.Join(',', Enumerable.Range(firstValue, values.Count - firstValue))}}],
              "assetIndexes": [{{string.Join(',', Enumerable.Range(firstAsset, assets.Count - firstAsset))}}] }
            """;
    }

    /// <summary>The manager's object.</summary>
    public string ToJson(string manager = nameof(DS_SceneManager), string children = "") =>
        $$"""
            { "name": "Manager", "children": [{{children}}], "components": [{ "class": "{{manager}}", "levelDistances": [30, 60, 120],
              "cullingSphereCount": {{pieces.Sum(piece => piece.Split("\"virtualAsset\"")[0].Count('[') - 1)}},
              "scenePieces": [{{string.Join(',', pieces)}}], "lightPieces": [{{string.Join(',', LightPieces)}}],
              "ModificationValues": [{{string.Join(',', values)}}], "ModificationAssets": [{{string.Join(
                ',',
                assets
            )}}] }] }
            """;

    /// <summary>Packs all that was written, puts the manager on the stage and reports the camera ready.</summary>
    public DS_SceneManager Start(Stage stage, string children = "")
    {
        if (pieces.Exists(piece => piece.Contains("bundleName")))
            stage.StartBundles();
        DS_SceneManager.IsCameraReady = true;
        return stage.Load(ToJson(children: children)).GetComponent<DS_SceneManager>()!;
    }

    /// <summary>Steps until the initial load is over and no piece is on its way.</summary>
    public static void Settle(Stage stage, DS_SceneManager manager)
    {
        stage.StepUntil(() => manager.LevelLoadingProgress == 1);
        stage.Step();
        stage.StepUntil(() => manager.scenePieces.All(piece => piece.CurrState != DS_LoadState.LOADING));
        stage.Step();
    }
}
