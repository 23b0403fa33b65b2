using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Press feedback: the button grows a little and shows its highlight while held.</summary>
public sealed class ButtonEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 1.05f;

    public bool isChangeScale = true;
    /// <summary>Optional highlight shown while pressed.</summary>
    public GameObject? Image;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!gameObject.activeInHierarchy) return;
        Image?.SetActive(true);
        if (isChangeScale && transform is RectTransform rt)
            rt.localScale = new Vector3(PressedScale, PressedScale, rt.localScale.Z);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!gameObject.activeInHierarchy) return;
        Image?.SetActive(false);
        if (isChangeScale && transform is RectTransform rt)
            rt.localScale = new Vector3(1, 1, rt.localScale.Z);
    }
}
