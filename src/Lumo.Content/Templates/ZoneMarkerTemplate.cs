namespace Lumo.Content.Templates;

/// <summary>The zone marker floating over the coal mine, the power house and the office.</summary>
public static class ZoneMarkerTemplate
{
    public const string Path = "ui/QuoState";

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    private static GameObject Build()
    {
        var go = new GameObject("QuoState");
        go.AddComponent<QuoState>();
        return go;
    }
}
