namespace Lumo.Balance;

/// <summary>
/// One generated table as the game reads it: named arrays written in order. Text arrays hold numbers as
/// invariant decimal text, exactly as the game parses them.
/// </summary>
public sealed class TableData(string name)
{
    public string Name { get; } = name;

    public List<(string Field, int[] Values)> IntArrays { get; } = new();

    public List<(string Field, double[] Values)> DoubleArrays { get; } = new();

    public List<(string Field, string[] Values)> TextArrays { get; } = new();

    /// <summary>Field order in the file (the game does not depend on it; diffs stay stable).</summary>
    public List<string> Order { get; } = new();

    public TableData Ints(string field, int[] values)
    {
        IntArrays.Add((field, values));
        Order.Add(field);
        return this;
    }

    public TableData Doubles(string field, double[] values)
    {
        DoubleArrays.Add((field, values));
        Order.Add(field);
        return this;
    }

    public TableData Texts(string field, string[] values)
    {
        TextArrays.Add((field, values));
        Order.Add(field);
        return this;
    }

    public string[] Text(string field) => TextArrays.First(a => a.Field == field).Values;

    public int[] Int(string field) => IntArrays.First(a => a.Field == field).Values;

    public double[] Double(string field) => DoubleArrays.First(a => a.Field == field).Values;
}
