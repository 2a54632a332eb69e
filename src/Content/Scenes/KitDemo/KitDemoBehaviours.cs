namespace Content.Scenes.KitDemo
{
    /// <summary>Removes its object a while after it appears (effects the kit leaves behind).</summary>
    public sealed class KitDemoExpire : MonoBehaviour
    {
        public float Seconds = 3f;
        protected override void Start() => Destroy(gameObject, Seconds);
    }

    /// <summary>Shrinks a muzzle-flash blob to nothing in a tenth of a second, alongside its fading light.</summary>
    public sealed class KitDemoShrink : MonoBehaviour
    {
        public float Seconds = 0.1f;
        Vector3 start;
        float age;

        protected override void Start() => start = transform.localScale;

        protected override void Update()
        {
            age += Time.deltaTime;
            transform.localScale = start * Mathf.Max(0f, 1f - age / Seconds);
        }
    }

    /// <summary>Escape back to the kit menu, for the demo scenes whose kit parts do not do it themselves.</summary>
    public sealed class KitDemoEscape : MonoBehaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(KitMenuScene.Name);
        }
    }

    /// <summary>The demo's title and help lines, top right under where the tower menu shows its money.</summary>
    public sealed class KitDemoCaption : MonoBehaviour
    {
        public string Title = "";
        public string[] Lines = Array.Empty<string>();
        public float Top = 20f;
        GUIStyle? title, line;

        protected override void OnGUI()
        {
            title ??= new GUIStyle(GUI.skin.label) { fontSize = 22, alignment = TextAnchor.UpperRight };
            line ??= new GUIStyle(GUI.skin.label) { fontSize = 15, alignment = TextAnchor.UpperRight };
            float x = Screen.width - 420f;
            GUI.Label(new Rect(x, Top, 400, 30), Title, title);
            for (int i = 0; i < Lines.Length; i++) GUI.Label(new Rect(x, Top + 32 + 20 * i, 400, 22), Lines[i], line);
        }
    }

    /// <summary>Slow turn of the camera around a point (the kit menu's backdrop).</summary>
    public sealed class KitDemoOrbit : MonoBehaviour
    {
        public Vector3 Centre;
        public float Radius = 14f;
        public float Height = 6f;
        public float DegreesPerSecond = 8f;
        float angle = 200f;

        protected override void Update()
        {
            angle += DegreesPerSecond * Time.deltaTime;
            float a = angle * Mathf.Deg2Rad;
            transform.position = Centre + new Vector3(Mathf.Sin(a) * Radius, Height, Mathf.Cos(a) * Radius);
            transform.LookAt(Centre + new Vector3(0f, 1f, 0f));
        }
    }

    /// <summary>First-person walking and looking: the standard axes move, the mouse turns while the cursor is locked.</summary>
    public sealed class KitDemoWalker : MonoBehaviour
    {
        public float Speed = 8f;
        public float LookSpeed = 2.2f;
        public Transform? Head;
        float pitch;

        protected override void Start() => WS_MouseLock.MouseLocked = true;

        protected override void Update()
        {
            // A click back into the window takes the cursor again after it was freed.
            if (!WS_MouseLock.MouseLocked && Input.GetMouseButtonDown(0)) WS_MouseLock.MouseLocked = true;
            float dt = Time.deltaTime;
            if (WS_MouseLock.MouseLocked)
            {
                transform.Rotate(0f, Input.GetAxis("Mouse X") * LookSpeed, 0f);
                pitch = Mathf.Clamp(pitch - Input.GetAxis("Mouse Y") * LookSpeed, -60f, 60f);
                if (Head != null) Head.localRotation = Quaternion.Euler(pitch, 0f, 0f);
            }
            Vector3 move = transform.forward * Input.GetAxis("Vertical") + transform.right * Input.GetAxis("Horizontal");
            transform.position += move * (Speed * dt);
        }
    }

    /// <summary>Keeps the camera behind and above a vehicle as it turns, so its guns always point up the screen.</summary>
    public sealed class KitDemoChase : MonoBehaviour
    {
        public Transform? Target;
        public float Distance = 16f;
        public float Height = 11f;
        public float Smoothing = 4f;

        protected override void LateUpdate()
        {
            if (Target == null) return;
            Vector3 back = Target.forward;
            back.y = 0f;
            Vector3 want = Target.position - back.normalized * Distance + new Vector3(0f, Height, 0f);
            transform.position = Vector3.Lerp(transform.position, want, Mathf.Clamp01(Time.deltaTime * Smoothing));
            transform.LookAt(Target.position + Target.forward * 10f);
        }
    }
}
