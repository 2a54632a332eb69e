/*
 * Holds the active toggles that share a group and turns the rest off when one reports that it is
 * on. Toggle.Set asks IsOnlyOn before switching off and calls NotifyToggleOn after switching on.
 * Bulk changes raise allowSwitchOff for a moment, because Toggle.Set would otherwise refuse to
 * turn off the last one.
 */
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
    public sealed class ToggleGroup : Behaviour
    {
        readonly List<Toggle> toggles = new();

        public bool allowSwitchOff { get; set; }

        internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
        internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

        internal bool IsOnlyOn(Toggle t)
        {
            foreach (Toggle o in toggles)
                if (!ReferenceEquals(o, t) && o.isOn) return false;
            return true;
        }

        public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
        {
            // Loops over a copy, since a listener may activate, deactivate or regroup toggles and
            // so change the list.
            foreach (Toggle o in toggles.ToArray())
            {
                if (ReferenceEquals(o, toggle) || !o.isOn) continue;
                bool keep = allowSwitchOff;
                allowSwitchOff = true;
                if (sendCallback) o.isOn = false;
                else o.SetIsOnWithoutNotify(false);
                allowSwitchOff = keep;
            }
        }

        public bool AnyTogglesOn()
        {
            foreach (Toggle t in toggles) if (t.isOn) return true;
            return false;
        }

        public IEnumerable<Toggle> ActiveToggles()
        {
            // Runs lazily: the copy is taken when enumeration starts, but isOn is read as each
            // toggle is reached.
            foreach (Toggle t in toggles.ToArray()) if (t.isOn) yield return t;
        }

        public Toggle? GetFirstActiveToggle()
        {
            foreach (Toggle t in toggles) if (t.isOn) return t;
            return null;
        }

        public void SetAllTogglesOff(bool sendCallback = true)
        {
            bool keep = allowSwitchOff;
            allowSwitchOff = true;
            foreach (Toggle t in toggles.ToArray())
            {
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
            allowSwitchOff = keep;
        }
    }
}
