using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Opens the request's database connection once for all its queries. Left to itself the context
/// opens and closes a pooled connection around every query, and under many players those trips
/// through the connection pool's lock cost more than the queries.
/// </summary>
public sealed class OneConnectionPerRequest : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var db = context.HttpContext.RequestServices.GetRequiredService<BackendDb>();
        await db.Database.OpenConnectionAsync(context.HttpContext.RequestAborted);
        try
        {
            return await next(context);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }
}
