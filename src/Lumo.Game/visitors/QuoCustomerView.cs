using Lumo.Engine.Rendering;
using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>The visitor's object: links its walker, bubble, dress and motion. References are set on the template.</summary>
public class QuoCustomerView : Component
{
    public UnitWalkController? walkController;
    public QuoEmojController? emojController;
    /// <summary>Body and head parts hang under it, at rest: the motion moves their instances, not this node.</summary>
    public Transform? bodyCtner;
    public QuoPeopleMotion? animator;
    public QuoCustomerController? controller;

    /// <summary>
    /// The dress, drawn by the crowd renderer (<see cref="QuoCrowdRenderer"/>): the parts' meshes, materials
    /// and colours. The part objects keep no renderer of their own.
    /// </summary>
    public Mesh? bodyMesh, headMesh;
    public Material? bodyMaterial, headMaterial;
    public Color bodyTint = Color.white, headTint = Color.white;
    // The crowd renderer's batch of each part.
    internal int bodyBatch = -1, headBatch = -1;
}
