using System.Collections;

namespace GamePatcher;

/// <summary>The time that a frame may spend on copying templates; it grows while frames are fast and shrinks when they are slow.</summary>
public static class GP_Performance
{
    private const float SliceStep = 0.001f;
    private const int FewSlowFrames = 3;
    private const int ManySlowFrames = 8;

    /// <summary>The rate by which frames are judged when the engine aims at none.</summary>
    private const float FallbackFrameRate = 30;

    private static GP_Launcher? GlobalManager;
    private static float _TimeSlice;
    private static float _StartTime;
    private static float _StandTime = 1 / FallbackFrameRate;

    /// <summary>The copies made in this frame.</summary>
    private static int _RealActionNum;
    private static float _TargetFrameRate;
    private static int _CurrIndex;

    /// <summary>The number of slow frames in <see cref="_FrameStates"/>, which holds a 1 for each.</summary>
    private static int _DelayFrame;
    private static readonly int[] _FrameStates = new int[10];

    static GP_Performance() => Application.Stopped += Clear;

    public static float DefaultTimeSlice => GP_Launcher.Instance.DefaultTimeSlice;
    public static bool AutoCaculateTimeSlice => GP_Launcher.Instance.AutoCaculateTimeSlice;

    /// <summary>This frame's budget in seconds.</summary>
    public static float TimeSlice => _TimeSlice;

    public static IEnumerator InitializeAsync(GP_Launcher launcher)
    {
        GlobalManager = launcher;
        _TimeSlice = DefaultTimeSlice;
        yield return null;
    }

    public static void Tick()
    {
        _RealActionNum = 0;
        if (!GlobalManager.IsAlive() || GP_Launcher.IsLoadingLevel)
            return;

        _StartTime = Time.Real;
        _TimeSlice = AutoCaculateTimeSlice ? AdaptedSlice() : DefaultTimeSlice;
    }

    /// <summary>Whether another copy may be made now. The first of a frame always may, so that copying never starves.</summary>
    public static bool CheckTimeSlice() =>
        GP_Launcher.IsLoadingLevel || _RealActionNum == 0 || Time.Real - _StartTime < _TimeSlice;

    public static void DoRealAction() => _RealActionNum++;

    private static float AdaptedSlice()
    {
        if (_TargetFrameRate != Application.TargetFrameRate)
        {
            _TargetFrameRate = Application.TargetFrameRate;
            _StandTime = 1 / (_TargetFrameRate > 0 ? _TargetFrameRate : FallbackFrameRate);
        }

        int slow = Time.UnscaledDelta > _StandTime ? 1 : 0;
        _DelayFrame += slow - _FrameStates[_CurrIndex];
        _FrameStates[_CurrIndex] = slow;
        _CurrIndex = (_CurrIndex + 1) % _FrameStates.Length;

        return _DelayFrame switch
        {
            < FewSlowFrames => Math.Min(_TimeSlice + SliceStep, _StandTime),
            < ManySlowFrames => _TimeSlice,
            _ => Math.Max(_TimeSlice - SliceStep, SliceStep),
        };
    }

    private static void Clear()
    {
        GlobalManager = null;
        _CurrIndex = _DelayFrame = 0;
        Array.Clear(_FrameStates);
    }
}
