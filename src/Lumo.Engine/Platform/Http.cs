namespace Lumo.Engine;

/// <summary>The active web client; tests install a double.</summary>
public static class Http
{
    private static readonly IHttpFormClient Real = new HttpFormClient();

    static Http() => StaticState.Register(() => client = Real);

    public static IHttpFormClient client { get; private set; } = Real;

    public static void Use(IHttpFormClient? next) => client = next ?? Real;
}
