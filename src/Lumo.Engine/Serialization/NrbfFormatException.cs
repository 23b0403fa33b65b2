namespace Lumo.Engine.Serialization;

/// <summary>The bytes are not a stream the reader accepts: damaged, truncated, or of an unsupported shape.</summary>
public sealed class NrbfFormatException : FormatException
{
    public NrbfFormatException(string message) : base(message) { }
}
