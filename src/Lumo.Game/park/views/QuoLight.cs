using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>A ride's power lamp; <see cref="imgLight"/> is the glowing lens whose colour shows the power state.</summary>
public partial class QuoLight : Component
{
    public MeshRenderer? imgLight;
}
