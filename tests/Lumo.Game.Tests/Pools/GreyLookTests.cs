/*
 * Checks that greying a tree of meshes swaps their materials and that ungreying gives the earlier
 * looks back. The constructor resets the engine, then builds three nested meshes: a root with no
 * material set, a lamp with its own, and an inactive child below the lamp. The tests hand the root
 * to Util.Obj3DEnable or Util.Obj3DGray, where false greys and true restores, and then read the
 * renderers.
 */
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class GreyLookTests
{
    private readonly GameObject _root;
    private readonly MeshRenderer _plain, _lamp, _hidden;
    private readonly Material _lampMaterial = new("lamp") { emission = Color.white };

    public GreyLookTests()
    {
        FrameLoop.ResetAll();
        _root = new GameObject("COAL");
        _plain = _root.AddComponent<MeshRenderer>();
        var lamp = new GameObject("plugLight");
        lamp.transform.SetParent(_root.transform, false);
        _lamp = lamp.AddComponent<MeshRenderer>();
        _lamp.sharedMaterial = _lampMaterial;
        var hidden = new GameObject("car");
        hidden.transform.SetParent(lamp.transform, false);
        // Inactive and two levels down, so a search that skips inactive objects or stops at direct
        // children would miss this mesh.
        hidden.SetActive(false);
        _hidden = hidden.AddComponent<MeshRenderer>();
    }

    private MeshRenderer[] All => [_plain, _lamp, _hidden];

    [Theory]
    [InlineData(true, "graymask")]
    [InlineData(false, "gray_3d")]
    public void GreyingReachesEveryMeshAndUngreyingGivesEachItsOwnLookBack(bool locked, string grey)
    {
        Action<GameObject, bool> swap = locked ? Util.Obj3DEnable : Util.Obj3DGray;

        swap(_root, false);
        Assert.All(All, r => Assert.Equal(grey, r.effectiveMaterial.name));

        swap(_root, true);
        Assert.Same(_lampMaterial, _lamp.sharedMaterial);
        // No material was ever set here, so restoring means falling back to the default look,
        // "normal".
        Assert.Equal("normal", _plain.effectiveMaterial.name);
        Assert.Equal("normal", _hidden.effectiveMaterial.name);
    }

    [Fact]
    public void GreyingTwiceStillRemembersTheOriginalLook()
    {
        Util.Obj3DEnable(_root, false);
        // The lamp already wears "graymask" at this point. Remembering that as its look would make
        // the last call restore grey instead of the lamp material.
        Util.Obj3DGray(_root, false);
        Assert.Equal("gray_3d", _lamp.effectiveMaterial.name);
        Util.Obj3DGray(_root, true);
        Assert.Same(_lampMaterial, _lamp.sharedMaterial);
    }

    [Fact]
    public void EnablingLeavesMeshesThatWereNeverGreyAndClearsGreyCopies()
    {
        Util.Obj3DEnable(_root, true);
        Assert.Same(_lampMaterial, _lamp.sharedMaterial);
        Assert.Null(_plain.sharedMaterial);

        Util.Obj3DEnable(_root, false);
        var copy = SceneObject.Instantiate(_root);
        Util.Obj3DEnable(copy, true);
        // The copy was made while grey, and its lamp too ends on "normal" rather than on the lamp
        // material.
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal("normal", r.effectiveMaterial.name));
    }

    [Fact]
    public void AShippedMaterialAssetOfTheSameNameIsPreferred()
    {
        var shipped = new Material("graymask") { saturation = 0.3f };
        Resources.Register("graymask", () => shipped);
        Util.Obj3DEnable(_root, false);
        Assert.Same(shipped, _plain.sharedMaterial);
    }
}
