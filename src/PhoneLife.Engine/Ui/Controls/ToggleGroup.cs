/*
 * Tracks the enabled toggles that exclude one another. A toggle registers itself, and on turning
 * on calls NotifyToggleOn, which switches the others off through their own setters. The rule
 * against switching off the last one is applied in Toggle, which reads AllowSwitchOff and
 * AnyTogglesOn.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, one always stays on once any was.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>
    /// Read when a toggle goes off; changing it does not alter the present states.
    /// </summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off (each reports it when <paramref name="send"/>).</summary>
    public void NotifyToggleOn(Toggle toggle, bool send = true)
    {
        if (!toggles.Contains(toggle))
        {
            throw new ArgumentException($"{toggle.GetType().Name} {toggle.SceneObject.Path} is not part of {GetType().Name} {SceneObject.Path}", nameof(toggle));
        }

        // Looping by index tolerates handlers that register or unregister toggles, where foreach
        // would throw.
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != toggle)
            {
                if (send)
                {
                    toggles[i].IsOn = false;
                }
                else
                {
                    toggles[i].SetIsOnWithoutNotify(false);
                }
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Evaluated lazily over the live list, so registering or unregistering a toggle during the
    /// enumeration makes it throw.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn)
            {
                yield return t;
            }
        }
    }

    public void SetAllTogglesOff(bool send = true)
    {
        var allow = AllowSwitchOff;
        // Without this, the last toggle would turn itself on again. The finally block restores the
        // setting even if a handler throws, and the loop runs over a copy because handlers may
        // change the list.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (send)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }
}
