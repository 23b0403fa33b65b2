namespace Lumo;

/// <summary>A one-shot effect that plays for <see cref="timeLength"/> seconds before it goes back to its pool.</summary>
public partial class QuoEffect : Component
{
    public float timeLength = 3f;
}
