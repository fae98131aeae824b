namespace GamePatcher;

/// <summary>The milestones that the launcher announces on its way to the first game scene.</summary>
public enum REPORT_POINT
{
    Unknow,
    BeginCheckPermissions,
    EndCheckPermissions,
    BeginLoadClientVersion,
    EndLoadClientVersion,
    BeginReleaseFiles,
    EndReleaseFiles,
    BeginLoadServerVersion,
    EndLoadServerVersion,
    BeginUpdateApp,
    EndUpdateApp,
    BeginUpdateRes,

    /// <summary>The only milestone with a value: the fraction of the update's bytes that has arrived.</summary>
    UpdateResProgress,
    EndUpdateRes,
    BeginUpdateMicroB,
    EndUpdateMicroB,
    BeginStartGame,
    EndStartGame,
    BeginFixApplication,
    EndFixApplication,
}
