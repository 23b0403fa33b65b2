/*
 * Checks what SceneObject.Instantiate copies, which references it redirects and when the copy
 * wakes. Build wires Links components on a root and its child to each other and to an outside
 * object, and the tests compare the copy's references with the originals. Further tests copy a
 * template loaded through Resources and an inactive object, using the awakes counter to see when
 * Awake ran.
 */
using System.Numerics;

namespace Lumo.Engine.Tests.Scene;

[Collection("Engine")]
public sealed class InstantiateTests
{
    public InstantiateTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Holds references as single fields, an array and a list, because the copy has to redirect
    /// each of these shapes; numbers covers an array without references.
    /// </summary>
    private sealed class Links : Component
    {
        public Transform? inside;
        public GameObject? insideObject;
        public Links? insideComponent;
        public Transform? outside;
        public Links[] array = Array.Empty<Links>();
        public List<Transform> list = new();
        public int[] numbers = Array.Empty<int>();
        /// <summary>
        /// Instantiate copies this counter too, so a copy of a woken object does not start from
        /// zero.
        /// </summary>
        public int awakes;
        protected override void Awake() => awakes++;
    }

    private static (GameObject root, Links rootLinks, Links childLinks, Transform outside) Build()
    {
        var outside = new GameObject("outside").transform;
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        // AddComponent runs Awake at once on an active object, so both counters stand at 1 before
        // anything is copied.
        var rl = root.AddComponent<Links>();
        var cl = child.AddComponent<Links>();
        rl.inside = child.transform;
        rl.insideObject = child;
        rl.insideComponent = cl;
        rl.outside = outside;
        rl.array = new[] { rl, cl };
        rl.list = new List<Transform> { child.transform, outside };
        rl.numbers = new[] { 1, 2 };
        cl.inside = root.transform;
        return (root, rl, cl, outside);
    }

    [Fact]
    public void Copy_remaps_references_inside_the_hierarchy_and_keeps_outside_ones()
    {
        var (root, rl, cl, outside) = Build();
        var copy = SceneObject.Instantiate(root);
        var crl = copy.GetComponent<Links>()!;
        var cchild = copy.transform.Find("child")!;
        var ccl = cchild.gameObject.GetComponent<Links>()!;

        Assert.NotSame(root, copy);
        Assert.Same(cchild, crl.inside);
        Assert.Same(cchild.gameObject, crl.insideObject);
        Assert.Same(ccl, crl.insideComponent);
        Assert.Same(outside, crl.outside);
        Assert.Equal(new[] { crl, ccl }, crl.array);
        // Equal contents are not enough: with a shared array, a write through the copy would
        // change the original as well.
        Assert.NotSame(rl.array, crl.array);
        // One list mixes both cases: the child entry is redirected to the copied child, while the
        // outside entry stays as it was.
        Assert.Equal(new[] { cchild, outside }, crl.list);
        Assert.NotSame(rl.list, crl.list);
        Assert.NotSame(rl.numbers, crl.numbers);
        Assert.Same(copy.transform, ccl.inside);
        Assert.Equal(new Vector3(1, 2, 3), cchild.localPosition);
        // The original is untouched.
        Assert.Same(cl, rl.insideComponent);
        Assert.Equal(rl.awakes + 1, crl.awakes); // counters are copied like any field, then the copy wakes
    }

    [Fact]
    public void Template_copies_wake_up_and_the_template_stays_asleep()
    {
        Resources.RegisterTemplate("t/box", () =>
        {
            var r = new GameObject("box");
            r.AddComponent<Links>();
            new GameObject("lid").transform.SetParent(r.transform);
            return r;
        });
        var template = Resources.Load<GameObject>("t/box")!;
        Assert.True(template.isTemplate);
        // The factory adds the component to an active object, yet Awake must not run while a
        // template is being built.
        Assert.Equal(0, template.GetComponent<Links>()!.awakes);
        // A second Load gives back the same template, and an unknown path gives null instead of
        // throwing.
        Assert.Same(template, Resources.Load<GameObject>("t/box"));
        Assert.Null(Resources.Load<GameObject>("t/missing"));

        var parent = new GameObject("parent").transform;
        var a = SceneObject.Instantiate(template, parent);
        Assert.False(a.isTemplate);
        Assert.True(a.activeInHierarchy);
        Assert.Same(parent, a.transform.parent);
        // The template's counter is 0, so the copied value plus one wake gives exactly 1.
        Assert.Equal(1, a.GetComponent<Links>()!.awakes);
        Assert.False(a.transform.Find("lid")!.gameObject.isTemplate);
        Assert.DoesNotContain(template, SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void Copying_an_inactive_object_gives_an_inactive_copy_that_wakes_when_shown()
    {
        // The source wakes in Build before it is hidden, so its copy carries a counter of 1
        // without having woken itself.
        var (root, _, _, _) = Build();
        root.SetActive(false);
        var copy = SceneObject.Instantiate(root);
        var links = copy.GetComponent<Links>()!;
        int before = links.awakes;
        Assert.False(copy.activeSelf);
        // A frame passing must not wake the hidden copy; only SetActive(true) does, raising the
        // counter from 1 to 2.
        FrameLoop.Step(0.016f);
        Assert.Equal(before, links.awakes);
        copy.SetActive(true);
        Assert.Equal(before + 1, links.awakes);
    }
}
