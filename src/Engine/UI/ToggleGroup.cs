/*
 * Holds the toggles that registered with it and switches the others off when one goes on.
 * Toggle.Set drives it: it asks OnlyOneOn before switching off and calls NotifyToggleOn after
 * switching on. The group changes toggles through their own setters, so those calls come back into
 * Toggle.Set and OnlyOneOn.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;
    readonly List<Toggle> _toggles = new();

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOneOn(Toggle t)
    {
        // Looks only at the other toggles; the caller knows that t itself is on.
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i] != t && _toggles[i].isOn) return false;
        return true;
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.isOn) continue;
            // The new toggle already reads as on here, so OnlyOneOn is false for the others and
            // they may switch off.
            if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    public List<Toggle> ActiveToggles()
    {
        var l = new List<Toggle>();
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) l.Add(_toggles[i]);
        return l;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Lifted for the loop, since the last toggle on would otherwise refuse to go off.
        allowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback) _toggles[i].isOn = false; else _toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }

    /// <summary>With switching off forbidden, one toggle must be on: the first on stays, the rest go off.</summary>
    public void EnsureValidState()
    {
        if (allowSwitchOff || _toggles.Count == 0) return;
        var first = GetFirstActiveToggle();
        // Registration order picks the toggle, and its listeners are notified.
        if (first == null) { _toggles[0].isOn = true; return; }
        NotifyToggleOn(first, true);
    }

    protected internal override void Start() => EnsureValidState();
}
