namespace Lumo;

/// <summary>
/// Fields of the end-of-run summary. Each system adds the figures it owns; the host writes them out.
/// </summary>
public static class RunSummary
{
    static RunSummary() => StaticState.Register(Clear);

    private static readonly List<(string name, Func<object?> value)> Fields = new();

    public static void AddField(string name, Func<object?> value)
    {
        Fields.RemoveAll(f => f.name == name);
        Fields.Add((name, value));
    }

    public static void Collect(IDictionary<string, object?> into)
    {
        foreach (var (name, value) in Fields)
        {
            try { into[name] = Writable(value()); }
            catch (Exception ex) { into[name] = null; Util.LogError($"Summary field '{name}' failed: {ex.Message}"); }
        }
    }

    /// <summary>JSON has no NaN or infinity: such a figure is written as null rather than failing the summary.</summary>
    private static object? Writable(object? v) => v switch
    {
        double d when !double.IsFinite(d) => null,
        float f when !float.IsFinite(f) => null,
        _ => v,
    };

    public static void Clear() => Fields.Clear();
}
