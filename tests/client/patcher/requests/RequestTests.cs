/*
 * Checks which source a GP_Request takes a file from and what remains on disk when it fails. The
 * cache, the package and the server each hold the same name with different text, so the text that
 * arrives names its source. The last test goes one level up, to a handle that decodes what it has
 * fetched.
 */
using System.Security.Cryptography;
using System.Text;
using GamePatcher;

namespace Client.Tests;

public sealed class RequestTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly PatchSite site = new();
    private readonly string cached;
    private readonly string packaged;
    private readonly string remote;

    public RequestTests()
    {
        cached = site.Folder.Write("data/f", "cache");
        // The byte order mark must not show up in the request's text; File.ReadAllText drops it on
        // its own.
        packaged = site.Folder.Write("package/f", "\uFEFFpackage");
        remote = site.Put("f", "network"u8.ToArray());
    }

    public void Dispose()
    {
        stage.Dispose();
        site.Dispose();
    }

    [Theory]
    [InlineData(false, true, null, "cache")]
    [InlineData(true, true, null, "package")]
    [InlineData(true, false, null, "network")]
    [InlineData(false, false, "network", "network")]
    public void The_first_source_that_accepts_serves_and_fills_the_cache(
        bool ignoreCache,
        bool hasPackage,
        string? hashOf,
        string expected
    )
    {
        // In the last case the cached copy is allowed but fails the hash of "network", so the
        // request moves on to the server and overwrites it.
        var request = GP_Request
            .Create(cached, hasPackage ? packaged : null, remote, Md5(hashOf))
            .RequestFile(ignoreCache, true, false, false);

        Assert.Equal((expected, expected), (request.Text, File.ReadAllText(cached)));
        Assert.Equal([cached], Directory.GetFiles(site.Data, "f*"));
    }

    [Theory]
    [InlineData("no source", "GP_Request>> Request do nothing!")]
    [InlineData("missing in package", "GP_Request Exception = ")]
    [InlineData("cut", "GP_Request Exception = ")]
    [InlineData("wrong hash", "GP_Request Hash Different. ")]
    public void A_failed_fetch_leaves_the_cached_copy_as_it_was(string fault, string error)
    {
        if (fault == "cut")
            site.Faults["f"] = Answers.Cut;
        // The server is still on offer here, yet the expected error is the exception from the
        // package, not the hash error that the server's text would give.
        string? local = fault == "missing in package" ? packaged + "x" : null;

        // The cache is ignored and the hash of "other" matches none of the sources, so no case can
        // succeed by accident.
        var request = GP_Request
            .Create(cached, local, fault == "no source" ? null : remote, Md5("other"))
            .RequestFile(true, true, false, false);

        Assert.Equal(GP_CODE.Inner_Common, request.ErrorCode);
        Assert.StartsWith(error, request.ErrorArgs![0]);
        Assert.Null(request.Bytes);
        Assert.Equal("cache", File.ReadAllText(Assert.Single(Directory.GetFiles(site.Data))));
    }

    [Fact]
    public void A_handle_fails_on_content_that_it_cannot_decode_and_can_be_asked_again()
    {
        var version = new GP_VersionHandle();
        stage.StepUntil(WhenDone(version.Request(null, null, remote, false, false)));
        Assert.Equal(GP_CODE.Inner_Common, version.ErrorCode);

        // A request without any source is finished, as failed, when the call returns, so no frame
        // is stepped.
        version.Request(null, null, null, false, false);
        Assert.True(version.IsDone && version.IsError);

        site.Put("f", """{ "ResVersion": "7" }"""u8.ToArray());
        // The same handle is used again, so a new request has to clear the earlier error.
        stage.StepUntil(WhenDone(version.Request(null, null, remote, false, false)));
        Assert.Equal((false, "7"), (version.IsError, version.ResVersion));
    }

    private static Func<bool> WhenDone(GP_YieldInstruction operation) => () => operation.IsDone;

    /// <summary>
    /// Null stands for no expected hash and is passed on, which turns the check off.
    /// </summary>
    private static string? Md5(string? text) =>
        text is null ? null : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
