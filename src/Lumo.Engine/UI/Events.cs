namespace Lumo.Engine.UI;

/// <summary>Delivers one kind of event to the handlers of an object; struct callers keep it allocation-free.</summary>
internal static class Events
{
    public interface ICall<in T> { void Invoke(T handler, PointerEventData d); }

    public struct Down : ICall<IPointerDownHandler> { public void Invoke(IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d); }
    public struct Up : ICall<IPointerUpHandler> { public void Invoke(IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d); }
    public struct Click : ICall<IPointerClickHandler> { public void Invoke(IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d); }
    public struct Enter : ICall<IPointerEnterHandler> { public void Invoke(IPointerEnterHandler h, PointerEventData d) => h.OnPointerEnter(d); }
    public struct Exit : ICall<IPointerExitHandler> { public void Invoke(IPointerExitHandler h, PointerEventData d) => h.OnPointerExit(d); }
    public struct BeginDrag : ICall<IBeginDragHandler> { public void Invoke(IBeginDragHandler h, PointerEventData d) => h.OnBeginDrag(d); }
    public struct Drag : ICall<IDragHandler> { public void Invoke(IDragHandler h, PointerEventData d) => h.OnDrag(d); }
    public struct EndDrag : ICall<IEndDragHandler> { public void Invoke(IEndDragHandler h, PointerEventData d) => h.OnEndDrag(d); }
    public struct Scroll : ICall<IScrollHandler> { public void Invoke(IScrollHandler h, PointerEventData d) => h.OnScroll(d); }

    /// <summary>First object from <paramref name="start"/> upwards with an active handler of <typeparamref name="T"/>.</summary>
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (Has<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool Has<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls the first object from the start upwards that handles the event; returns it.</summary>
    public static GameObject? Bubble<T, TCall>(GameObject? start, PointerEventData d) where T : class where TCall : struct, ICall<T>
    {
        var target = Find<T>(start);
        if (target != null) Each<T, TCall>(target, d);
        return target;
    }

    /// <summary>Calls every active handler of the event on one object.</summary>
    public static void Each<T, TCall>(GameObject go, PointerEventData d) where T : class where TCall : struct, ICall<T>
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].isActiveAndEnabled) default(TCall).Invoke(h, d);
    }
}
