namespace Lumo.Engine;

/// <summary>How a form post ended: <see cref="status"/> is the HTTP status (0 when no answer came).</summary>
public readonly record struct HttpFormResult(bool ok, int status, string? error);
