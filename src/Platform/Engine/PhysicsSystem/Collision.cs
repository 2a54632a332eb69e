namespace Engine.PhysicsSystem
{
    /// <summary>
    /// What a contact callback receives: the other side of the contact and where it touched. The physics
    /// world reuses its reports, refilled for each contact, so a fight full of projectiles makes no
    /// garbage: copy what you need rather than keep the report past the next contact.
    /// </summary>
    public sealed class Collision
    {
        ContactPoint[] points;

        internal Collision(Collider collider) : this(collider, Vector3.zero, System.Array.Empty<ContactPoint>()) { }

        internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] points)
        {
            this.collider = collider;
            this.relativeVelocity = relativeVelocity;
            this.points = points;
        }

        /// <summary>Refills a reused report with one contact point.</summary>
        internal void Reset(Collider other, Vector3 relativeVelocity, in ContactPoint point)
        {
            collider = other;
            this.relativeVelocity = relativeVelocity;
            if (points.Length != 1) points = new ContactPoint[1];
            points[0] = point;
        }

        /// <summary>The other collider.</summary>
        public Collider collider { get; private set; }
        public GameObject gameObject => collider.gameObject;
        /// <summary>The other body's transform when it has a rigidbody, else the other collider's.</summary>
        public Transform transform
        {
            get
            {
                Rigidbody? rb = collider.attachedRigidbody;
                return rb != null ? rb.transform : collider.transform;
            }
        }
        public Rigidbody? rigidbody => collider.attachedRigidbody;
        /// <summary>Velocity of the receiver relative to the other side at the moment of impact.</summary>
        public Vector3 relativeVelocity { get; private set; }
        public int contactCount => points.Length;
        public ContactPoint[] contacts => (ContactPoint[])points.Clone();
        public ContactPoint GetContact(int index) => points[index];

        public int GetContacts(ContactPoint[] into)
        {
            int n = System.Math.Min(into.Length, points.Length);
            for (int i = 0; i < n; i++) into[i] = points[i];
            return n;
        }
    }
}
