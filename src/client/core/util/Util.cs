namespace Tessaline;

/// <summary>The static helpers of the application core, every one of which scripts can call too.</summary>
public static partial class Util
{
    static Util() =>
        Application.Stopped += () =>
        {
            (_luaLogCallBackFunc, _systemConfig, GCCollectedCount) = (null, null, 0);
            luaPaths.Clear();
            _hidePosY = DefaultHidePosY;
        };
}
