namespace Engine
{
    /// <summary>Shape of an object for contacts, triggers and ray casts.</summary>
    public abstract class Collider : Behaviour
    {
        public bool isTrigger { get; set; }
    }
}
