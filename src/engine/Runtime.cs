namespace Engine;

/// <summary>Starts the engine, runs its frames and stops it. There is one engine in a process at a time.</summary>
public static class Runtime
{
    private static Window? window;
    private static bool paused;

    public static void Start(RuntimeOptions options)
    {
        if (Application.IsRunning)
            throw new InvalidOperationException("The engine is already running.");
        (window, paused) = (options.Window, false);
        MainThread.Adopt();
        Application.Start(options.Platform, options.PackagePath, options.PersistentPath);
        Preferences.Load();
        Time.Start(options.Clock);
        Assets.Mount(typeof(Runtime).Assembly);
        if (window != null)
            Graphics.Start(window.GetProcAddress);
        Scenes.Start();
    }

    public static void Frame()
    {
        window?.PumpEvents();
        FollowPause(window?.IsMinimised ?? false);
        if (paused && !Application.RunsInBackground)
            return;

        Time.BeginFrame();
        MainThread.RunPosted();
        Scenes.FinishPending();
        Tweens.Step(Time.Delta);
        Input.BeginFrame();
        PointerSystem.Dispatch();

        while (Time.BeginPhysicsStep())
        {
            PhaseList.PhysicsStep.Run();
            Physics.Step();
        }

        PhaseList.Frame.Run();
        DelayedCall.RunDue();
        FrameTask.ResumeAll();
        Animator.AnimateAll();
        Cutscene.AdvanceAll();

        PhaseList.LateFrame.Run();
        Immediate.Run();
        CanvasSystem.Rebuild();

        Mixer.Update();
        Graphics.RenderFrame();
        FrameTask.ResumeAtEndOfFrame();
        Present();
        EngineObject.DestroyDoomed();
    }

    /// <summary>Tells every component that the application quits, destroys everything and saves the preferences.</summary>
    public static void Stop()
    {
        if (!Application.IsRunning)
            return;
        Application.Quit();
        NotifyAll(Notice.Quit);
        Scenes.Stop();
        EngineObject.DestroyDoomed(evenDelayed: true);
        Application.Stop();
        Scenes.Stop();
        Assets.UnloadAll();
        Graphics.Stop();
        PhaseList.ClearAll();
        Input.Reset();
        Preferences.Save();
        Log.DropListeners();
        window = null;
    }

    private static void Present()
    {
        if (window is not { IsHeadless: false })
            return;
        Graphics.CopyToWindow();
        window.Present();
    }

    private static void FollowPause(bool minimised)
    {
        if (paused == minimised)
            return;
        paused = minimised;
        NotifyAll(paused ? Notice.Paused : Notice.Resumed);
    }

    private static void NotifyAll(Notice notice)
    {
        foreach (var component in SceneObject.FindAllAnywhere<Component>())
        {
            if (component.HasWoken && component.IsAlive())
                component.Notify(notice);
        }
    }
}
