/*
 * Queues funnel events and posts them as forms, one after another in the order they were reported.
 * OnWake makes the first live component the Instance and queues two events while no address is
 * known; the EndLoadClientVersion milestone then calls Init, which supplies the address and starts
 * the PostAll loop. The queue and the form fields are static: device fields stay in the form
 * between posts, while each event overwrites its own. An empty address drops what is queued and
 * makes later events vanish silently.
 */
using System.Collections;
using System.Globalization;
using GamePatcher;
using SDK;
using Tessaline;

/// <summary>Reports how far a device gets from the tap on the icon to the game, one form post for each step.</summary>
public sealed class VornReportOper : Component
{
    private static readonly DateTime timeStampStartTime = DateTime.UnixEpoch;

    // A refused report is sent again after a second, then after twice as long each time, up to five minutes.
    private const float FirstRetryPause = 1;
    private const float LongestRetryPause = 300;

    private static readonly Queue<VornReportData> ReportDatas = new();
    private static readonly OrderedDictionary<string, string> funnelPostDatas = [];

    /// <summary>The funnel event of each milestone that has one, and its name for the native analytics.</summary>
    private static readonly Dictionary<REPORT_POINT, (int EventId, string? NativeName)> Milestones = new()
    {
        [REPORT_POINT.BeginCheckPermissions] = (1021, null),
        [REPORT_POINT.EndCheckPermissions] = (1022, null),
        [REPORT_POINT.BeginLoadClientVersion] = (1023, null),
        [REPORT_POINT.EndLoadClientVersion] = (1024, null),
        [REPORT_POINT.BeginReleaseFiles] = (1025, "BeginDecompress"),
        [REPORT_POINT.EndReleaseFiles] = (1026, "FinishDecompress"),
        [REPORT_POINT.BeginLoadServerVersion] = (1027, null),
        [REPORT_POINT.EndLoadServerVersion] = (1028, null),
        [REPORT_POINT.BeginUpdateApp] = (1029, null),
        [REPORT_POINT.EndUpdateApp] = (1030, null),
        [REPORT_POINT.BeginUpdateRes] = (103, "BeginUpdateRes"),
        [REPORT_POINT.EndUpdateRes] = (104, "EndUpdateRes"),
        [REPORT_POINT.BeginUpdateMicroB] = (1041, null),
        [REPORT_POINT.EndUpdateMicroB] = (1042, null),
    };

    /// <summary>
    /// Copied into the form by Init, so a later change is not posted until Init runs again.
    /// </summary>
    public int appID = 1002;

    /// <summary>
    /// Highest tenth sent so far; it starts below 0 so that a progress of 0 is sent too.
    /// </summary>
    private float curUpdateResPer = -1;
    private FrameTask? posting;

    /// <summary>
    /// Static fields can outlive a run within one process, so stopping clears them; otherwise old
    /// events and form fields would leak into the next run.
    /// </summary>
    static VornReportOper() =>
        Application.Stopped += () =>
        {
            Instance = null;
            Forget();
        };

    /// <summary>The first reporter that woke; any later one stays passive.</summary>
    public static VornReportOper? Instance { get; private set; }

    public bool Inited { get; private set; }
    public string ReportUrl { get; private set; } = "";

    /// <summary>
    /// ReportUrl is also empty before Init, so Inited must be tested as well; without it, the
    /// events queued while waiting for the address would be dropped.
    /// </summary>
    private static bool IsSwitchedOff => Instance is { Inited: true, ReportUrl: "" };

    // Unlike the choice of storage and updater, this follows the real machine, so that desktops do not count as phones.
    private static int PlatformNumber =>
        OperatingSystem.IsAndroid() ? 2
        : OperatingSystem.IsIOS() ? 1
        : 3;

    public static void ReportFunnelData(int eventID, string eventName, string? other1 = null, string? other2 = null)
    {
        // Without an active Instance the event is logged and lost, not queued for later.
        if (!Instance.IsAlive() || !Instance.Enabled || !Instance.SceneObject.IsEffectivelyActive)
            Log.Error($"VornReportOper is null or not enabled!!! EventID = {eventID} EventName = {eventName}");
        else if (!IsSwitchedOff)
        {
            // The report server expects the local clock's reading, counted as if it were UTC.
            var timeStamp = (long)(DateTime.Now - timeStampStartTime).TotalSeconds;
            // The time is taken when the event happens, so a post delayed by retries still carries
            // the right moment.
            ReportDatas.Enqueue(new(timeStamp, eventID, eventName, OrZero(other1), OrZero(other2)));
        }
    }

    /// <summary>Sets a field that every post carries; null removes it.</summary>
    public static void SetFunnelPostData(string key, object? value)
    {
        if (IsSwitchedOff)
            return;
        if (value is null)
            funnelPostDatas.Remove(key);
        else
            funnelPostDatas[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Starts posting; an empty address switches the reporter off.</summary>
    public void Init(string? reportUrl, string? channelId)
    {
        (Inited, ReportUrl) = (true, reportUrl ?? "");
        // A passive reporter only records its own address; the queue, the form and the loop belong
        // to Instance.
        if (this != Instance)
            return;
        if (ReportUrl == "")
        {
            Forget();
            Log.Error("VornReportOper>>Init>> ReportUrl is null or empty!!!");
            return;
        }
        // Filled before the loop starts, so that even the first queued event is posted with the
        // device fields.
        DescribeDevice(channelId);
        // At most one loop may run, since two would overwrite each other's event fields in the
        // shared form. A repeated Init just changes the address, which the running loop reads at
        // each try.
        if (posting is not { IsDone: false })
            posting = StartTask(PostAll());
    }

    /// <summary>Listens to the launcher's milestones.</summary>
    public void OnReportPoint(REPORT_POINT type, float value)
    {
        if (type == REPORT_POINT.UpdateResProgress)
            ReportProgress(value);
        // Init comes before this milestone's own event is queued, so an empty address already
        // suppresses that event.
        if (type == REPORT_POINT.EndLoadClientVersion)
            Init(GP_Launcher.Instance.OldVersionData.ReportUrl, GP_Launcher.Instance.OldVersionData.ChannelId);
        if (!Milestones.TryGetValue(type, out var milestone))
            return;
        // The enum member's name is sent as the event name, so renaming a member changes what the
        // server receives.
        ReportFunnelData(milestone.EventId, type.ToString());
        if (milestone.NativeName != null)
            Util.ReportSdkData(milestone.NativeName, "{}");
    }

    protected override void OnWake()
    {
        if (Instance.IsAlive())
            return;
        // Must be set before the two reports below, which go through Instance.
        Instance = this;
        SceneObject.KeepAcrossScenes();
        ReportFunnelData(101, "clickIcon");
        ReportFunnelData(102, "beginextra");
    }

    private static void Forget()
    {
        ReportDatas.Clear();
        funnelPostDatas.Clear();
    }

    private static string OrZero(string? text) => string.IsNullOrEmpty(text) ? "0" : text;

    private static string WithoutBlanks(string text) => text.Replace(" ", "");

    private void DescribeDevice(string? channelId)
    {
        SetFunnelPostData("appid", appID);
        SetFunnelPostData("did", NativeProxy.Instance.GetUDID());
        SetFunnelPostData("plat", PlatformNumber);
        SetFunnelPostData("uid", 0);
        SetFunnelPostData("cid", 0);
        SetFunnelPostData("idfa", PlatformCode.GetIDFA());
        SetFunnelPostData("dtype", WithoutBlanks(DeviceInfo.Model));
        SetFunnelPostData("os", WithoutBlanks(DeviceInfo.OperatingSystem));
        SetFunnelPostData("phone_type", WithoutBlanks(DeviceInfo.Name));
        SetFunnelPostData("gpu_name", WithoutBlanks(DeviceInfo.GraphicsName));
        SetFunnelPostData("gpu_id", DeviceInfo.GraphicsId);
        SetFunnelPostData("mem", $"{DeviceInfo.MemoryMegabytes}MB");
        // A null channel leaves the field out of the posts.
        SetFunnelPostData("channel", channelId);
    }

    /// <summary>
    /// Sends only when a new tenth is reached: 0.37 gives tenth 3 and sends 30, then 0.39 sends
    /// nothing, and 0.62 sends 60 without a 50. Progress that falls back stays silent until it
    /// passes the highest tenth.
    /// </summary>
    private void ReportProgress(float fraction)
    {
        var tenth = MathF.Floor(fraction * 10);
        if (tenth > curUpdateResPer)
        {
            curUpdateResPer = tenth;
            Util.ReportSdkData("UpdateResProgress", $$"""{"updateResPer":"{{tenth * 10}}"}""");
        }
    }

    private IEnumerator PostAll()
    {
        while (true)
        {
            if (ReportDatas.TryDequeue(out var record))
                yield return PostUntilAccepted(record);
            // Gives up the frame even when the queue is empty; without it this endless loop would
            // freeze the game.
            yield return null;
        }
    }

    private IEnumerator PostUntilAccepted(VornReportData record)
    {
        SetFunnelPostData("ts", record.timeStamp);
        SetFunnelPostData("event", record.eventID);
        SetFunnelPostData("tagname", record.eventName);
        SetFunnelPostData("other_1", record.other1);
        SetFunnelPostData("other_2", record.other2);
        var (pause, refusal, refusals) = (FirstRetryPause, (string?)null, 0);
        // Checked again after each pause, so switching the reporter off abandons the record
        // instead of retrying forever.
        while (!IsSwitchedOff)
        {
            using var request = WebRequest.PostForm(ReportUrl, funnelPostDatas);
            yield return request;
            // Any error counts as a refusal, a lost connection included, and the later events wait
            // behind this one.
            if (request.Error is null)
                break;
            // The log tells when the refusals begin or change, not every try.
            if (request.Error != refusal)
                Log.Error(
                    $"VornReportOper Error!! {request.Error} (sent again after {pause} s, then less and less often)"
                );
            (refusal, refusals) = (request.Error, refusals + 1);
            yield return Wait.RealSeconds(pause);
            // The pauses run 1, 2, 4 and so on to 256 seconds; the next doubling, 512, is cut to
            // 300 and stays there.
            pause = MathF.Min(pause * 2, LongestRetryPause);
        }
        // The loop also ends when the reporter is switched off, and then the report was not taken.
        if (refusals > 0 && !IsSwitchedOff)
            Log.Info(
                $"VornReportOper: the report was taken after {(refusals == 1 ? "one refusal" : $"{refusals} refusals")}"
            );
    }

    /// <summary>One funnel event that waits to be posted.</summary>
    public sealed record VornReportData(long timeStamp, int eventID, string eventName, string other1, string other2);
}
