namespace Lumo;

/// <summary>
/// Keeps the cloud layers where they were over the view when the scene was built, however far the camera
/// pans: the clouds are the sky's, so they frame every part of the park the way they frame the first one.
/// Height is left alone; zooming in still drops below them.
/// </summary>
public class QuoSkyFollow : Component
{
    /// <summary>The camera followed.</summary>
    public Transform? view;

    private Vector3 _offset;
    private bool _placed;

    protected override void OnEnable()
    {
        if (_placed || view == null) return;
        _placed = true;
        _offset = transform.position - view.position;
    }

    protected override void LateUpdate()
    {
        if (view == null) return;
        if (!_placed) OnEnable();
        var p = view.position + _offset;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z);
    }
}
