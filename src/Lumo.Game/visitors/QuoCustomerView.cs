using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>The visitor's object: links its walker, bubble, dress and motion. References are set on the template.</summary>
public class QuoCustomerView : Component
{
    public UnitWalkController? walkController;
    public QuoEmojController? emojController;
    /// <summary>Body and head parts hang under it; it is what bobs and sways.</summary>
    public Transform? bodyCtner;
    public QuoPeopleMotion? animator;
    public QuoCustomerController? controller;
}
