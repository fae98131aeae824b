/*
 * Runs web requests while an EngineStage steps frames, and checks how they end. A test puts files
 * and faults on the site, starts a request, then steps until it is done or has come far enough.
 * xUnit builds a new instance for each case, so no site or stage is shared.
 */
using Microsoft.AspNetCore.Http;

namespace Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly WebSite site = new();
    private readonly EngineStage stage = new();

    /// <summary>
    /// The file starts with a byte order mark that the expected text lacks, so Text must drop it.
    /// </summary>
    public WebRequestTests() => site.Put("note.txt", "\uFEFF你好, world"u8.ToArray());

    public void Dispose()
    {
        stage.Dispose();
        site.Dispose();
    }

    [Theory]
    [InlineData("{url}/note.txt", true)]
    [InlineData("file://{root}/note.txt", true)]
    [InlineData("{root}/note.txt", true)]
    [InlineData("{url}/none.txt", false)]
    [InlineData("{url}/cut.txt", false)]
    [InlineData("{root}/none.txt", false)]
    [InlineData("http://127.0.0.1:1/", false)]
    [InlineData("gopher://", false)]
    public void A_request_ends_with_the_whole_body_or_with_an_error(string address, bool succeeds)
    {
        // Cut sends 50,000 of these bytes and hangs up; the half body must give an error and empty
        // text.
        site.Put("cut.txt", new byte[100_000]);
        site.Faults["cut"] = Answers.Cut;

        using var request = WebRequest.Get(address.Replace("{url}", site.Url).Replace("{root}", site.Root));
        stage.StepUntil(() => request.IsDone);

        Assert.Equal((succeeds, succeeds ? "你好, world" : ""), (request.Error is null, request.Text));
    }

    [Fact]
    public void A_form_arrives_encoded_and_the_body_of_a_refusal_is_kept()
    {
        // Sent unencoded, the & and = in the name would split the field, and the echoed name would
        // differ.
        site.Faults["login"] = async (context, _) =>
        {
            var form = await context.Request.ReadFormAsync();
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            await context.Response.WriteAsync($"not you, {form["name"]}");
        };

        using var request = WebRequest.PostForm($"{site.Url}/login", [new("name", "狼 & co=1")]);
        stage.StepUntil(() => request.IsDone);

        Assert.Equal((403, "not you, 狼 & co=1"), (request.Status, request.Text));
        Assert.Contains("403", request.Error);
    }

    [Fact]
    public void A_stalled_request_shows_its_progress_and_ends_with_the_engine()
    {
        site.Faults["big"] = Answers.Stall;
        var request = WebRequest.Get(site.Put("big.bin", new byte[100_000]));
        // Stall sends 50,000 of 100,000 bytes, which is exactly 0.5.
        stage.StepUntil(() => request.Progress == 0.5f);

        stage.Dispose();
        request.Finish();

        Assert.Equal(("The request was given up.", 0), (request.Error, request.Bytes.Length));
    }
}
