using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Character
{
    /// <summary>
    /// The player's input: reads the virtual buttons and axes (fed alike by the on-screen controls, the
    /// keyboard and mouse, the gamepad and the player bot), turns the camera, moves the character and runs
    /// the attack update with the centre-of-screen target test and auto-fire.
    /// </summary>
    public sealed class ThirdPersonInput : MonoBehaviour
    {
        public ShooterCharacter? character;
        public OrbitCamera? cameraRig;

        /// <summary>Result of the last centre ray.</summary>
        public RaycastHit hit;
        public float rayShotDistance = 150f;
        public int rayMask = KitLayers.ShotMask;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public bool isShotWithRayCast;
        }

        static PerHost Own => HostState<PerHost>.Current;

        /// <summary>The centre ray rests on a hit box; shared by every input (the crosshair reads it).</summary>
        public static bool isShotWithRayCast { get => Own.isShotWithRayCast; set => Own.isShotWithRayCast = value; }

        public float rayAimDistance = 150f;
        public int aimMask = KitLayers.ShotMask;
        public bool getAimWithRayCast;

        /// <summary>Look speeds; the game may overwrite them every frame before the camera turns.</summary>
        public float horizontalRotateSpeed = 2f;
        public float verticalRotateSpeed = 2f / 3f;
        /// <summary>Degrees per unit of look axis per frame at speed 1.</summary>
        public float lookScale = 1.5f;
        /// <summary>Switched off while the game shows a tutorial or a menu.</summary>
        public bool inputEnabled = true;
        /// <summary>The aim key toggles aiming instead of aiming while held (a setting of the player).</summary>
        public bool toggleAim;

        protected override void Awake()
        {
            if (character == null) character = GetComponent<ShooterCharacter>();
        }

        // ----- what the game calls -----

        /// <summary>Equips weapon number <paramref name="weaponNumber"/> (from 1); 0, negatives and numbers past the inventory put the weapon away.</summary>
        public void EquipWeapon(int weaponNumber)
        {
            if (character == null || character.inventory == null) return;
            character.EquipWeapon(WeaponInventory.EntryForNumber(weaponNumber, character.inventory.Count));
        }

        /// <summary>Muzzle origin of the gun of weapon number <paramref name="weaponNumber"/>; zero when there is none.</summary>
        public Vector3 GetWeaponOrigin(int weaponNumber)
        {
            Gun? g = GunByNumber(weaponNumber);
            return g != null ? g.origin : Vector3.zero;
        }

        /// <summary>Aim direction of the gun of weapon number <paramref name="weaponNumber"/>; zero when there is none.</summary>
        public Vector3 GetWeaponDirection(int weaponNumber)
        {
            Gun? g = GunByNumber(weaponNumber);
            return g != null ? g.direction : Vector3.zero;
        }

        Gun? GunByNumber(int n) => character != null && character.inventory != null ? character.inventory.GetWeaponByNumber(n) : null;

        /// <summary>True, and remembered in <see cref="getAimWithRayCast"/>, when the centre of the view rests on a "HitBox" collider.</summary>
        public bool getAim()
        {
            Transform? cam = CameraTransform();
            // From where the view passes the player: a crate the camera looks through is not in the way.
            float skip = cameraRig != null ? Mathf.Min(cameraRig.AimSkip, rayAimDistance) : 0f;
            getAimWithRayCast = cam != null
                && ShotResolver.Cast(cam.position + cam.forward * skip, cam.forward, rayAimDistance - skip, aimMask, Self(), out RaycastHit h)
                && h.collider.CompareTag(Tags.HitBox);
            return getAimWithRayCast;
        }

        /// <summary>The point 25 units or nearer that the centre of the view rests on, or zero when nothing is there.</summary>
        public Vector3 GetRayHitPoint()
        {
            Camera? main = Camera.main;
            if (main == null) return Vector3.zero;
            Transform t = main.transform;
            return ShotResolver.Cast(t.position, t.forward, 25f, rayMask, Self(), out RaycastHit h) ? h.point : Vector3.zero;
        }

        Transform? Self() => character != null ? character.transform : transform;

        Transform? CameraTransform()
        {
            if (cameraRig != null) return cameraRig.transform;
            Camera? main = Camera.main;
            return main != null ? main.transform : null;
        }

        // ----- every frame -----

        protected override void Update()
        {
            if (character == null || character.isDead) return;
            if (!inputEnabled)
            {
                character.moveInput = Vector3.zero;
                character.fireInput = false;
                return;
            }
            LookUpdate();
            MoveUpdate();
            AttackUpdate();
            if (cameraRig != null)
            {
                cameraRig.zoomed = character.zoomInput;
                cameraRig.scoped = character.scopeInput && character.CurrentGun != null && character.CurrentGun.isSniper;
                Gun? g = character.CurrentGun;
                if (g != null) { cameraRig.zoomFieldOfView = g.zoomFieldOfView; cameraRig.scopeFieldOfView = g.scopeFieldOfView; }
                character.aimPoint = cameraRig.AimPoint(character.CurrentGun != null ? character.CurrentGun.range : rayShotDistance, rayMask, Self());
                character.hasAimPoint = true;
            }
        }

        void LookUpdate()
        {
            KitHooks.RaiseBeforeLook(this);
            if (cameraRig == null) return;
            float m = cameraRig.ZoomLookMultiplier * lookScale;
            float x, y;
            if (Cursor.lockState == CursorLockMode.Locked)
            {
                // Captured cursor: the mouse looks, along with the pad and the gamepad.
                x = Input.GetAxis(KitInputNames.LookX);
                y = Input.GetAxis(KitInputNames.LookY);
            }
            else
            {
                // A free mouse is pointing at the on-screen controls, not looking.
                GamepadState pad = Input.gamepad;
                float k = 30f * Time.unscaledDeltaTime;
                x = VirtualInput.GetAxis(KitInputNames.LookX) + (MathF.Abs(pad.rightStick.x) > 0.15f ? pad.rightStick.x * k : 0f);
                y = VirtualInput.GetAxis(KitInputNames.LookY) + (MathF.Abs(pad.rightStick.y) > 0.15f ? pad.rightStick.y * k : 0f);
            }
            cameraRig.Look(x * horizontalRotateSpeed * m, -y * verticalRotateSpeed * m);
        }

        void MoveUpdate()
        {
            ShooterCharacter c = character!;
            float h = Input.GetAxis(KitInputNames.MoveX);
            float v = Input.GetAxis(KitInputNames.MoveY);
            float yaw = cameraRig != null ? cameraRig.yaw : transform.eulerAngles.y;
            Quaternion q = Quaternion.Euler(0f, yaw, 0f);
            Vector3 move = q * new Vector3(h, 0f, v);
            c.moveInput = move.sqrMagnitude > 1f ? move.normalized : move;
            c.runInput = VirtualInput.GetButton(KitInputNames.Run) || Input.GetKey(KeyCode.LeftShift);
            c.crouchInput = VirtualInput.GetButton(KitInputNames.Crouch);
            c.jumpInput = VirtualInput.GetButtonDown(KitInputNames.Jump);
            if (VirtualInput.GetButtonDown(KitInputNames.Reload)) c.Reload();
        }

        bool CentreRay()
        {
            Transform? cam = CameraTransform();
            if (cam == null) { hit = default; return false; }
            bool any = ShotResolver.Cast(cam.position, cam.forward, rayShotDistance, rayMask, Self(), out hit);
            if (!any) hit = default;
            return any;
        }

        static bool IsTarget(in RaycastHit h) => h.collider != null && KitLayers.IsTarget(h.collider);

        // Auto-fire never opens up on a non-combatant (a hostage) under the crosshair.
        static bool IsAutoFireTarget(in RaycastHit h)
        {
            if (!IsTarget(h)) return false;
            Health? body = h.collider.GetComponentInParent<Health>();
            return body == null || body.teamSide != TeamSide.Neutral;
        }

        /// <summary>The attack update: auto-fire step or target test and manual firing, then melee, zoom, block and scope.</summary>
        public void AttackUpdate()
        {
            ShooterCharacter c = character!;
            if (KitHooks.AutoFireOn()) AutoFireStep(c);
            else
            {
                if (CentreRay()) isShotWithRayCast = IsTarget(hit);
                else c.fireInput = false;
                ManualFiring(c);
            }
            if (VirtualInput.GetButtonDown(KitInputNames.Melee)) c.meleeRequest = true;
            AimKeyUpdate(c);
            bool zoom1 = VirtualInput.GetButtonDown(KitInputNames.Zoom1);
            if (VirtualInput.GetButtonDown(KitInputNames.Zoom) || zoom1) c.zoomInput = !c.zoomInput;
            if (VirtualInput.GetButtonDown(KitInputNames.Block)) c.blockInput = true;
            if (VirtualInput.GetButtonUp(KitInputNames.Block)) c.blockInput = false;
            if (c.zoomInput || zoom1)
            {
                if (VirtualInput.GetButtonDown(KitInputNames.Scope) || zoom1) c.scopeInput = !c.scopeInput;
            }
            else c.scopeInput = false;
        }

        /// <summary>The desktop aim key: aims (and scopes a sniper rifle) while held, or toggles both when set so.</summary>
        void AimKeyUpdate(ShooterCharacter c)
        {
            if (Input.GetActionDown(KeyBindings.Aim))
            {
                bool on = !toggleAim || !c.zoomInput;
                c.zoomInput = on;
                c.scopeInput = on;
            }
            else if (!toggleAim && Input.GetActionUp(KeyBindings.Aim))
            {
                c.zoomInput = false;
                c.scopeInput = false;
            }
        }

        void AutoFireStep(ShooterCharacter c)
        {
            bool any = CentreRay();
            if (any && IsAutoFireTarget(hit))
            {
                c.fireInput = true;
                isShotWithRayCast = true;
            }
            else if (isShotWithRayCast)
            {
                isShotWithRayCast = false;
                c.fireInput = false;
            }
            else ManualFiring(c);
        }

        static void ManualFiring(ShooterCharacter c)
        {
            if (VirtualInput.GetButtonDown(KitInputNames.Fire)) c.fireInput = true;
            if (VirtualInput.GetButtonUp(KitInputNames.Fire)) c.fireInput = false;
        }
    }
}
