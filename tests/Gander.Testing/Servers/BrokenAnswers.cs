using Microsoft.AspNetCore.Http;

namespace Gander.Testing;

/// <summary>The ways the test servers fail a client part way: a body that stalls, a connection broken in the body.</summary>
public static class BrokenAnswers
{
    /// <summary>Sends <paramref name="bytesFirst"/> bytes of the body, then waits until the client gives up.</summary>
    public static async Task StallAsync(HttpContext context, int bytesFirst)
    {
        if (bytesFirst > 0)
        {
            await context.Response.Body.WriteAsync(new byte[bytesFirst]);
            await context.Response.Body.FlushAsync();
        }
        await WaitForAbortAsync(context);
    }

    /// <summary>Announces <paramref name="announced"/> bytes, sends <paramref name="sent"/> of them and breaks the connection.</summary>
    public static async Task ResetAsync(HttpContext context, int announced, int sent, int holdMilliseconds)
    {
        context.Response.ContentLength = announced;
        await context.Response.Body.WriteAsync(new byte[sent]);
        await context.Response.Body.FlushAsync();
        // Give the client time to take the head, so the reset lands in the body.
        await Task.Delay(holdMilliseconds);
        context.Abort();
    }

    /// <summary>Waits, sending nothing more, until the client gives up.</summary>
    public static async Task WaitForAbortAsync(HttpContext context)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The client gave up, as the test expects.
        }
    }
}
