using System;
using System.Collections.Generic;

namespace Engine.Rendering.Animation
{
    /// <summary>
    /// Named parameters and a current state for procedural animation. Game code sets the parameters;
    /// pose code reads them each frame and consumes triggers with <see cref="ConsumeTrigger(int)"/>.
    /// Every parameter name has a small id (<see cref="StringToHash"/>); the id overloads read an array,
    /// the name overloads look the id up first.
    /// </summary>
    public sealed class Animator : Behaviour
    {
        // One id per name for the whole process, so ids kept in static fields stay valid from host to host.
        static readonly Dictionary<string, int> ids = new(32);
        static readonly object gate = new();

        // Room for every parameter the game has, so the first shot or death grows nothing mid-fight.
        const int Slots = 32;
        bool[] bools = new bool[Slots];
        float[] floats = new float[Slots];
        int[] ints = new int[Slots];
        bool[] triggers = new bool[Slots];
        string state = "Idle";

        public float speed { get; set; } = 1f;
        /// <summary>Real seconds since the current state was entered, scaled by <see cref="speed"/>; pose code advances it.</summary>
        public float stateTime { get; set; }
        /// <summary>Bumped whenever <see cref="Play"/> enters a state, so pose code can notice re-entry.</summary>
        public int stateVersion { get; private set; }

        /// <summary>The id of a parameter name: the same name gives the same id everywhere in the process.</summary>
        public static int StringToHash(string name)
        {
            lock (gate)
            {
                if (ids.TryGetValue(name, out int id)) return id;
                id = ids.Count;
                ids.Add(name, id);
                return id;
            }
        }

        // Reading an id beyond the arrays reads as unset; writing one grows them (a name first seen late).
        void Fit(int id)
        {
            if (id < bools.Length) return;
            int n = Math.Max(id + 1, bools.Length * 2);
            Array.Resize(ref bools, n);
            Array.Resize(ref floats, n);
            Array.Resize(ref ints, n);
            Array.Resize(ref triggers, n);
        }

        static bool In(int id, Array a) => (uint)id < (uint)a.Length;

        public void SetBool(int id, bool value) { Fit(id); bools[id] = value; }
        public bool GetBool(int id) => In(id, bools) && bools[id];
        public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
        public bool GetBool(string name) => GetBool(StringToHash(name));

        public void SetFloat(int id, float value) { Fit(id); floats[id] = value; }
        public float GetFloat(int id) => In(id, floats) ? floats[id] : 0f;
        public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
        public float GetFloat(string name) => GetFloat(StringToHash(name));

        /// <summary>Moves a float towards a value, the usual way of blending a locomotion parameter.</summary>
        public void SetFloat(int id, float value, float dampTime, float deltaTime)
        {
            float cur = GetFloat(id);
            float k = dampTime <= 0f ? 1f : Mathf.Clamp01(deltaTime / dampTime);
            SetFloat(id, cur + (value - cur) * k);
        }

        public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
            SetFloat(StringToHash(name), value, dampTime, deltaTime);

        public void SetInteger(int id, int value) { Fit(id); ints[id] = value; }
        public int GetInteger(int id) => In(id, ints) ? ints[id] : 0;
        public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
        public int GetInteger(string name) => GetInteger(StringToHash(name));

        public void SetTrigger(int id) { Fit(id); triggers[id] = true; }
        public void ResetTrigger(int id) { if (In(id, triggers)) triggers[id] = false; }
        /// <summary>True while a trigger is set and not yet consumed.</summary>
        public bool IsTriggerSet(int id) => In(id, triggers) && triggers[id];

        /// <summary>True once for each SetTrigger: reading clears it.</summary>
        public bool ConsumeTrigger(int id)
        {
            if (!In(id, triggers) || !triggers[id]) return false;
            triggers[id] = false;
            return true;
        }

        public void SetTrigger(string name) => SetTrigger(StringToHash(name));
        public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
        public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));
        public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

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
