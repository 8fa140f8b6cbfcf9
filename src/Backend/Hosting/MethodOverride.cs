namespace Tumblix.Backend.Hosting;

/// <summary>
/// The plain-HTTP transport sends POST, PATCH and PUT as a PUT with "X-HTTP-Method-Override"; the
/// request is routed as the method it names. Any other named method is refused.
/// </summary>
public static class MethodOverride
{
    public const string Header = "X-HTTP-Method-Override";
    private static readonly string[] Allowed = [HttpMethods.Post, HttpMethods.Patch, HttpMethods.Put];

    public static async Task InvokeAsync(HttpContext context, Func<Task> next)
    {
        var named = context.Request.Headers[Header].ToString();
        if (named.Length > 0)
        {
            var method = Allowed.FirstOrDefault(m => string.Equals(m, named, StringComparison.OrdinalIgnoreCase));
            if (method == null || !HttpMethods.IsPut(context.Request.Method) && !HttpMethods.IsPost(context.Request.Method))
            {
                await Http.ErrorAnswers.WriteAsync(context, StatusCodes.Status400BadRequest, "the method override is not allowed");
                return;
            }
            context.Request.Method = method;
        }
        await next();
    }
}
