using Engine.Rendering.Models;
using Engine.Rendering.Scene3D;

namespace Kits.Character
{
    /// <summary>
    /// A gun model of the asset sets and its skinned material, shared by every gun of its shape. Its
    /// origin is where the hand holds it and it has a muzzle point ("muzzle_flash" or "flash").
    /// </summary>
    public sealed class GunArt
    {
        public GunArt(IqmModel model, Material material, Engine.Mathematics.Vector3 muzzle, Engine.Mathematics.Quaternion turn)
        {
            this.model = model;
            this.material = material;
            this.turn = turn;
            this.muzzle = turn * muzzle;
        }

        public IqmModel model { get; }
        public Material material { get; }
        /// <summary>The muzzle in the gun's space, after <see cref="turn"/>.</summary>
        public Engine.Mathematics.Vector3 muzzle { get; }
        /// <summary>Turns the model upright with its barrel along +z, for sets authored another way up.</summary>
        public Engine.Mathematics.Quaternion turn { get; }
    }
}
