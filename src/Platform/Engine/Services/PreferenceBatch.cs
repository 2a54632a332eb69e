using System;

namespace Engine.Services
{
    /// <summary>The scope of <see cref="PreferenceStore.Batch"/>: its changes are written when it is disposed.</summary>
    public readonly struct PreferenceBatch : IDisposable
    {
        readonly PreferenceStore? store;

        internal PreferenceBatch(PreferenceStore store) => this.store = store;

        public void Dispose() => store?.EndBatch();
    }
}
