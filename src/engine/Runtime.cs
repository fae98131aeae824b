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
        Guarded(MainThread.RunPosted);
        Guarded(Scenes.FinishPending);
        Guarded(static () => Tweens.Step(Time.Delta));
        Guarded(Input.BeginFrame);
        Guarded(PointerSystem.Dispatch);

        while (Time.BeginPhysicsStep())
        {
            Guarded(static () => PhaseList.PhysicsStep.Run());
            Guarded(Physics.Step);
        }

        Guarded(static () => PhaseList.Frame.Run());
        Guarded(DelayedCall.RunDue);
        Guarded(FrameTask.ResumeAll);
        Guarded(Animator.AnimateAll);
        Guarded(Cutscene.AdvanceAll);

        Guarded(static () => PhaseList.LateFrame.Run());
        Guarded(Immediate.Run);
        Guarded(CanvasSystem.Rebuild);

        Guarded(Mixer.Update);
        Guarded(Graphics.RenderFrame);
        Guarded(FrameTask.ResumeAtEndOfFrame);
        Guarded(Present);
        Guarded(static () => EngineObject.DestroyDoomed());
    }

    // A phase that fails is logged and skipped for this frame, as a failing callback is, so the next frame comes.
    private static void Guarded(Action phase)
    {
        try
        {
            phase();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Tells every component that the application quits, destroys everything and saves the preferences.</summary>
    /// <remarks>A step that fails is logged and the next one runs, so the preferences are saved and the log is
    /// written whatever an earlier step does, and the engine can start again.</remarks>
    public static void Stop()
    {
        if (!Application.IsRunning)
            return;
        Application.Quit();
        Guarded(static () => NotifyAll(Notice.Quit));
        // Twice: first while the application still runs, so that what is destroyed can still use it; again after
        // the listeners of Application.Stopped, so that what they and the late destruction made is gone before the
        // next start.
        Guarded(Scenes.Stop);
        Guarded(static () => EngineObject.DestroyDoomed(evenDelayed: true));
        Guarded(Application.Stop);
        Guarded(Scenes.Stop);
        Guarded(Assets.UnloadAll);
        Guarded(Graphics.Stop);
        Guarded(PhaseList.ClearAll);
        Guarded(Input.Reset);
        Guarded(Preferences.Save);
        Log.Stop();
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
