using System.Collections.Generic;

namespace Engine
{
    /// <summary>
    /// Named parameters and a current state for procedural animation. Game code sets the parameters;
    /// pose code reads them each frame and consumes triggers with <see cref="ConsumeTrigger"/>.
    /// </summary>
    public sealed class Animator : Behaviour
    {
        // Sized for a character's handful of parameters, so the first shot or death grows nothing mid-fight.
        readonly Dictionary<string, bool> bools = new(8);
        readonly Dictionary<string, float> floats = new(8);
        readonly Dictionary<string, int> ints = new(4);
        readonly HashSet<string> triggers = new(8);
        string state = "Idle";

        public float speed { get; set; } = 1f;
        /// <summary>Real seconds since the current state was entered, scaled by <see cref="speed"/>; pose code advances it.</summary>
        public float stateTime { get; set; }
        /// <summary>Bumped whenever <see cref="Play"/> enters a state, so pose code can notice re-entry.</summary>
        public int stateVersion { get; private set; }

        public void SetBool(string name, bool value) => bools[name] = value;
        public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

        public void SetFloat(string name, float value) => floats[name] = value;
        public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

        /// <summary>Moves a float towards a value, the usual way of blending a locomotion parameter.</summary>
        public void SetFloat(string name, float value, float dampTime, float deltaTime)
        {
            float cur = GetFloat(name);
            float k = dampTime <= 0f ? 1f : Mathf.Clamp01(deltaTime / dampTime);
            floats[name] = cur + (value - cur) * k;
        }

        public void SetInteger(string name, int value) => ints[name] = value;
        public int GetInteger(string name) => ints.TryGetValue(name, out int v) ? v : 0;

        public void SetTrigger(string name) => triggers.Add(name);
        public void ResetTrigger(string name) => triggers.Remove(name);
        /// <summary>True while a trigger is set and not yet consumed.</summary>
        public bool IsTriggerSet(string name) => triggers.Contains(name);

        /// <summary>True once for each SetTrigger: reading clears it.</summary>
        public bool ConsumeTrigger(string name) => triggers.Remove(name);

        public void Play(string stateName)
        {
            state = stateName;
            stateTime = 0f;
            stateVersion++;
        }

        public string GetCurrentState() => state;
        public bool IsInState(string stateName) => state == stateName;
    }
}
