using System.Globalization;

namespace Gander.PromoServer;

/// <summary>One console line per request: time, method, path and the status that went back.</summary>
internal static class RequestLog
{
    public static Func<RequestDelegate, RequestDelegate> Middleware(TextWriter log) => next => async context =>
    {
        try
        {
            await next(context);
        }
        finally
        {
            HttpRequest request = context.Request;
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.Now:HH:mm:ss} {request.Method} {request.Path}{request.QueryString} -> {context.Response.StatusCode}"));
        }
    };
}
