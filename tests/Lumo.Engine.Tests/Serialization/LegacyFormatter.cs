using System.Runtime.Serialization.Formatters.Binary;

namespace Lumo.Engine.Tests.Serialization;

/// <summary>
/// The framework's old general-purpose formatter, used only here as the reference writer and reader of
/// the format. It instantiates whatever a stream names, which is why the game never uses it.
/// </summary>
public static class LegacyFormatter
{
    static LegacyFormatter() =>
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);

#pragma warning disable SYSLIB0011
    public static byte[] Serialize(object graph)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, graph);
        return ms.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(ms);
    }
#pragma warning restore SYSLIB0011
}
