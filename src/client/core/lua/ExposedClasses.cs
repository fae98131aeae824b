/// <summary>Everything that scripts can reach by name.</summary>
/// <remarks>A class is found under its namespace, in the global table when it has none; a nested one as Outer.Inner.</remarks>
internal static class ExposedClasses
{
    // csharpier-ignore
    public static readonly Type[] All =
    [
        // Application core
        typeof(LuaComponent),
        typeof(LuaProfiler),
        typeof(View),
        typeof(Tessaline.AppConst),
        typeof(Tessaline.LuaBehaviour),
        typeof(Tessaline.LuaHelper),
        typeof(Tessaline.Util),
        typeof(Tessaline.Manager.GameManager),
        typeof(Tessaline.Manager.MusicManager),
        typeof(ConfigReader.ConfigManager),
        typeof(ConfigReader.SingleConfig),

        // Assets and levels
        typeof(GamePatcher.GP_Instance),
        typeof(Tessaline.Manager.LevelLoadManager),
        typeof(Tessaline.Manager.LevelLoadManager.LevelInfo),
        typeof(Tessaline.Manager.ResourceManager),

        // Launcher and updaters
        typeof(GamePatcher.ComponentSingletion<GamePatcher.GP_Launcher>),
        typeof(GamePatcher.GP_BaseFileHandle),
        typeof(GamePatcher.GP_BaseFileHandle<Dictionary<string, string>>),
        typeof(GamePatcher.GP_ComponentErrorData),
        typeof(GamePatcher.GP_ErrorData),
        typeof(GamePatcher.GP_JsonFileHandle<Dictionary<string, string>>),
        typeof(GamePatcher.GP_Launcher),
        typeof(GamePatcher.GP_PackageDownloadRequest),
        typeof(GamePatcher.GP_VersionHandle),
        typeof(GamePatcher.GP_YieldInstruction),

        // Network, native bridge and developer tools
        typeof(AnalyticsKit),
        typeof(CellPhoneCallVibration),
        typeof(DebugManager),
        typeof(IMChatBridge),
        typeof(LocalNotificationImpl),
        typeof(ObjectTraceManager),
        typeof(PlatformCode),
        typeof(VornReportOper),
        typeof(Chat.ChatKind),
        typeof(Chat.ChatKit),
        typeof(Chat.ChatResult),
        typeof(GamePatcher.GP_DeviceToolsUtil),
        typeof(SDK.NativeProxy),
        typeof(Tessaline.ByteBuffer),
        typeof(Tessaline.Manager.NetworkManager),

        // Rendering
        typeof(ActorPartType),
        typeof(AutoChangeMaterial),
        typeof(CameraEffect),
        typeof(CameraEffectCommonS2D),
        typeof(CameraEffectFade),
        typeof(EffectCamera),
        typeof(EffectLodManager),
        typeof(PlayStopEffectBase),
        typeof(ScreenCircleWater),
        typeof(SetShadowInfo),
        typeof(ShaderCacheManager),
        typeof(ShaderCommonRes),
        typeof(ShaderManager),
        typeof(ShaderVariableManager),
        typeof(ShadowFollowCom),
        typeof(UpdatePlaneShadowPosY),
        typeof(VornPointLightManager),
        typeof(EffectOperAbout.EffectStop),
        typeof(EffectOperAbout.EffectStopManager),
        typeof(Vorn.MobileFastShadow.MobileFastShadow),
        typeof(VornCullingGroup.CullingGroupManager),
        typeof(VornPostProcess.BaseEffects),
        typeof(VornPostProcess.DistortEffects),
        typeof(VornPostProcess.VornPostProcessRender),
        typeof(VornPostProcess.VornPostProcessSettings),

        // Effects

        // Panels and widgets
        typeof(CircleShaderController),
        typeof(EnTouchEventType),
        typeof(ScrollViewExnten),
        typeof(UICardList),
        typeof(UIClickCom),
        typeof(UIDragComponent),
        typeof(UIFunctionOpenLimit),
        typeof(UIMiniTouchComponent),
        typeof(UIPageView),
        typeof(UIPointerEventHandler),
        typeof(UIScrollRectExtend),
        typeof(UISimpleDrag),
        typeof(UITouchComponent),
        typeof(UITouchInArea),
        typeof(UITouchRound),
        typeof(UIVirtualScroller),
        typeof(UIVirtualScrollerCellView),
        typeof(UIWidgetList),
        typeof(UIWidgetListEx),
        typeof(Tessaline.Manager.PanelManager),

        // Text, styles, images and tweens
        typeof(AlwaysLookAt),
        typeof(AS_AnimatorControllerManager),
        typeof(DependentResource),
        typeof(EmojiSizeMode),
        typeof(GradientColor),
        typeof(GradientColor.GradientType),
        typeof(RichText),
        typeof(TweenHelper),
        typeof(GameUI.Async.AS_Button),
        typeof(GameUI.Async.AS_Image),
        typeof(GameUI.Async.AS_Image.FillMethod),
        typeof(GameUI.Async.AS_Image.Origin180),
        typeof(GameUI.Async.AS_Image.Origin360),
        typeof(GameUI.Async.AS_Image.Origin90),
        typeof(GameUI.Async.AS_Image.OriginHorizontal),
        typeof(GameUI.Async.AS_Image.OriginVertical),
        typeof(GameUI.Async.AS_Image.Type),
        typeof(GameUI.Async.AS_Toggle),
        typeof(GameUI.Async.UIChildChangeStateEnum),
        typeof(GameUI.Async.UIChildStateChanged),
        typeof(GameUI.BulletScreen.BulletScreenDisplayer),
        typeof(GameUI.BulletScreen.BulletScreenDisplayerInfo),
        typeof(GameUI.BulletScreen.BulletTextInfo),
        typeof(SSDFText.SimpleSDFTextUI),
        typeof(Vorn.UIStyle.TextStyleManager),
        typeof(Vorn.UIStyle.TextStyleNew),

        // Scene streaming and terrain
        typeof(GrassManager),
        typeof(LiteNavMeshAngent),
        typeof(SceneSoundManager),
        typeof(ScriptForNodeType),
        typeof(Vorn.DynamicScene.DS_SceneManager),

        // Input, camera and HUD

        // Engine: application
        typeof(Application),
        typeof(DeviceInfo),
        typeof(HostClasses),
        typeof(HostObject),
        typeof(Log),
        typeof(LogKind),
        typeof(Platform),
        typeof(Preferences),
        typeof(Reachability),
        typeof(Screen),
        typeof(Time),

        // Engine: mathematics
        typeof(Bounds),
        typeof(Color),
        typeof(Color32),
        typeof(Curve),
        typeof(Dice),
        typeof(Maths),
        typeof(Matrix4x4),
        typeof(MatrixExtensions),
        typeof(Quaternion),
        typeof(QuaternionExtensions),
        typeof(Ray),
        typeof(Rect),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(VectorExtensions),

        // Engine: objects, scenes and content
        typeof(Assets),
        typeof(Bundle),
        typeof(Component),
        typeof(EngineObject),
        typeof(Existence),
        typeof(Layers),
        typeof(RectangleTransform),
        typeof(Scene),
        typeof(SceneLoadMode),
        typeof(SceneObject),
        typeof(SceneOperation),
        typeof(Scenes),
        typeof(Transform),

        // Engine: input, sound and web
        typeof(Input),
        typeof(Key),
        typeof(Mixer),
        typeof(SoundClip),
        typeof(SoundListener),
        typeof(SoundSource),
        typeof(Touch),
        typeof(TouchPhase),

        // Engine: graphics
        typeof(Bloom),
        typeof(BoneWeight),
        typeof(Camera),
        typeof(ClearMode),
        typeof(FogMode),
        typeof(Graphics),
        typeof(ImageEffect),
        typeof(Light),
        typeof(LightKind),
        typeof(Lighting),
        typeof(Material),
        typeof(Mesh),
        typeof(MeshRenderer),
        typeof(PixelFormat),
        typeof(PixelTexture),
        typeof(Projector),
        typeof(PropertyBlock),
        typeof(Renderer),
        typeof(RenderTexture),
        typeof(Shader),
        typeof(ShadowMode),
        typeof(SkinnedRenderer),
        typeof(SortingLayers),
        typeof(Texture),

        // Engine: particles and trails

        // Engine: animation, physics and navigation
        typeof(AnimationClip),
        typeof(Animator),
        typeof(AnimatorController),
        typeof(BoxCollider),
        typeof(CapsuleCollider),
        typeof(Collider),
        typeof(MeshCollider),
        typeof(Navigation),
        typeof(NavigationAgent),
        typeof(NavigationHit),
        typeof(NavigationLink),
        typeof(NavigationLinkData),
        typeof(NavigationPath),
        typeof(Physics),
        typeof(RayHit),
        typeof(SphereCollider),

        // Engine: UI
        typeof(Alignment),
        typeof(Axis),
        typeof(Button),
        typeof(Canvas),
        typeof(CanvasGroup),
        typeof(CanvasMode),
        typeof(CanvasRaycaster),
        typeof(CanvasScaler),
        typeof(CanvasSystem),
        typeof(ColumnGroup),
        typeof(ControlState),
        typeof(FillMethod),
        typeof(Graphic),
        typeof(GridGroup),
        typeof(Image),
        typeof(ImageType),
        typeof(Insets),
        typeof(Layout),
        typeof(LayoutElement),
        typeof(ListCell),
        typeof(ListScroller),
        typeof(PointerButton),
        typeof(PointerEvent),
        typeof(PointerHit),
        typeof(PointerMessage),
        typeof(PointerSystem),
        typeof(RawImage),
        typeof(RectangleMask),
        typeof(Rectangles),
        typeof(RowGroup),
        typeof(ScrollView),
        typeof(Selectable),
        typeof(SizeFitter),
        typeof(Slider),
        typeof(Sprite),
        typeof(SpriteAtlas),
        typeof(Toggle),
        typeof(ToggleGroup),
        typeof(Transition),

        // Engine: text and tweens
        typeof(CornerColors),
        typeof(Dropdown),
        typeof(Ease),
        typeof(Font),
        typeof(FontStyle),
        typeof(Immediate),
        typeof(InputField),
        typeof(Label),
        typeof(LoopType),
        typeof(SdfInputField),
        typeof(SdfLabel),
        typeof(SdfWorldLabel),
        typeof(Sequence),
        typeof(SoftBody),
        typeof(TextField),
        typeof(TextGraphic),
        typeof(Tween),
        typeof(TweenLogging),

        // Class library
        typeof(GC),
        typeof(Directory),
        typeof(File),
        typeof(Path),
        typeof(System.Reflection.Assembly),
    ];

    /// <summary>The vectors and matrices of the class library count as the engine's own.</summary>
    public static string ModuleOf(Type type) =>
        type.Namespace == typeof(Vector3).Namespace ? nameof(Engine) : type.Namespace ?? "";

    /// <summary>
    /// Makes the listed types known to one Lua state in two passes. The first names the parts of
    /// nine value types, one UseTableFor call for each; the second walks All and exposes each type
    /// under the module that ModuleOf works out. The nine stand in All as well, so they go through
    /// both passes. A further class needs an entry in All, and a value type that is to be used as a
    /// table needs a call in the first pass too. Nothing is remembered here between calls, so
    /// another state needs a call of its own.
    /// </summary>
    public static void Register(LuaState state)
    {
        // The part names are lower case, while C# code reads the same parts as X and Y, as the
        // download progress does. Scripts depend on the spelling given here, so changing a string
        // changes what scripts must write. The isVector flag is given for the three vectors and
        // for Color; the other five types leave it at its default.
        state.UseTableFor<Vector2>(["x", "y"], isVector: true);
        // Lists the parts in the order in which the constructor takes them: for new Vector3(1, 2,
        // 3), x is 1, y is 2 and z is 3. ModuleOf also relies on this type, since it compares
        // other namespaces with that of Vector3.
        state.UseTableFor<Vector3>(["x", "y", "z"], isVector: true);
        // The first three names agree in place with those of Vector3, and w follows as the fourth.
        state.UseTableFor<Vector4>(["x", "y", "z", "w"], isVector: true);
        // Has the same four names as Vector4, but without the vector flag. The part names alone
        // therefore do not tell the two apart; the type argument and the flag do. The scalar part
        // w comes last.
        state.UseTableFor<Quaternion>(["x", "y", "z", "w"]);
        // Carries the vector flag although its parts have names of their own. Alpha is the fourth
        // part, in the place that w has in Vector4.
        state.UseTableFor<Color>(["r", "g", "b", "a"], isVector: true);
        // Repeats the names of Color without the vector flag. It needs its own call because each
        // call is bound to one type argument, so nothing set for Color carries over.
        state.UseTableFor<Color32>(["r", "g", "b", "a"]);
        // Position comes first, then size. The second row of the frame rate display uses new
        // Rect(0, 20, 500, 100), which reads as x 0, y 20, width 500 and height 100.
        state.UseTableFor<Rect>(["x", "y", "width", "height"]);
        // Names two parts as wholes instead of single coordinates. The second is the size, not a
        // far corner, so a script that has two corners must convert them first.
        state.UseTableFor<Bounds>(["center", "size"]);
        // Also made of two whole parts: where the ray starts and which way it points. The
        // direction is not an end point, so a script that has two points must subtract the first
        // from the second.
        state.UseTableFor<Ray>(["origin", "direction"]);

        // The module name follows from the namespace alone. Util gives Tessaline, File gives
        // System.IO, and View, which has no namespace, gives the empty name that stands for the
        // global table. Vector3 gives Engine, and so would any other type from its namespace that
        // is added to All. A nested type such as LevelInfo reports the namespace of its outer
        // class, here Tessaline.Manager. A generic type is listed with its arguments filled in, so
        // just that one construction is exposed; another set of arguments needs an entry of its
        // own.
        foreach (var type in All)
            state.Expose(type, ModuleOf(type));
    }
}
