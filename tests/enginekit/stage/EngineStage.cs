using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TestKit;

/// <summary>A running engine on a stepped clock, in folders of its own, with the tests' classes at hand.</summary>
public partial class EngineStage : IDisposable
{
    private static EngineStage? current;

    /// <summary>Whether the drawing shows in a real window, as TESSALINE_TEST_WINDOW=1 asks.</summary>
    private static readonly bool IsShown = Environment.GetEnvironmentVariable("TESSALINE_TEST_WINDOW") == "1";

    private readonly List<(LogKind Kind, string Text)> log = [];
    private int templates;

    /// <param name="graphics">Whether to draw, with real OpenGL.</param>
    /// <param name="persistentPath">A data folder that outlives this stage, for tests of a restart.</param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public EngineStage(
        bool graphics = false,
        int width = 320,
        int height = 240,
        Platform platform = Platform.Android,
        string? persistentPath = null,
        string? packagePath = null
    )
    {
        // A test that failed while it was setting up must not fail the next one too.
        current?.Dispose();
        current = this;
        Engine.Log.Output = Environment.GetEnvironmentVariable("TESSALINE_TEST_LOG") is null ? null : Console.Error;
        Engine.Log.Written += Record;
        Window = graphics ? new Window("test", width, height, headless: !IsShown) : null;
        Screen.Resize(width, height);
        Runtime.Start(
            new(packagePath ?? MakeFolder("package"), persistentPath ?? MakeFolder("data"))
            {
                Platform = platform,
                Clock = Clock,
                Window = Window,
            }
        );
        OnEngineStarted();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(HoldsTestClasses))
            ClassRegistry.Register(assembly);
        Content = Assets.Mount(new FolderStore(MakeFolder("content")));
    }

    public Window? Window { get; }
    public SteppedClock Clock { get; } = new();
    public double FrameLength { get; set; } = 1.0 / 30;

    /// <summary>Holds "package", "data" and "content", and whatever else the test needs.</summary>
    public TempFolder Folder { get; } = new();

    /// <summary>The mounted folder that <see cref="Write(string, string)"/> fills.</summary>
    public FolderStore Content { get; }

    /// <summary>Every line of the engine log so far.</summary>
    public string[] Lines => Logged(_ => true);
    public string[] Warnings => Logged(kind => kind == LogKind.Warning);
    public string[] Errors => Logged(kind => kind is not (LogKind.Info or LogKind.Warning));

    /// <summary>Tells the freshly started engine what a derived stage brings, before the tests' classes and content.</summary>
    protected virtual void OnEngineStarted() { }

    public void ClearLog()
    {
        lock (log)
            log.Clear();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameLength);
            Runtime.Frame();
            // In real time, so that a person can follow what is drawn.
            if (IsShown && Window != null)
                Thread.Sleep(TimeSpan.FromSeconds(FrameLength));
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameLength));

    /// <summary>Steps until the condition holds, leaving other threads some real time between frames.</summary>
    public void StepUntil(
        Func<bool> condition,
        double patience = 30,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
        {
            if (watch.Elapsed.TotalSeconds > patience)
                throw new TimeoutException($"Waited in vain for {what}\n{string.Join('\n', Lines.TakeLast(20))}");
            Step();
        }
    }

    /// <summary>Adds a component on a new object.</summary>
    public T Add<T>(Transform? parent = null)
        where T : Component => new SceneObject(typeof(T).Name, parent).AddComponent<T>();

    /// <summary>Writes a content file.</summary>
    public string Write(string path, string text) => Folder.Write($"content/{path}", text);

    public string Write(string path, byte[] bytes) => Folder.Write($"content/{path}", bytes);

    /// <summary>Puts a copy of the template on the stage, under the template's own name.</summary>
    public SceneObject Load(string json, Transform? parent = null)
    {
        var path = $"loaded{++templates}.template.json";
        Write(path, json);
        var template = Content.Load<SceneObject>(path);
        var copy = template.Copy(parent);
        copy.Name = template.Name;
        return copy;
    }

    public void Dispose()
    {
        if (current != this)
            return;
        (current, LastFrame) = (null, null);
        Runtime.Stop();
        Window?.Dispose();
        Folder.Dispose();
    }

    private static bool HoldsTestClasses(Assembly assembly) =>
        assembly.GetName().Name is "Tessaline.EngineKit" or "Tessaline.TestKit" or "Tessaline.Bench"
        || assembly.GetName().Name!.EndsWith(".Tests");

    private string MakeFolder(string name) => Directory.CreateDirectory(Folder[name]).FullName;

    private void Record(string text, string stack, LogKind kind)
    {
        lock (log)
            log.Add((kind, stack.Length == 0 ? text : $"{text}\n{stack}"));
    }

    private string[] Logged(Func<LogKind, bool> wanted)
    {
        lock (log)
            return [.. log.Where(entry => wanted(entry.Kind)).Select(entry => entry.Text)];
    }
}
