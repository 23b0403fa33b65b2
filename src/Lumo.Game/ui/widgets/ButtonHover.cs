using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Mouse hover feedback: the button's graphic grows a little while the pointer is over it.</summary>
public sealed class ButtonHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float HoverScale = 1.05f;

    public Graphic? image;

    protected override void Start() => image ??= GetComponent<Button>()?.targetGraphic ?? GetComponent<Graphic>();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (image != null && gameObject.activeInHierarchy) image.transform.localScale = new Vector3(HoverScale);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (image != null && gameObject.activeInHierarchy) image.transform.localScale = Vector3.One;
    }
}
