namespace Chatterpaw.Engine.UI;

/// <summary>A widget's pointer event: code listeners that receive the pointer, called in the order they were added.</summary>
public sealed class UiPointerEvent
{
    private readonly List<Action<UiPointer>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<UiPointer> listener) => listeners.Add(listener);

    public void RemoveListener(Action<UiPointer> listener) => listeners.Remove(listener);

    public void Invoke(UiPointer pointer)
    {
        // By index, newest count each time: a drag fires every frame and must not allocate, and a listener may
        // add or remove listeners as it runs.
        for (var i = 0; i < listeners.Count; i++)
            listeners[i](pointer);
    }
}
