/*
 * Sends a form body by POST from a pool task and turns the answer, a time-out or a network failure
 * into one HttpFormResult. The callback is queued rather than called from the task, and runs when
 * the frame loop next drains MainThreadQueue.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Lumo.Engine;

/// <summary>
/// The real web client: one shared <see cref="HttpClient"/>; each post runs on the thread pool with its
/// own time-out, and its outcome comes back through <see cref="MainThreadQueue"/>.
/// </summary>
public sealed class HttpFormClient : IHttpFormClient
{
    public const string FormContentType = "application/x-www-form-urlencoded";

    /// <summary>
    /// Pooled connections are replaced after five minutes, so a long run picks up changed DNS
    /// entries.
    /// </summary>
    private static readonly HttpClient Shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
    };

    public void PostForm(string url, string body, TimeSpan timeout, Action<HttpFormResult> done)
    {
        // Runs on the caller's thread, before the task starts, because the queue checks its
        // installed flag without a lock.
        MainThreadQueue.Install();
        _ = Task.Run(async () =>
        {
            HttpFormResult result;
            try
            {
                // One timer covers both the sending and the reading of the answer.
                using var cts = new CancellationTokenSource(timeout);
                var bytes = Encoding.UTF8.GetBytes(body);
                using var content = new ByteArrayContent(bytes);
                content.Headers.ContentType = new MediaTypeHeaderValue(FormContentType);
                content.Headers.ContentLength = bytes.Length;
                using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
                using var response = await Shared.SendAsync(request, cts.Token).ConfigureAwait(false);
                await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                // A 404 gives ok false, status 404 and "the server answered 404"; the body's
                // content is not passed on.
                result = new HttpFormResult(response.IsSuccessStatusCode, (int)response.StatusCode,
                    response.IsSuccessStatusCode ? null : "the server answered " + (int)response.StatusCode);
            }
            catch (OperationCanceledException)
            {
                // The only token here is the timer's, so a cancellation is reported as a time-out,
                // with status 0.
                result = new HttpFormResult(false, 0, $"no answer within {timeout.TotalSeconds:0.#} s");
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
            {
                result = new HttpFormResult(false, 0, ex.Message);
            }
            MainThreadQueue.Post(() => done(result));
        });
    }
}
