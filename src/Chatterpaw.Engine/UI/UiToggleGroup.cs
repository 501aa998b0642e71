using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off by a touch, leaving none on.</summary>
    public bool AllowSwitchOff;

    public IReadOnlyList<UiToggle> Toggles => toggles;

    public UiToggle? ActiveToggle => toggles.Find(t => t.IsOn);

    internal void Add(UiToggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Remove(UiToggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(UiToggle on)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other != on && other.IsOn)
                other.Set(false, notify: true);
        }
    }
}
