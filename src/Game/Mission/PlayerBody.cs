namespace Game.Mission
{
    /// <summary>Holds the player's body where it stands, for levels fought from a fixed spot.</summary>
    public class PlayerBody : MonoBehaviour
    {
        Vector3 post;

        /// <summary>Freezes the physics body completely and pins the character to its current spot.</summary>
        public static void FreezeInPlace(GameObject player)
        {
            Rigidbody? body = player.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.velocity = Vector3.zero;
                body.angularVelocity = Vector3.zero;
                body.constraints = RigidbodyConstraints.FreezeAll;
            }
            PlayerBody? pin = player.GetComponent<PlayerBody>();
            if (pin == null) pin = player.AddComponent<PlayerBody>();
            pin.post = player.transform.position;
        }

        /// <summary>Where the body is held.</summary>
        public Vector3 Post => post;

        protected override void LateUpdate()
        {
            // The character controller moves in Update; nothing it does may carry the body off its post.
            if (transform.position != post) transform.position = post;
        }
    }
}
