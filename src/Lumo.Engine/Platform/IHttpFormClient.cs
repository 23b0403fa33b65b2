namespace Lumo.Engine;

/// <summary>Sends form-encoded POST requests off the main thread.</summary>
public interface IHttpFormClient
{
    /// <summary>
    /// Posts <paramref name="body"/> (already form-encoded) to <paramref name="url"/> and calls
    /// <paramref name="done"/> on the main thread with the outcome; never blocks the caller.
    /// </summary>
    void PostForm(string url, string body, TimeSpan timeout, Action<HttpFormResult> done);
}
