namespace Keepward.Engine;

/// <summary>
/// A list of parameterless listeners (a button's click). It is a plain data class so that a cloned
/// object gets its own list, with listeners bound to components of the cloned tree rebound to the copies.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes one occurrence of the listener (same target and method).</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}
