/*
 * Covers the basic promises of JobSystem: each item runs once, a dependent job waits, an exception
 * in an item comes out of Complete, and an old handle stays completed.
 */
namespace Lumo.Engine.Tests.Jobs;

public sealed class JobSystemTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(10_000)]
    public void A_job_runs_every_item_once_and_reports_completion(int count)
    {
        var hits = new int[count];
        // Interlocked, so that an item run twice at the same moment would count 2 instead of
        // losing an increment.
        var h = JobSystem.Schedule(count, i => Interlocked.Increment(ref hits[i]));
        h.Complete();
        Assert.True(h.IsCompleted);
        Assert.All(hits, v => Assert.Equal(1, v));
    }

    [Fact]
    public void A_dependent_job_starts_after_its_dependency_and_failures_surface()
    {
        var first = new int[5000];
        bool sawAll = true;
        var a = JobSystem.Schedule(first.Length, i => { Thread.SpinWait(50); first[i] = 1; });
        var b = JobSystem.Schedule(100, _ => { if (first.Sum() != first.Length) sawAll = false; }, a);
        b.Complete();
        Assert.True(a.IsCompleted);
        Assert.True(sawAll);

        var bad = JobSystem.Schedule(10, i => { if (i == 3) throw new InvalidOperationException("x"); });
        Assert.Throws<AggregateException>(() => bad.Complete());
    }

    [Fact]
    public void Handles_of_recycled_jobs_stay_completed()
    {
        var h1 = JobSystem.Schedule(10, _ => { });
        h1.Complete();
        var h2 = JobSystem.Schedule(10_000, _ => Thread.SpinWait(20));
        // Asked while the larger job may still be running: h1 must answer for its own finished
        // job.
        Assert.True(h1.IsCompleted);
        h2.Complete();
    }
}
