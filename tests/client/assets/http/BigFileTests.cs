/*
 * Tests the downloaders against PatchSite, which serves Body as big, records the requests it gets
 * and answers wrongly where Faults says so. A test starts a download with Begin, steps the stage
 * until something has happened, and moves engine time with Pass where a time limit is at stake.
 * Finish checks that the file is Body to the byte. A successor is a second download to the same
 * target, after the first one failed.
 */
namespace Client.Tests;

public sealed class BigFileTests : IDisposable
{
    private static readonly byte[] Body = Edition.Noise(200_000);

    // Engine time stands still unless a test moves it, so a slow machine trips none of the timed checks.
    private readonly Stage stage = new() { FrameLength = 0 };
    private readonly PatchSite site = new();
    private readonly string url;
    private readonly string target;

    public BigFileTests() => (url, target) = (site.Put("big", Body), site.Folder["data/big"]);

    public void Dispose()
    {
        stage.Dispose();
        site.Dispose();
    }

    /// <summary>
    /// The first request carries no range; the second asks for what is missing. With 200,000 bytes
    /// the file is whole and needs no second request, while 200,001 are too many and make the
    /// download start from zero, as the UnmarkedPartial answer does.
    /// </summary>
    [Theory]
    [InlineData(100, null, "GET big", "GET big bytes=100-")]
    [InlineData(100, nameof(Answers.IgnoreRange), "GET big", "GET big bytes=100-")]
    [InlineData(1000, nameof(Answers.WholeAsPartial), "GET big", "GET big bytes=1000-")]
    [InlineData(1000, nameof(Answers.UnmarkedPartial), "GET big", "GET big bytes=1000-", "GET big")]
    [InlineData(200_000, null, "GET big")]
    [InlineData(200_001, null, "GET big", "GET big")]
    public void The_download_goes_on_from_the_end_of_the_file(int present, string? answer, params string[] requests)
    {
        File.WriteAllBytes(target, present <= Body.Length ? Body[..present] : new byte[present]);
        if (answer is not null)
            site.Faults["big"] = Answers.Named(answer);

        Finish(Begin());

        Assert.Equal(requests, site.Requests);
    }

    [Fact]
    public void A_stall_is_fatal_after_three_seconds_and_a_successor_resumes()
    {
        site.Faults["big"] = Answers.Stall;
        var stalled = Begin();
        stage.StepUntil(() => stalled.HasDownloaded == Body.Length / 2);
        Pass(seconds: 2);
        Assert.False(stalled.fatalError);
        Pass(seconds: 5);
        Assert.True(stalled.fatalError);

        site.Faults.Clear();
        Finish(Begin());

        // The half that arrived before the stall is on disk, so the request starts at 100,000.
        Assert.Equal("GET big bytes=100000-", site.Requests[^1]);
    }

    [Fact]
    public void Each_request_has_five_seconds_of_its_own()
    {
        var lengthAnswer = new TaskCompletionSource();
        site.Faults["big"] = Answers.After(lengthAnswer.Task);
        var download = Begin();
        stage.StepUntil(() => site.Requests.Length == 1);
        Pass(seconds: 4);
        // Silence is set before the first answer is released, because the second request follows
        // once that answer arrives.
        site.Faults["big"] = Answers.Silence;
        lengthAnswer.SetResult();
        stage.StepUntil(() => site.Requests.Length == 2);

        // Eight seconds will have passed after this, but four of them belong to the first request.
        Pass(seconds: 4);
        Assert.False(download.fatalError);
        Pass(seconds: 2);
        Assert.True(download.fatalError);
    }

    [Theory]
    [InlineData("no length", "no usable length")]
    [InlineData(nameof(Answers.NotFound), "404")]
    [InlineData(nameof(Answers.Cut), "/big: ")]
    public void A_bad_answer_is_fatal_and_a_successor_ends_with_the_exact_bytes(string answer, string error)
    {
        site.Faults["big"] = answer == "no length" ? Answers.With(Body) : Answers.Named(answer);
        var download = Begin();
        stage.StepUntil(() => download.fatalError);
        Assert.Contains(error, Assert.Single(stage.Errors));

        site.Faults.Clear();
        Finish(Begin());
    }

    [Fact]
    public void Chunks_resume_from_their_records_and_need_byte_ranges()
    {
        var downloader = stage.Add<BigFileDownloader>();
        downloader.Begin(url, target);
        stage.StepUntil(() => File.Exists(target) && new FileInfo(target).Length == Body.Length);
        using (var file = File.Open(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            file.Write(Body, 0, 500);
        // The record holds start, length and bytes done, so chunk 0 goes on from byte 500. Chunk 1
        // has no such record here and starts at 80,000.
        File.WriteAllBytes(target + ".info0", [.. new[] { 0, 80_000, 500 }.SelectMany(BitConverter.GetBytes)]);

        downloader.Worker(new(1, 80_000, 120_000));
        downloader.Worker(new(0, 0, 80_000));
        Assert.Equal(["GET big", "GET big bytes=80000-", "GET big bytes=500-"], site.Requests);

        // A chunk needs exactly its range, so both answers are refused, although a BigFileDownload
        // copes with them, and the finished file must stay untouched.
        foreach (var answer in new[] { Answers.IgnoreRange, Answers.WholeAsPartial })
        {
            site.Faults["big"] = answer;
            var refusing = stage.Add<BigFileDownloader>();
            refusing.Begin(url, target);
            refusing.Worker(new(1, 80_000, 120_000, forceReDownload: true));
            Assert.True(refusing.fatalError);
            Assert.Equal(Body, File.ReadAllBytes(target));
        }
    }

    [Fact]
    public void A_whole_file_request_keeps_the_text_of_its_failure()
    {
        var (good, bad) = (new DownloadRequest(url, target), new DownloadRequest(url + "x", target + "x"));
        stage.StepUntil(() => good.isDone && bad.isDone);

        Assert.Null(good.error);
        Assert.Equal(Body, File.ReadAllBytes(target));
        Assert.Contains("404", bad.error);
    }

    private BigFileDownload Begin()
    {
        var download = stage.Add<BigFileDownload>();
        download.StartDownLoad(url, target);
        return download;
    }

    private void Finish(BigFileDownload download)
    {
        stage.StepUntil(() => download.HasDownloaded == download.fileLen);
        Assert.Equal(Body, File.ReadAllBytes(target));
    }

    private void Pass(int seconds)
    {
        // Time stands still again after the steps, so later waits for the network use up none of a
        // time limit.
        stage.FrameLength = 0.1;
        stage.StepSeconds(seconds);
        stage.FrameLength = 0;
    }
}
