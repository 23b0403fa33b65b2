namespace Lumo;

public partial class QuoPlaylotView
{
    /// <summary>Set when the view is loaded for a lot.</summary>
    public QuoPlaylotController? controller;
}
