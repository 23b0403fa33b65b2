/*
 * Checks how templates become placed objects and how the resource service caches what it loads.
 * The constructor resets the engine and registers a tower template with a child, which the tests
 * reach by path through Util.New3DGameObj or ResourceManager. The last test stands apart and only
 * compares the content path.
 */
using System.Numerics;
using Client;
using Lumo.Engine;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class ObjectPlacementTests
{
    public ObjectPlacementTests()
    {
        FrameLoop.ResetAll();
        Resources.RegisterTemplate("test/tower", () =>
        {
            var t = new GameObject("tower");
            // Position, rotation and scale all differ from the defaults, so a copy that kept any
            // of them fails the placement test.
            t.transform.localPosition = new Vector3(4, 5, 6);
            t.transform.localEulerAngles = new Vector3(0, 90, 0);
            t.transform.localScale = new Vector3(3, 3, 3);
            new GameObject("roof").transform.SetParent(t.transform, false);
            return t;
        });
    }

    [Fact]
    public void New3DGameObjPlacesACopyAtTheParentsOriginUnderTheTemplatesName()
    {
        new GameObject("services").AddComponent<ResourceManager>();
        var parent = new GameObject("lot");
        parent.transform.localPosition = new Vector3(10, 0, 10);

        var go = Util.New3DGameObj("test/tower", parent.transform);

        Assert.Equal("tower", go.name);
        Assert.False(go.isTemplate);
        Assert.Same(parent.transform, go.transform.parent);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.Equal(Quaternion.Identity, go.transform.localRotation);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // The copy's zero offset puts it on the parent. Had the template's (4, 5, 6) been kept,
        // this would be (14, 5, 16).
        Assert.Equal(new Vector3(10, 0, 10), go.transform.position);
        Assert.NotNull(go.transform.Find("roof"));
    }

    [Fact]
    public void New3DGameObjWorksBeforeTheResourceServiceExistsAndItCanStillRegisterLater()
    {
        // No ResourceManager exists yet. The call has to work without one and must not take its
        // place in DataHub, or the service added next would not be the one found there.
        Assert.NotNull(Util.New3DGameObj("test/tower", null));
        var service = new GameObject("services").AddComponent<ResourceManager>();
        Assert.Same(service, Lumo.DataHub.Get<ResourceManager>());
    }

    [Fact]
    public void AMissingTemplateFailsWithItsPathInTheLog()
    {
        using var log = new LogCapture();
        var ex = Assert.Throws<InvalidOperationException>(() => Util.New3DGameObj("rides/NOPE/lv1", null));
        Assert.Contains("rides/NOPE/lv1", ex.Message);
        Assert.True(log.Any(LogSeverity.Error, "rides/NOPE/lv1"));
    }

    [Fact]
    public void UnloadedAssetsAreBuiltAgainOnTheNextLoad()
    {
        var rm = new GameObject("services").AddComponent<ResourceManager>();
        var first = rm.LoadAsset<GameObject>("test/tower")!;
        Assert.Same(first, rm.LoadAsset<GameObject>("test/tower"));
        rm.UnloadAsset(first);
        // Until the unload both loads gave one shared object; afterwards the template is built
        // anew, so references held from before no longer match.
        Assert.NotSame(first, rm.LoadAsset<GameObject>("test/tower"));
        Assert.Null(rm.LoadAsset<GameObject>("test/none"));
    }

    [Fact]
    public void AppContentPathIsTheShippedDataFolder()
    {
        // Brings the root to the expected form: full path, forward slashes, exactly one slash at
        // the end.
        var expected = Path.TrimEndingDirectorySeparator(Path.GetFullPath(RawFiles.Root)).Replace('\\', '/') + "/";
        Assert.Equal(expected, Util.AppContentPath());
        Assert.EndsWith("/" + AppConst.AssetDir + "/", Util.AppContentPath());
    }
}
