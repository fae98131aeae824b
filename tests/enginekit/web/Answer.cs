using Microsoft.AspNetCore.Http;

namespace TestKit;

/// <summary>Answers a request in place of the web site, or hands it on with <paramref name="serve"/>.</summary>
public delegate Task Answer(HttpContext context, RequestDelegate serve);
