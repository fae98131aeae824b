/*
 * Runs the scripts' HTTP calls and the telemetry reporter against a web server inside the test.
 * For the request calls, the local function Ask runs one Lua call and steps the game until the
 * recorded callback fires, while Echo answers with what the server received. The telemetry tests
 * use the game's stepped clock, so a quarter of an hour of refusals need not be waited out, and
 * read the results from a queue of posts or from the analytics file.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Web;
using Desktop;
using GamePatcher;
using Microsoft.AspNetCore.Http;

namespace Client.Tests;

public class HttpTests
{
    [Fact]
    public void Scripts_send_each_kind_of_request_and_are_answered_in_a_later_frame()
    {
        using var game = new OnlineGame();
        using var server = new WebPeer(Echo);
        game.Set("url", server.Url);
        game.Set("file", game.Folder.Write("shot.bin", [0, 255, 13, 10]));
        var calls = game.Record("done");

        // The callback gets the answer's body and then the error, and Echo puts the request's
        // method first in the body.
        Assert.Equal("done(GET , nil)", Ask("HttpGet(url, done)"));
        Assert.Equal("done(GET , nil)", Ask("HttpPost(url, done)"));
        Assert.Equal("done(POST 你好, nil)", Ask("HttpPostData(url, '你好', done)"));
        game.Run(
            "NetworkManager.PreparePost() NetworkManager.AddPostInt('n', -3) NetworkManager.AddPostString('a b', '中&=')"
        );
        // The separators inside a value are escaped, so '中&=' stays one value, and the space in
        // the name becomes a plus.
        Assert.Equal("done(POST n=-3&a+b=%E4%B8%AD%26%3D, nil)", Ask("BeginPost(url, done)"));
        // The file's bytes come back as hex, which shows that the zero, the FF and the line break
        // were sent unchanged.
        Assert.Equal("done(截图 截图 image/png 00FF0D0A, )", Ask("PostFile(url, file, '截图', 'image/png', done)"));
        Assert.Equal("done(GET , HTTP/1.1 404 Not Found)", Ask("HttpGet(url .. '/gone', done)"));
        Assert.Equal("done(, HTTP/1.1 404 Not Found)", Ask("PostFile(url .. '/gone', file, 'f', 'bin', done)"));

        // Neither call leads to a later answer: no form was prepared again since the last
        // BeginPost, and the file does not exist. Both callbacks have run before the game takes
        // another step.
        game.Run("NetworkManager.BeginPost(url, done) NetworkManager.PostFile(url, file .. 'x', 'f', 'bin', done)");
        Assert.Equal(["done(, nil)", "done(, no file)"], calls.Take());

        const string refused = "Only http and https addresses are requested: ";
        Assert.Equal($"done(, {refused}file:///etc/passwd)", Ask("HttpGet('file:///etc/passwd', done)"));
        Assert.Equal($"done(, {refused}/etc/passwd)", Ask("HttpPostData('/etc/passwd', '', done)"));
        // This address names a file that exists, so the refusal cannot come from a missing file.
        Assert.Equal(
            $"done(, {refused}file://{game.Folder["shot.bin"]})",
            Ask("PostFile('file://' .. file, file, 'f', 'bin', done)")
        );

        string Ask(string call)
        {
            game.Run("NetworkManager." + call);
            // An answer given within the call itself would already be recorded here.
            Assert.Empty(calls);
            game.StepUntil(() => calls.Count > 0);
            return Assert.Single(calls.Take());
        }
    }

    [Fact]
    public void Telemetry_repeats_a_refused_record_ever_less_often_and_then_sends_the_rest_in_order()
    {
        using var game = new Game { FrameLength = 0.25 };
        // The server's handler runs on other threads than the test, hence the concurrent queue.
        var posts = new ConcurrentQueue<(float Time, string Body)>();
        // Refuses for a quarter of an hour.
        using var server = new WebPeer(async http =>
        {
            posts.Enqueue((Time.Unscaled, await new StreamReader(http.Request.Body).ReadToEndAsync()));
            http.Response.StatusCode = Time.Unscaled < 900 ? 501 : 200;
        });
        var reporter = game.Add<VornReportOper>();
        // The exact list of posts below leaves no room for any from this second reporter.
        game.Add<VornReportOper>();

        reporter.OnReportPoint(REPORT_POINT.BeginUpdateRes, 0);
        reporter.Init(server.Url, "store");
        game.Run("VornReportOper.SetFunnelPostData('uid', 42) VornReportOper.ReportFunnelData(7, 'login', '', 'x')");
        // Fifteen posts are twelve tries of the first record and one for each of the three after
        // it.
        game.StepUntil(() => posts.Count == 15);

        var forms = posts.Select(post => HttpUtility.ParseQueryString(post.Body)).ToArray();
        // The pauses add up to 1111 seconds, and the first eleven tries span about 811 of them,
        // still inside the 900 seconds of refusals. The twelfth try falls after that and is taken.
        Assert.Equal([.. Enumerable.Repeat("101", 12), "102", "103", "7"], forms.Select(form => form["event"]));
        // A second, then twice as long each time, up to five minutes. The stepped clock runs on while an answer is on its
        // way through the real network, so a pause may come out longer, but never near the next one.
        float[] pauses = [1, 2, 4, 8, 16, 32, 64, 128, 256, 300, 300];
        // Zip stops at the shortest list, so the quick posts after the twelfth try are not
        // measured.
        Assert.All(
            posts.Zip(posts.Skip(1)).Zip(pauses),
            pair =>
                Assert.InRange(pair.First.Second.Time - pair.First.First.Time, pair.Second, pair.Second * 1.5f + 1.5f)
        );
        // Eleven refusals in a row are logged as a single error.
        Assert.Single(game.Errors, error => error.StartsWith("VornReportOper Error!! "));
        Assert.Contains("VornReportOper: the report was taken after 11 refusals", game.Lines);
        Assert.Matches(
            $@"^appid=1002&did={DeviceInfo.Identifier}&plat=3&uid=42&cid=0&idfa=\w+&dtype=\w+&os=[^+&]+&phone_type=[^&]+"
                + @"&gpu_name=[^+&]*&gpu_id=\d+&mem=\d+MB&channel=store&ts=\d{10}&event=7&tagname=login&other_1=0&other_2=x$",
            posts.Last().Body
        );
    }

    [Fact]
    public void Without_an_address_only_the_native_analytics_hear_of_an_update_and_of_each_tenth_once()
    {
        using var game = new Game();
        var reporter = game.Add<VornReportOper>();

        reporter.OnReportPoint(REPORT_POINT.EndLoadClientVersion, 0);
        // Progress is rounded down to a tenth and told once: 0.05 falls under 0 again, 0.37 gives
        // 30, 0.3 adds nothing new, and the second 1 repeats 100.
        foreach (var fraction in new[] { 0, 0.05f, 0.37f, 0.3f, 1, 1 })
            reporter.OnReportPoint(REPORT_POINT.UpdateResProgress, fraction);
        reporter.OnReportPoint(REPORT_POINT.EndUpdateRes, 0);

        Assert.Contains("VornReportOper>>Init>> ReportUrl is null or empty!!!", game.Errors);
        // The last entry is EndUpdateRes, which has no details. EndLoadClientVersion leaves no
        // line at all.
        Assert.Equal(
            ["""{"updateResPer":"0"}""", """{"updateResPer":"30"}""", """{"updateResPer":"100"}""", "{}"],
            File.ReadLines(Phone.Folder + "/analytics.jsonl")
                .Select(line => JsonElement.Parse(line).GetProperty("details").GetString())
        );
    }

    private static async Task Echo(HttpContext http)
    {
        var request = http.Request;
        // The status has to be set before the first write, which sends the headers.
        http.Response.StatusCode = request.Path == "/gone" ? 404 : 200;
        if (request.ContentType?.StartsWith("multipart/form-data") != true)
        {
            await http.Response.WriteAsync($"{request.Method} {await new StreamReader(request.Body).ReadToEndAsync()}");
            return;
        }
        // Single throws unless the form holds exactly one file.
        var file = (await request.ReadFormAsync()).Files.Single();
        var bytes = new BinaryReader(file.OpenReadStream()).ReadBytes((int)file.Length);
        await http.Response.WriteAsync($"{file.Name} {file.FileName} {file.ContentType} {Convert.ToHexString(bytes)}");
    }
}
