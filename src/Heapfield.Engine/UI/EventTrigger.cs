namespace Heapfield.Engine.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick }

/// <summary>
/// Calls listeners registered per pointer event type. Listeners of one type run in the
/// order they were added. A disabled trigger receives nothing.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>One registered event type and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID { get; set; }
        public UIEvent<PointerEventData> callback { get; } = new();
    }

    public List<Entry> triggers { get; } = new();

    /// <summary>Adds <paramref name="action"/> to the entry of <paramref name="type"/> (created when missing).</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> action)
    {
        var entry = triggers.FirstOrDefault(e => e.eventID == type);
        if (entry is null) triggers.Add(entry = new Entry { eventID = type });
        entry.callback.AddListener(action);
    }

    /// <summary>Adds a listener that ignores the event data.</summary>
    public void AddListener(EventTriggerType type, Action action) => AddListener(type, _ => action());

    public void RemoveAllListeners(EventTriggerType type)
    {
        foreach (var e in triggers) if (e.eventID == type) e.callback.RemoveAllListeners();
    }

    /// <summary>True when some entry listens for <paramref name="type"/>.</summary>
    public bool Listens(EventTriggerType type) => triggers.Any(e => e.eventID == type && e.callback.ListenerCount > 0);

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == type) e.callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
}
