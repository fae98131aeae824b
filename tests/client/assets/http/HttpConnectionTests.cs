/*
 * Runs HttpConnection downloads against a local PatchSite that serves 300,000 bytes as "f". The
 * constructor fills the site, opens a kept-alive connection and picks the target path. A test then
 * may set a fault for the requested path, starts the download, and compares the bytes, the fault
 * state and, for resumed downloads, the exact requests the site recorded. xUnit builds a new
 * instance for each test case, so site, connection and target are fresh, but the answer deadline
 * is static and outlives them.
 */
using App.Network;

namespace Client.Tests;

public sealed class HttpConnectionTests : IDisposable
{
    private static readonly byte[] Body = Edition.Noise(300_000);

    private readonly PatchSite site = new();
    private readonly HttpConnection connection;
    private readonly string target;

    public HttpConnectionTests()
    {
        site.Put("f", Body);
        connection = new HttpConnection(site.Url, keepAlive: true);
        target = site.Folder["data/f"];
    }

    public void Dispose()
    {
        // The deadline is static, so a value shortened by one test would otherwise carry over into
        // the next.
        AnswerDeadline.Start = AnswerDeadline.DefaultStart;
        connection.Dispose();
        site.Dispose();
    }

    /// <summary>
    /// A row gives the bytes already in the target, -1 for no file, and the requests expected in
    /// order. With 300,000 present the HEAD alone settles it; with 1000 the GET goes on from byte
    /// 1000; 300,001 is longer than the body, so the download starts over from 0.
    /// </summary>
    [Theory]
    [InlineData("missing", -1, "GET f bytes=0-")]
    [InlineData("partial", 1000, "HEAD f", "GET f bytes=1000-")]
    [InlineData("complete", 300_000, "HEAD f")]
    [InlineData("too long", 300_001, "HEAD f", "GET f bytes=0-")]
    [InlineData("outdated", 1000, "HEAD f", "GET f bytes=0-")]
    [InlineData("range ignored", 1000, "HEAD f", "GET f bytes=1000-")]
    [InlineData(nameof(Answers.WholeAsPartial), 1000, "HEAD f", "GET f bytes=1000-")]
    [InlineData(nameof(Answers.UnmarkedPartial), 1000, "HEAD f", "GET f bytes=1000-", "GET f bytes=0-")]
    public void A_resumed_download_ends_with_the_exact_bytes(string situation, int present, params string[] requests)
    {
        // A slice of 300,001 bytes would throw, so the "too long" row gets zeros, which also
        // cannot pass for the right content.
        if (present >= 0)
            File.WriteAllBytes(target, present <= Body.Length ? Body[..present] : new byte[present]);
        // The content is the same correct 1000 bytes as in the "partial" row; the older write time
        // alone turns the second request from bytes=1000- into bytes=0-.
        if (situation == "outdated")
            File.SetLastWriteTimeUtc(target, DateTime.UtcNow.AddDays(-1));
        if (situation == "range ignored")
            site.Faults["f"] = Answers.IgnoreRange;
        // The comparison respects case, so the plain "partial" row gets no fault; only the two
        // rows named after members of Answers do.
        if (situation.EndsWith("Partial"))
            site.Faults["f"] = Answers.Named(situation);

        using var message = connection.DownloadFile("f", target, continueDownload: true).Wait();

        Assert.Equal(Body, message.Data);
        Assert.Equal((false, 1), (message.IsFaulted, message.rsp.Progress));
        Assert.Equal(requests, site.Requests);
    }

    /// <summary>
    /// Null stands for an outcome that depends on timing: the file must then exist exactly if at
    /// least one byte arrived.
    /// </summary>
    [Theory]
    [InlineData(nameof(Answers.NotFound), false)]
    [InlineData(nameof(Answers.Silence), false)]
    [InlineData(nameof(Answers.Cut), null)]
    [InlineData(nameof(Answers.Stall), null)]
    public void A_bad_answer_is_a_fault_that_cancels_the_shared_source(string answer, bool? leavesFile)
    {
        site.Faults["f"] = Answers.Named(answer);
        connection.Timeout = TimeSpan.FromSeconds(0.5);
        using var source = new CancellationTokenSource();

        using var message = connection.DownloadFile("f", target, false, source).Wait();

        // The test never cancels the source itself, so a cancelled source shows that the fault did
        // it.
        Assert.True(message.IsCompleted && message.IsFaulted && source.IsCancellationRequested);
        Assert.StartsWith($"{site.Url}/f\n", message.Exception);
        Assert.Equal(leavesFile ?? message.rsp.ProgressX > 0, File.Exists(target));
    }

    [Theory]
    [InlineData("announced", 200_000, "the file may hold no more than 200000")]
    [InlineData("unannounced", 200_000, "the file may hold no more than 200000")]
    [InlineData("dripped", 40_000, "did not arrive whole within 1.7 seconds")]
    public void An_answer_beyond_its_bound_or_its_deadline_fails_and_leaves_no_more_than_the_bound(
        string answer,
        int maxLength,
        string detail
    )
    {
        // The dripped file is exactly as long as its bound, so only the deadline can fail it. At
        // 20,000 bytes a second its 40,000 bytes need about 2 seconds, more than the 1.7 allowed.
        string path = answer == "dripped" ? "small" : "f";
        site.Put("small", Body[..maxLength]);
        site.Faults[path] = answer switch
        {
            "announced" => (context, serve) => serve(context),
            "unannounced" => Answers.With(Body),
            _ => Answers.Throttled(bytesPerSecond: 20_000),
        };
        AnswerDeadline.Start = TimeSpan.FromSeconds(0.5);
        var watch = System.Diagnostics.Stopwatch.StartNew();

        using var message = connection.DownloadFile(path, target, false, maxLength: maxLength).Wait();

        Assert.True(message.IsCompleted && message.IsFaulted);
        Assert.Contains(detail, message.Exception);
        Assert.InRange(File.Exists(target) ? new FileInfo(target).Length : 0, 0, maxLength);
        // An announced length can be refused before any byte is taken; the other two answers show
        // their excess only after bytes have come in.
        Assert.InRange(message.rsp.ProgressX, answer == "announced" ? 0 : 1, maxLength);
        if (answer == "dripped")
            Assert.InRange(watch.Elapsed.TotalSeconds, 1.7, 4);
    }

    [Fact]
    public void The_body_is_written_as_it_comes_and_cancelling_is_no_fault()
    {
        site.Faults["f"] = Answers.Stall;
        using var message = connection.DownloadFile("f", target, false);
        // The stalled answer stops at half the body, so reaching 150,000 while the message is
        // incomplete proves that progress is reported before the end.
        Assert.True(SpinWait.SpinUntil(() => message.rsp.ProgressX == Body.Length / 2, 30_000));
        Assert.False(message.IsCompleted);

        message.Cancel();

        Assert.Equal(Body[..(Body.Length / 2)], message.Wait().Data);
        Assert.False(message.IsFaulted);
    }

    [Fact]
    public void A_download_that_is_given_up_takes_its_empty_file_at_once_and_leaves_the_next_one_alone()
    {
        site.Faults["slow"] = Answers.Silence;
        // There is no wait here: the answer never comes, and the empty file must be gone by the
        // time Dispose returns.
        connection.DownloadFile("slow", target, false).Dispose();
        Assert.False(File.Exists(target));

        // The same target is used again, so a late cleanup by the first download would delete or
        // lock the file of the second.
        using var next = connection.DownloadFile("f", target, false).Wait();

        Assert.Equal(Body, next.Data);
    }

    [Fact]
    public void An_empty_file_clears_the_callers_stream()
    {
        site.Put("empty", []);
        // The three bytes are there beforehand; a download that merely wrote nothing would leave
        // the length at 3.
        var stream = new MemoryStream([1, 2, 3]);

        using var message = connection.DownloadStream("empty", stream).Wait();

        Assert.Equal(("", false, 0), (message.Text, message.IsFaulted, stream.Length));
    }

    [Fact]
    public void A_target_that_cannot_be_opened_faults_at_once_without_a_request()
    {
        // The parent folder does not exist, and the message is checked without waiting, so the
        // fault must be set before DownloadFile returns.
        using var message = connection.DownloadFile("f", site.Folder["no/such/folder"], false);

        Assert.True(message.IsCompleted && message.IsFaulted);
        Assert.Empty(site.Requests);
    }
}
