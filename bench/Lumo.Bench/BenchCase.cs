namespace Lumo.Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds the state, <see cref="Run"/> is the measured operation
/// (one frame, one save, ...), repeated after a warm-up. Cases are found by reflection.
/// </summary>
public abstract class BenchCase
{
    public abstract string Name { get; }
    /// <summary>What one operation is ("frame", "save", "instantiate").</summary>
    public virtual string Unit => "op";
    /// <summary>Long enough for the runtime to finish its tiered, profile-guided compilation.</summary>
    public virtual int Warmup => 1000;
    public virtual int Iterations => 600;
    /// <summary>The budget per operation in milliseconds, printed beside the result (null = none).</summary>
    public virtual double? BudgetMs => null;

    public virtual void Setup() { }
    public abstract void Run();
    public virtual void Teardown() { }
    /// <summary>Runs after each measured operation, outside the timing (the rest of a frame, a gap).</summary>
    public virtual void Between() { }
    /// <summary>Hears the case's own figures before <see cref="Extra"/> is printed.</summary>
    public virtual void Measured(double minMs, double medianMs) { }
    /// <summary>Extra figures to print (bytes written, counts).</summary>
    public virtual string? Extra => null;
}
