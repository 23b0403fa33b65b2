namespace Lumo;

/// <summary>The office building; its marker floats at <see cref="statePos"/>.</summary>
public partial class QuoOfficeController : Component
{
    public Transform? statePos;
}
