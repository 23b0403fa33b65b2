/*
 * Measures three engine costs separately: a frame over many updating components, a frame over many
 * suspended sequences, and the cloning of a linked object tree. Each case builds its objects in
 * Setup, so Run holds little more than the one call being timed. The cloning case keeps what it
 * makes and destroys it in Teardown, outside the timing.
 */
using System.Collections;
using Lumo.Engine;

namespace Lumo.Bench;

public sealed class IdleComponent : Component
{
    public int ticks;
    protected override void Update() => ticks++;
}

public sealed class IdleComponentsFrame : BenchCase
{
    public override string Name => "frame loop, 10,000 idle components";
    public override string Unit => "frame";
    public override double? BudgetMs => 0.5;

    public override void Setup()
    {
        // 100 parents with 100 children each give the 10,000 components; the parents carry no
        // IdleComponent, so the tree has 10,100 objects.
        for (int i = 0; i < 100; i++)
        {
            var parent = new GameObject("p" + i);
            for (int j = 0; j < 100; j++)
            {
                var go = new GameObject("c" + j);
                go.transform.SetParent(parent.transform, false);
                go.AddComponent<IdleComponent>();
            }
        }
    }

    public override void Run() => FrameLoop.Step(1f / 60f);
}

public sealed class WaitingSequencesFrame : BenchCase
{
    public override string Name => "frame loop, 1,000 waiting sequences";
    public override string Unit => "frame";

    private sealed class Host : Component { }

    /// <summary>
    /// The default 1000 warm-up and 600 measured frames of 1/60 s come to about 27 s of game time,
    /// so a 1000 s wait does not run out during the case.
    /// </summary>
    private static IEnumerator Waiter()
    {
        while (true) yield return Wait.Seconds(1000f);
    }

    /// <summary>
    /// The condition stays false, so the sequence never gets past its yield; unlike the timed wait,
    /// this one depends on a predicate.
    /// </summary>
    private static IEnumerator FrameWaiter()
    {
        var forever = Wait.Until(static () => false);
        yield return forever;
    }

    public override void Setup()
    {
        var go = new GameObject("host");
        var h = go.AddComponent<Host>();
        for (int i = 0; i < 500; i++) h.StartSequence(Waiter());
        for (int i = 0; i < 500; i++) h.StartSequence(FrameWaiter());
    }

    public override void Run() => FrameLoop.Step(1f / 60f);
}

public sealed class InstantiateTemplate : BenchCase
{
    public override string Name => "Instantiate of a 50-object template";
    public override string Unit => "instantiate";
    public override int Iterations => 100;
    public override int Warmup => 10;

    private sealed class Linker : Component
    {
        public Transform? other;
        public Linker[]? siblings;
    }

    private GameObject _template = null!;
    private readonly List<GameObject> _made = new();

    public override void Setup()
    {
        Resources.RegisterTemplate("bench/template", () =>
        {
            var root = new GameObject("root");
            var links = new List<Linker>();
            for (int i = 0; i < 49; i++)
            {
                var go = new GameObject("n" + i);
                // Every seventh object goes under the root and the six after it go under that one:
                // n0 holds n1 to n6, n7 holds n8 to n13. With the root this makes 50 objects.
                go.transform.SetParent(i % 7 == 0 ? root.transform : root.transform.GetChild(root.transform.childCount - 1), false);
                var l = go.AddComponent<Linker>();
                l.other = root.transform;
                links.Add(l);
            }
            root.AddComponent<Linker>().siblings = links.ToArray();
            return root;
        });
        // Loaded here so that Run times the cloning and not the lookup of the template.
        _template = Resources.Load<GameObject>("bench/template")!;
    }

    public override void Run() => _made.Add(SceneObject.Instantiate(_template));

    public override void Teardown()
    {
        foreach (var m in _made) SceneObject.Destroy(m);
        // A step of zero seconds runs the loop once after the Destroy calls without advancing game
        // time.
        FrameLoop.Step(0);
    }
}
