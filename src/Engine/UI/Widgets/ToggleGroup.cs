/*
 * Holds the toggles that belong together and turns the others off when one goes on. Toggles add
 * and remove themselves, and call NotifyOn after storing their own new state.
 */
namespace LaneRush.Engine;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on turns it off.</summary>
    public bool allowSwitchOff;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Ignores allowSwitchOff, which limits clicks only. Toggles that were on raise their events.
    /// </summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].isOn = false;
        }
    }

    internal void Register(Toggle t)
    {
        // A toggle can register from its group setter and again from OnEnable; the check keeps one
        // entry.
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                _toggles[i].isOn = false;
            }
        }
    }
}
