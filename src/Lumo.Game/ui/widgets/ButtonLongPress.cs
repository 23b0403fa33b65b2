using System.Collections;
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// Press and hold: a tap calls back once on release with true; a hold calls back with false after
/// <see cref="holdTime"/>, and with <see cref="isRepeat"/> keeps calling, faster each time when
/// <see cref="acc"/> is set (0.2 s, 0.18 s, … down to every frame). Leaving the button stops the calls.
/// </summary>
public sealed class ButtonLongPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float StartRepeatRate = 0.2f;
    public const float RepeatStep = 0.02f;

    public Action<GameObject, bool>? onLongPress;
    public float holdTime = 0.5f;
    public bool isRepeat;
    public bool acc = true;
    public float repeatRate = StartRepeatRate;
    public bool isNormalClick = true;
    public SequenceHandle? co;

    public void OnPointerDown(PointerEventData eventData)
    {
        Kill();
        repeatRate = StartRepeatRate;
        co = isRepeat ? StartLoop() : StartSequence(Once());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isNormalClick)
        {
            Beat();
            onLongPress?.Invoke(gameObject, true);
        }
        isNormalClick = true;
        Kill();
    }

    public void OnPointerExit(PointerEventData eventData) => Kill();

    public void OnLongPress()
    {
        isNormalClick = false;
        Beat();
        onLongPress?.Invoke(gameObject, false);
    }

    public SequenceHandle StartLoop() => StartSequence(Loop());

    /// <summary>Stops the repeats and a pending first call.</summary>
    public void Kill()
    {
        if (co != null) StopSequence(co);
        co = null;
    }

    private IEnumerator Once()
    {
        yield return Wait.Seconds(holdTime);
        co = null;
        OnLongPress();
    }

    private IEnumerator Loop()
    {
        yield return Wait.Seconds(holdTime);
        while (true)
        {
            OnLongPress();
            if (repeatRate > 0) yield return Wait.Seconds(repeatRate);
            else yield return null;
            if (acc) repeatRate = MathF.Max(0, repeatRate - RepeatStep);
        }
    }

    private static void Beat() => DataHub.Get<SoundManager>()?.PlaySingleEffect(GameSound.BEAT);

    protected override void OnDisable() => Kill();
    protected override void OnDestroy() => Kill();
}
