namespace Kits.Character
{
    /// <summary>
    /// The figures and looks of one kind of gun, as data: the game fills these from its catalogue and the
    /// kit builds guns from them, so a new gun needs no code here. Defaults are a plain rifle.
    /// </summary>
    public sealed class GunKind
    {
        /// <summary>The kind's id (what characters and pickups ask for, "rifle").</summary>
        public string kind = "rifle";
        /// <summary>The name the HUD shows for the gun in hand.</summary>
        public string label = "Rifle";
        public float damage = 22f;
        /// <summary>Shots per second.</summary>
        public float fireRate = 8f;
        public int magazineSize = 30;
        public int reserveAmmo = 150;
        public float reloadTime = 1.9f;
        /// <summary>Half-angle of the shot cone, degrees.</summary>
        public float spread = 1.4f;
        public float range = 150f;
        public bool automatic = true;
        public int pellets = 1;
        public bool isSniper;
        /// <summary>Field of view when aiming and through the scope.</summary>
        public float zoomFieldOfView = 42f;
        public float scopeFieldOfView = 14f;
        /// <summary>The shot it makes: pistol, rifle, shotgun or sniper (others sound like the rifle).</summary>
        public string sound = "rifle";
        /// <summary>
        /// The shape of its model and HUD icon: pistol, smg, rifle, shotgun, sniper or lmg (others are drawn as the rifle).
        /// </summary>
        public string model = "rifle";

        /// <summary>Gives <paramref name="g"/> this kind's figures, with a full magazine.</summary>
        public void ApplyTo(Gun g)
        {
            g.kind = kind;
            g.weaponName = label;
            g.damage = damage;
            g.fireRate = fireRate;
            g.magazineSize = magazineSize;
            g.bulletsInMagazine = magazineSize;
            g.reserveAmmo = reserveAmmo;
            g.reloadTime = reloadTime;
            g.spread = spread;
            g.range = range;
            g.automatic = automatic;
            g.pellets = pellets;
            g.isSniper = isSniper;
            g.zoomFieldOfView = zoomFieldOfView;
            g.scopeFieldOfView = scopeFieldOfView;
            g.soundKind = sound;
            g.model = model;
        }
    }
}
