/*
 * Checks that the classes listed in two text tables resolve from Lua, and that the client's own
 * classes also show their public members there. `Paths` turns a table into dotted names, `Resolve`
 * reads the class from its module, `MembersOf` lists its members by reflection, and the `Reaches`
 * chunk tries each of those from Lua. Two further tests run scripts that use such classes: one
 * saves records and starts a task again, the other reads lists and results that come back from C#.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Client.Tests;

/// <summary>The names that shipped scripts rely on, written out so that none can slip out of the client's table.</summary>
public sealed class ExposedClassTests
{
    // A module, a colon and its classes; the global module has no name.
    private const string ClientClasses = """
        : LuaComponent LuaProfiler View DebugManager ObjectTraceManager LocalNotificationImpl CellPhoneCallVibration
        : PlatformCode VornReportOper IMChatBridge I18NManager
        : UIPointerEventHandler UITouchRound UITouchInArea UITouchComponent UIMiniTouchComponent UIFunctionOpenLimit
        : EnTouchEventType UIModelScript UIVirtualScroller UIVirtualScrollerCellView UIScrollRectExtend UIDragComponent
        : UIMatCollect TweenHelper DependentResource UIPageView AlwaysLookAt ScrollViewExnten UIClickCom UIWidgetList
        : UICardList UISimpleDrag RichText GradientColor CircleShaderController AS_AnimatorControllerManager
        : MeshEffect LineEffectTarget ScreenCircleWater ActorPartType CameraEffectFade CameraEffect ShadowFollowCom
        : CanYing ParticleHelper AutoChangeMaterial ShaderManager ShaderCommonRes HideUnuseCom SetShadowInfo
        : UpdatePlaneShadowPosY CameraEffectCommonS2D ShaderVariableManager EffectCamera EffectLodManager
        : VornPointLightManager VornMeshRendererUpdater MaterialEffectRes CombineSkinnedManager
        : LiteNavMeshAngent GrassManager SceneSoundManager ScriptForNodeType
        : HudLayoutElement HudLayout HudMeshBase HudTextMesh HudImageMesh ModelAroundComponent ActorTag
        : MainCameraController ScreenInputController CameraOcclusionTranslucency CameraOcclusionTrans RiderButton
        : CameraFollow TinyMapInfo ActorObjectList LoginManager_Mirevale NewSkillJoyStickController
        : CancelSkillController HudController HudBase FootDownEvent AnimatorEvent CGActorContainer TinyMapPosUpdater
        : RideFlyAgent CDShowController MultiPlyBloodBar SkillButtonController CameraJoyStickController
        : LoginSceneCameraController ScreenNotchFit posEnum
        Tessaline: Util AppConst ByteBuffer LuaHelper LuaBehaviour
        Tessaline.Manager: NetworkManager ResourceManager PanelManager LevelLoadManager GameManager MusicManager
        Tessaline.Manager.LevelLoadManager: LevelInfo
        ConfigReader: ConfigManager SingleConfig
        GamePatcher: GP_Launcher GP_VersionHandle GP_DeviceToolsUtil GP_PackageDownloadRequest GP_Instance
        GamePatcher: ComponentSingletion_GP_Launcher GP_ComponentErrorData GP_JsonFileHandle_Dictionary_String_String
        GamePatcher: GP_BaseFileHandle_Dictionary_String_String GP_BaseFileHandle GP_YieldInstruction GP_ErrorData
        Vorn.DynamicScene: DS_SceneManager
        TerrainExporter: TE_TerrainGrass
        Vorn.MobileFastShadow: MobileFastShadow
        Vorn.UIStyle: TextStyleManager TextStyleNew
        VornPostProcess: VornPostProcessRender VornPostProcessSettings DistortEffects BaseEffects
        VornCullingGroup: CullingGroupManager
        EffectOperAbout: EffectStop EffectStopManager
        SDK: NativeProxy
        GradientColor: GradientType
        GameUI: UIModelRenderer UIModelView UIParticleRenderer UIEffectNode
        GameUI.BulletScreen: BulletScreenDisplayer
        GameUI.Async: AS_Image AS_Button AS_Toggle UIChildStateChanged UIChildChangeStateEnum
        GameUI.Async.AS_Image: Type FillMethod OriginHorizontal OriginVertical Origin90 Origin180 Origin360
        SSDFText: SimpleSDFTextUI
        """;

    /// <summary>
    /// These are compared by full name and not member by member. The path that scripts use must
    /// equal the type's full name, so a name under the empty module, such as `AnalyticsKit`, has to
    /// be a type without a namespace.
    /// </summary>
    private const string PlatformClasses = """
        Engine: EngineObject SceneObject Component Transform RectangleTransform Camera Material Renderer MeshRenderer
        Engine: SkinnedRenderer Mesh BoneWeight RenderTexture Light Animator AnimationClip BoxCollider MeshCollider
        Engine: SphereCollider SoundSource SoundClip Application Screen Time Bundle Assets DataFile Scenes Scene
        Engine: Navigation NavigationAgent Graphic Image RawImage Label LayoutGroup RowGroup ColumnGroup GridGroup
        Engine: PointerEvent HostClasses HostObject Tween Sequence Ease SdfLabel SdfWorldLabel SdfInputField
        Engine: ListScroller ListCell Cutscene Gestures WeaponTrail ImageEffect Bloom Log
        Chat: ChatKit ChatKind ChatContent ChatResult
        : AnalyticsKit
        System: GC
        System.IO: File Directory Path
        System.Reflection: Assembly
        """;

    // Reading a member may fail, on an object that was never set up; it must not be unknown.
    // An unknown member of a class is nil.
    private const string Reaches = """
        local owner, name, isMethod = ...
        local ok, value = pcall(function() return owner[name] end)
        if isMethod then return type(value) == "function" end
        if not ok then return not value:find("has no member") end
        return value ~= nil or type(owner) == "userdata"
        """;

    [Fact]
    public void Every_client_class_resolves_under_its_module_with_all_its_public_members()
    {
        using var game = new Game();
        // A method must read as a function. Another member passes if it has a value, or if reading
        // it fails with anything but "has no member". Nil passes on userdata, where an unknown
        // member raises, but not on a class table, where nil is also what an unknown name gives.
        using var reaches = game.Lua.Load(Reaches);
        List<string> missing = [];

        foreach (string path in Paths(ClientClasses))
        {
            // A missing class throws here and ends the test, while missing members are gathered.
            // `Tessaline.Util` is read as `rawget(Tessaline, 'Util')` and `View` as `rawget(_G,
            // 'View')`; `rawget` passes over any `__index`.
            var type = Resolve(game, path);
            using var table = game.Read<LuaTable>(path);
            // Static members are tried on the class's table, instance members on an object made
            // without running a constructor. Reflection calls static classes abstract too, so they
            // get this first check alone.
            Check(table, BindingFlags.Static);
            // An abstract class shows through the listed ones that derive from it.
            if (type is { IsAbstract: false, IsEnum: false })
                Check(RuntimeHelpers.GetUninitializedObject(type), BindingFlags.Instance);
            // Format `D` gives the number behind an enum name, so a script must read that same
            // number under the name. Both sides are compared as text, which spares matching the
            // enum's type to Lua's number.
            if (type.IsEnum)
                Assert.All(Enum.GetNames(type), name => Assert.Equal($"{Enum.Parse(type, name):D}", $"{table[name]}"));

            // The first filter keeps what Lua could not reach. The second forgives a static member
            // whose value is null, as it reads as nil just like an unknown one. The scope is
            // tested before `IsAbsent`, which reads without an instance and would throw on an
            // instance member. `MembersOf` has already left out indexers, accessor methods and
            // members declared in other assemblies.
            void Check(object owner, BindingFlags scope) =>
                missing.AddRange(
                    MembersOf(type, scope)
                        .Where(m => !reaches.Invoke<object, string, bool, bool>(owner, m.Name, m is MethodInfo))
                        .Where(member => scope == BindingFlags.Instance || !IsAbsent(member))
                        .Select(member => $"{path}.{member.Name}")
                );
        }

        // Joined into one message, so a single run names all the members that are missing.
        Assert.True(missing is [], string.Join('\n', missing));
    }

    [Fact]
    public void The_engine_the_kits_and_the_class_library_resolve()
    {
        using var game = new Game();

        Assert.All(Paths(PlatformClasses), path => Assert.Equal(path, Resolve(game, path).FullName));
    }

    [Fact]
    public void Scripts_use_the_patchers_records_and_rerun_a_task()
    {
        using var game = new Game("function GameManager.OnNativeCommonJsonMsg(json) heard = json end");
        // The object is looked up by the name of its class, and messages are sent to it by method
        // name, so `nameof` keeps both in step with a rename.
        var receiver = SceneObject.Find(nameof(NativeMsgRecive))!;
        receiver.Send(nameof(NativeMsgRecive.OnCommonJsonMsg), "first");

        // `ResVersion` is set as a property and `Own` as an entry, yet both come back from the
        // saved file as keys of `Content`. The sum 12.5 is the progress 0.5 added to the enum
        // value, so the handler must get the point as the number 12. The global `marker` is set
        // just before the task starts, for the last assertion to look for.
        game.Run(
            """
            local P = GamePatcher
            local version = P.GP_VersionHandle.New()
            version.ResVersion, version["Own"] = "1.2.3", "value"
            version:SaveToFile(Engine.Application.PersistentPath .. "/own.json")
            local file = P.GP_JsonFileHandle_Dictionary_String_String.New(Engine.Application.PersistentPath .. "/own.json")
            assert(file.Content["ResVersion"] == "1.2.3" and file:GetValue(file.Content, "Own") == "value")

            local launcher, seen = P.ComponentSingletion_GP_Launcher.Instance, nil
            launcher:SetError(P.GP_CODE.Inner_Common, "detail")
            assert(launcher.IsError and launcher.ErrorArgs[0] == "detail" and launcher == P.GP_Launcher.GetInstance())
            launcher.ReportPointEvent:Add(function(point, value) seen = point + value end)
            launcher:ReportPoint(P.REPORT_POINT.UpdateResProgress, 0.5)
            assert(seen == 12.5)

            local manager = Tessaline.Manager.GameManager.instance
            marker = true
            manager:StartTask(manager:InitGameLogic())
            """
        );
        // Gives the task two frames to run before the second message is sent.
        game.Step(2);
        receiver.Send(nameof(NativeMsgRecive.OnCommonJsonMsg), "second");

        // `marker` is gone, so the task left fresh globals behind, and "second" was heard, so the
        // start script's handler is in place among them.
        Assert.Equal([null, "second"], game.Run("return marker, heard"));
    }

    [Fact]
    public void Read_only_spans_cross_as_copies()
    {
        using var game = new Game();

        // Elements are indexed from zero: of Zero, Up and Right, index 1 is Up with y = 1, and of
        // the indices 0, 2, 1 it is 2. `#` still gives the full length, 3. An `out` parameter
        // comes back as a second result after the returned one, and a null string as nil.
        game.Run(
            """
            local mesh, V = Engine.Mesh.New(), Engine.Vector3
            mesh:SetPositions({ V.Zero, V.Up, V.Right })
            mesh:SetIndices({ 0, 2, 1 })
            assert(#mesh.Positions == 3 and mesh.Positions[1].y == 1 and mesh:GetIndices()[1] == 2)

            local parent = Engine.SceneObject.New("Parent").Transform
            Engine.SceneObject.New("Child", parent)
            assert(parent.Children[0].Name == "Child" and #Engine.Input.Touches == 0)

            local parsed, red = Engine.Color.TryParse("#f00")
            assert(parsed and red == Engine.Color.Red)
            assert(System.IO.Path.GetFileName("a/b.c") == "b.c" and System.IO.Path.GetDirectoryName("/") == nil)
            """
        );
    }

    /// <summary>
    /// A line `SDK: NativeProxy` gives `SDK.NativeProxy`. With no module the first half is empty,
    /// and `.View` loses its leading dot. A module may take several lines, but names must stand
    /// exactly one space apart, or an empty name comes out.
    /// </summary>
    private static IEnumerable<string> Paths(string table) =>
        from line in table.Split('\n')
        let halves = line.Split(": ")
        from name in halves[1].Split(' ')
        select $"{halves[0]}.{name}".TrimStart('.');

    // By the class's own table: an unexposed nested class, or a name given as text, would resolve too.
    private static Type Resolve(Game game, string path) =>
        game.Read<Type?>(
            $"rawget({(path.Contains('.') ? path[..path.LastIndexOf('.')] : "_G")}, '{path.Split('.')[^1]}')"
        ) ?? throw new InvalidOperationException($"Scripts have no {path}.");

    /// <summary>
    /// Reads the current value, so a static property's getter runs here. Methods and events have no
    /// value to be null and count as present, so one that Lua cannot reach is reported.
    /// </summary>
    private static bool IsAbsent(MemberInfo member) =>
        member switch
        {
            FieldInfo field => !field.GetValue(null).IsAlive(),
            PropertyInfo property => !property.GetValue(null).IsAlive(),
            _ => false,
        };

    /// <summary>The fields, properties, events and methods that the client's own classes declare.</summary>
    private static IEnumerable<MemberInfo> MembersOf(Type type, BindingFlags scope) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.FlattenHierarchy | scope)
            .Where(member => member.DeclaringType!.Assembly == type.Assembly)
            .Where(member =>
                member is FieldInfo or EventInfo or MethodInfo { IsSpecialName: false }
                || member is PropertyInfo { GetMethod.IsPublic: true } property && property.GetIndexParameters() is []
            );
}
