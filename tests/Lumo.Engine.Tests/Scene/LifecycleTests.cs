/*
 * Pins down the order in which the engine calls components over their life, and how pausing,
 * exceptions and scene changes affect them. Probe writes its callbacks to the shared Log, and its
 * onUpdate hook lets a test create, switch or destroy objects in the middle of a frame.
 * FrameLoop.Step runs one frame, after which the test compares Log with the expected sequence. The
 * scene tests at the end look at object and load state instead of Log.
 */
namespace Lumo.Engine.Tests.Scene;

[Collection("Engine")]
public sealed class LifecycleTests
{
    public LifecycleTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Static so that probes can reach it without a reference. The constructor does not empty it,
    /// so a test that reads it clears it first.
    /// </summary>
    private static readonly List<string> Log = new();

    private class Probe : Component
    {
        public string id = "";
        public Action<Probe>? onUpdate;
        protected override void Awake() => Log.Add(id + ".Awake");
        protected override void OnEnable() => Log.Add(id + ".OnEnable");
        protected override void Start() => Log.Add(id + ".Start");
        /// <summary>
        /// The hook runs after the entry is added, so whatever it sets off is logged behind this
        /// probe's own Update.
        /// </summary>
        protected override void Update() { Log.Add(id + ".Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => Log.Add(id + ".LateUpdate");
        protected override void OnApplicationPause(bool p) => Log.Add(id + ".Pause(" + p + ")");
        protected override void OnDisable() => Log.Add(id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(id + ".OnDestroy");
    }

    private sealed class Plain : Component
    {
        public int starts;
        protected override void Start() => starts++;
    }

    /// <summary>
    /// Needs an active object: it renames the last two entries, taking them for the Awake and
    /// OnEnable that AddComponent has just logged. On an inactive object it would overwrite entries
    /// of other probes.
    /// </summary>
    private static Probe Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        var p = go.AddComponent<Probe>();
        // Awake ran inside AddComponent, before the id could be set: log it under the right name.
        Log[^2] = id + ".Awake";
        Log[^1] = id + ".OnEnable";
        p.id = id;
        return p;
    }

    [Fact]
    public void Order_of_one_component_through_its_life()
    {
        Log.Clear();
        var a = Make("a");
        FrameLoop.Step(0.016f);
        // Pause callbacks run inside SetPaused itself, so they appear between the two frames
        // without a Step.
        FrameLoop.SetPaused(true);
        FrameLoop.SetPaused(false);
        SceneObject.Destroy(a.gameObject);
        Assert.False(a.destroyed); // only at the end of the frame
        FrameLoop.Step(0.016f);
        Assert.True(a.destroyed);
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Pause(True)", "a.Pause(False)",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Log);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_next_frame_and_ones_destroyed_stop_at_frame_end()
    {
        Log.Clear();
        Probe? child = null;
        var a = Make("a");
        a.onUpdate = p =>
        {
            // The first update creates b and the second queues its destruction. The third queues
            // the destroyed b once more, which must add no second OnDisable or OnDestroy to the
            // log.
            if (child == null) child = Make("b");
            else SceneObject.Destroy(child.gameObject);
        };
        FrameLoop.Step(0.016f); // a starts and creates b (awake + enable, no start yet)
        FrameLoop.Step(0.016f); // b starts and updates; a queues b's destruction
        FrameLoop.Step(0.016f);
        // Within a frame, starts come before updates and updates before late updates, so in the
        // second frame b.Start stands ahead of a.Update although a is older.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
            "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy",
            "a.Update", "a.LateUpdate",
        }, Log);
    }

    [Fact]
    public void Switched_off_components_get_no_calls_and_switched_on_ones_keep_creation_order()
    {
        Log.Clear();
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        var d = Make("d");
        // Switched off before the first frame, b and d get Awake and OnEnable but no Start, so
        // they still owe one when they are switched on later.
        b.enabled = false; // never started
        d.enabled = false;
        FrameLoop.Step(0.016f);
        c.enabled = false; // started, then parked
        Log.Clear();
        // a switches the others on mid-frame: c (started, later in the list) runs this frame; d and b start
        // the next frame in the order they were made, not the order they were switched on.
        a.onUpdate = _ =>
        {
            // Cleared first so that the switching happens in one frame only.
            a.onUpdate = null;
            d.enabled = true;
            c.enabled = true;
            b.enabled = true;
        };
        FrameLoop.Step(0.016f);
        FrameLoop.Step(0.016f);
        Assert.Equal(new[]
        {
            "a.Update", "d.OnEnable", "c.OnEnable", "b.OnEnable", "c.Update", "a.LateUpdate", "c.LateUpdate",
            "b.Start", "d.Start", "a.Update", "b.Update", "c.Update", "d.Update",
            "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "d.LateUpdate",
        }, Log);

        // switched off (or its object hidden) by an earlier update in the frame: no calls from then on
        Log.Clear();
        // OnDisable is called right at the switch, inside a's update, so both entries come before
        // b.Update and neither c nor d is updated or late-updated.
        a.onUpdate = _ => { a.onUpdate = null; c.enabled = false; d.gameObject.SetActive(false); };
        FrameLoop.Step(0.016f);
        Assert.Equal(new[] { "a.Update", "c.OnDisable", "d.OnDisable", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Log);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_and_hierarchy_activity_propagates()
    {
        Log.Clear();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var childGo = new GameObject("child");
        childGo.transform.SetParent(parent.transform, false);
        Assert.False(childGo.activeInHierarchy);
        // Added under a hidden parent, the component must not start during the following Step.
        var c = childGo.AddComponent<Plain>();
        FrameLoop.Step(0.016f);
        Assert.Equal(0, c.starts);
        parent.SetActive(true);
        Assert.True(childGo.activeInHierarchy);
        FrameLoop.Step(0.016f);
        // The second Step shows that Start runs once and not in each frame.
        FrameLoop.Step(0.016f);
        Assert.Equal(1, c.starts);
        childGo.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        // The child was switched off itself, so showing the parent again does not bring it back.
        Assert.False(childGo.activeInHierarchy);
    }

    [Fact]
    public void Pause_reaches_only_active_enabled_components()
    {
        Log.Clear();
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        b.enabled = false;
        c.gameObject.SetActive(false);
        // Drops the creation entries and the OnDisable calls just made, leaving only what
        // SetPaused logs.
        Log.Clear();
        FrameLoop.SetPaused(true);
        Assert.Equal(new[] { "a.Pause(True)" }, Log);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        // Keeps the expected error out of the test output; the setting is static, so the finally
        // block has to restore it.
        EngineLog.ConsoleOutput = false;
        EngineLog.MessageLogged += (s, m) => { if (s >= LogSeverity.Error) errors.Add(m); };
        try
        {
            Log.Clear();
            var a = Make("a");
            a.onUpdate = _ => throw new InvalidOperationException("boom");
            // Made after a, so its update comes after the throwing one and shows that the frame
            // went on.
            Make("b");
            FrameLoop.Step(0.016f);
            Assert.Contains("b.Update", Log);
            Assert.Single(errors);
        }
        finally
        {
            EngineLog.ConsoleOutput = true;
        }
    }

    [Fact]
    public void Scene_change_unloads_old_roots_but_keeps_persistent_ones()
    {
        SceneManager.RegisterScene("A", _ => new GameObject("inA"));
        SceneManager.RegisterScene("B", _ => new GameObject("inB"));
        SceneManager.LoadScene("A");
        // Created while A is active, so it would be unloaded with A if DontDestroyOnLoad did not
        // keep it.
        var kept = new GameObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var inA = SceneManager.activeScene.GetRootGameObjects().Single(g => g.name == "inA");
        SceneManager.LoadScene("B");
        // LoadScene destroys the old roots before it returns; no Step is needed, unlike with
        // Destroy.
        Assert.True(inA.destroyed);
        Assert.False(kept.destroyed);
        Assert.Equal("B", SceneManager.activeScene.name);
        Assert.Contains(SceneManager.activeScene.GetRootGameObjects(), g => g.name == "inB");
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        bool built = false;
        SceneManager.RegisterScene("Main", _ => built = true);
        var op = SceneManager.LoadSceneAsync("Main")!;
        // Set before the first Step, so that the load cannot activate the scene on its own.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            FrameLoop.Step(0.016f);
            seen.Add(op.progress);
        }
        Assert.Equal(0.9f, op.progress, 5);
        Assert.False(op.isDone);
        Assert.False(built);
        // Pairs each reading with the next one to check that progress never falls.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        op.allowSceneActivation = true;
        // One frame after permission is given, the scene is built and progress goes from 0.9 to 1.
        FrameLoop.Step(0.016f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(built);
        Assert.Null(SceneManager.LoadSceneAsync("missing"));
    }
}
