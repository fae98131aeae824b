using Microsoft.AspNetCore.Http;

namespace TestKit;

/// <summary>A patch server that logs and can misbehave, with folders for a package and a player's data.</summary>
public sealed class PatchSite : WebSite
{
    public PatchSite()
        : base(AnswerTheRest)
    {
        foreach (string folder in new[] { Package, Data })
            Directory.CreateDirectory(folder);
    }

    public string Package => Folder["package"];
    public string Data => Folder["data"];

    // As the sample's patch server does: the client posts its launch milestones again and again until they are taken.
    private static Task AnswerTheRest(HttpContext context)
    {
        var isReport = context.Request is { Method: "POST", Path.Value: "/report" };
        context.Response.StatusCode = isReport ? StatusCodes.Status204NoContent : StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }
}
