/*
 * Flattens the active canvases into one list of graphics and clip changes, back to front, which
 * serves both drawing and hit testing. ProcessInput rebuilds that list, then routes mouse, touches
 * and navigation keys against it; Draw rebuilds it again, so changes made in between are shown.
 * Each pointer has its own state that carries press, drag and hover from frame to frame, while the
 * selection is shared by all of them. Script clicks go through the same Route method as real
 * pointers. Hit testing uses y up, and drawing flips to y down.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>What happened when a script clicked a UI object by name.</summary>
    public enum UIClickResult { Clicked, NotFound, NotVisible, Covered, NotInteractable }

    /// <summary>
    /// The UI of one host: keeps the canvases, lays them out for the screen, routes the pointer to the
    /// topmost raycast target at the start of every frame (before any Update), moves the selection with
    /// the arrow keys and the d-pad, and draws the canvases into the 2D overlay.
    /// </summary>
    public sealed class UISystem
    {
        /// <summary>
        /// A ClipPush and its ClipPop enclose the items of one masked subtree, so the two must stay
        /// balanced in the list.
        /// </summary>
        enum ItemKind : byte { Graphic, ClipPush, ClipPop }

        /// <summary>
        /// One step of the flattened drawing order. The clip is in screen coordinates with y up and
        /// is already cut by the outer masks, so a hit test needs only this item and not the pushes
        /// before it.
        /// </summary>
        struct Item
        {
            public ItemKind kind;
            public Graphic? graphic;
            public float alpha;
            public bool blocks;
            public bool clipped;
            public Rect clip;
        }

        /// <summary>
        /// Equal sorting orders fall back to the sequence number, so the canvas registered first is
        /// drawn first and the later one lies on top.
        /// </summary>
        sealed class CanvasOrder : IComparer<Canvas>
        {
            public static readonly CanvasOrder Instance = new();
            public int Compare(Canvas? a, Canvas? b)
            {
                int c = a!.sortingOrder.CompareTo(b!.sortingOrder);
                return c != 0 ? c : a.sequence.CompareTo(b.sequence);
            }
        }

        /// <summary>
        /// What one pointer carries between frames. The seen flag serves touches only: it marks the
        /// fingers still reported this frame.
        /// </summary>
        sealed class PointerState
        {
            public readonly PointerEventData data = new();
            public bool seen;
        }

        readonly GameHost host;
        readonly List<Canvas> canvases = new();
        readonly List<Canvas> drawOrder = new();
        readonly List<Selectable> selectables = new();
        readonly List<ScrollRect> scrollRects = new();
        readonly LayoutPass layout = new();
        readonly List<Item> items = new(256);
        /// <summary>
        /// One state per mouse button, so a press or drag with one button doesn't disturb another.
        /// </summary>
        readonly PointerState[] mouse = { new(), new(), new() };
        readonly Dictionary<int, PointerState> fingers = new();
        readonly List<int> fingerScratch = new();
        /// <summary>
        /// Script clicks have their own pointer, so they leave a press or drag of the real mouse
        /// alone.
        /// </summary>
        readonly PointerState scripted = new();
        /// <summary>
        /// Reused for select, deselect and submit events, so a handler must not keep it for later.
        /// </summary>
        readonly BaseEventData baseEvent = new();
        readonly AxisEventData axisEvent = new();
        int canvasSequence;
        GameObject? selected;
        EventSystem? eventSystem;
        /// <summary>
        /// The frame for which items was built. EnsureBuilt compares it and the stored screen size
        /// with the host's.
        /// </summary>
        int builtFrame = -1;
        float screenW, screenH;

        public UISystem(GameHost host)
        {
            this.host = host;
            host.Rendering.CanvasPass = Draw;
            Gui = new GuiState(host);
            for (int i = 0; i < 3; i++)
            {
                // Buttons 0, 1 and 2 get the ids -1, -2 and -3. IsPointerOverUI relies on mouse
                // ids being negative. The cast below needs the InputButton values to follow the
                // same order as the input system's button indices.
                mouse[i].data.pointerId = -1 - i;
                mouse[i].data.button = (PointerEventData.InputButton)i;
            }
            scripted.data.pointerId = -100;
            UIScriptCommands.Register();
        }

        /// <summary>State of the immediate-mode GUI.</summary>
        public GuiState Gui { get; }

        public bool SendNavigationEvents { get; set; } = true;
        public int DragThreshold { get; set; } = 10;

        public IReadOnlyList<Canvas> Canvases => canvases;
        public IReadOnlyList<Selectable> Selectables => selectables;

        // ----- registration -----

        internal void AddCanvas(Canvas c)
        {
            // Zero means not numbered yet. A canvas that is removed and added again keeps its
            // number, and with it its place among canvases of equal order.
            if (c.sequence == 0) c.sequence = ++canvasSequence;
            if (!canvases.Contains(c)) canvases.Add(c);
        }

        internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

        internal void AddSelectable(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
        internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

        internal void AddScrollRect(ScrollRect s) { if (!scrollRects.Contains(s)) scrollRects.Add(s); }
        internal void RemoveScrollRect(ScrollRect s) => scrollRects.Remove(s);

        /// <summary>
        /// The first one registered stays in charge until it unregisters; later ones are ignored
        /// meanwhile.
        /// </summary>
        internal void RegisterEventSystem(EventSystem es) { if (eventSystem == null) eventSystem = es; }

        internal void UnregisterEventSystem(EventSystem es)
        {
            if (ReferenceEquals(eventSystem, es)) eventSystem = null;
        }

        /// <summary>The scene's event system, made (and kept across scenes) if there is none.</summary>
        public EventSystem EventSystemComponent
        {
            get
            {
                if (eventSystem != null) return eventSystem!;
                var go = new GameObject("EventSystem");
                EventSystem es = go.AddComponent<EventSystem>();
                eventSystem = es;
                // Kept across scene loads because the field goes on referring to it.
                EngineObject.DontDestroyOnLoad(go);
                return es;
            }
        }

        // ----- selection -----

        public GameObject? Selected => selected != null && selected!.activeInHierarchy ? selected : null;

        public void SetSelected(GameObject? go)
        {
            // Turns an object that only compares equal to null into a real null, so the reference
            // comparison below works.
            if (go == null) go = null;
            if (ReferenceEquals(selected, go)) return;
            GameObject? old = selected;
            // Stored before the events are sent, so a handler that reads Selected during
            // OnDeselect already gets the new object.
            selected = go;
            if (old != null) ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, baseEvent, static (h, e) => h.OnDeselect(e));
            if (go != null) ExecuteEvents.Execute<ISelectHandler, BaseEventData>(go, baseEvent, static (h, e) => h.OnSelect(e));
        }

        // ----- layout and the drawing order -----

        /// <summary>Lays out every canvas for the current screen and lists what draws, in order.</summary>
        public void Rebuild()
        {
            screenW = host.ScreenWidth;
            screenH = host.ScreenHeight;
            drawOrder.Clear();
            // First pass: size and lay out the root canvases, and collect what is drawn on its
            // own. A nested canvas is collected only if it overrides sorting; otherwise its root's
            // traversal covers it.
            for (int i = 0; i < canvases.Count; i++)
            {
                Canvas c = canvases[i];
                if (c.destroyed || !c.isActiveAndEnabled) continue;
                if (c.isRootCanvas)
                {
                    CanvasScaler? scaler = c.gameObject.GetComponent<CanvasScaler>();
                    // Without an enabled scaler one canvas unit is one screen pixel. The scale
                    // must be known before the root rectangle is set, and that before the layout
                    // groups run.
                    float s = scaler != null && scaler!.enabled ? scaler.ComputeScale(screenW, screenH) : 1f;
                    c.scaleFactor = s;
                    RectTransform rt = c.rectTransform;
                    rt.SetAsScreenRoot(screenW, screenH, s);
                    // Groups set sizes and anchored positions; the relayout then places everything.
                    layout.Run(rt);
                    rt.RelayoutTree();
                    drawOrder.Add(c);
                }
                else if (c.overrideSorting)
                {
                    drawOrder.Add(c);
                }
            }
            // Needs its own pass: a nested canvas can stand before its root in the list, and the
            // root's scale is final only after the first loop.
            for (int i = 0; i < drawOrder.Count; i++)
            {
                Canvas c = drawOrder[i];
                if (!c.isRootCanvas) c.scaleFactor = c.rootCanvas.scaleFactor;
            }
            SortByOrder(drawOrder);
            items.Clear();
            for (int i = 0; i < drawOrder.Count; i++)
            {
                Canvas c = drawOrder[i];
                float alpha = 1f;
                bool inter = true, blocks = true;
                // A nested canvas is traversed from its own object, so the groups above it are
                // evaluated here. Its own group is applied in Traverse. Masks above it don't clip
                // it, since it starts without a clip.
                if (c.transform.parent is not null) CanvasGroup.Evaluate(c.transform.parent.gameObject, out alpha, out inter, out blocks);
                Traverse(c.gameObject, alpha, blocks, false, default, true);
            }
            builtFrame = host.FrameCount;
        }

        /// <summary>Stable insertion sort: few canvases, and no allocation.</summary>
        static void SortByOrder(List<Canvas> list)
        {
            for (int i = 1; i < list.Count; i++)
            {
                Canvas c = list[i];
                int j = i - 1;
                // Orders 0, 5, 0 for A, B, C: C moves past B, then stops at A because A has the
                // lower sequence number, giving A, C, B.
                while (j >= 0 && CanvasOrder.Instance.Compare(list[j], c) > 0)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = c;
            }
        }

        /// <summary>
        /// Walks depth first and lists an object's graphics before its children, so children and
        /// later siblings end up on top. Alpha, blocks and clip are passed by value: what a group
        /// or mask changes here reaches the children but not the siblings.
        /// </summary>
        void Traverse(GameObject go, float alpha, bool blocks, bool clipped, Rect clip, bool canvasRoot)
        {
            if (go.destroyed || !go.activeInHierarchy) return;
            var comps = go.components;
            bool pushed = false;
            for (int i = 0; i < comps.Count; i++)
            {
                Component comp = comps[i];
                if (comp.destroyed) continue;
                // Such a canvas has its own entry in drawOrder, and listing it here too would draw
                // it twice. The return comes before anything is pushed, so no clip is left open.
                if (!canvasRoot && comp is Canvas nested && nested.enabled && nested.overrideSorting) return;
                if (comp is CanvasGroup g)
                {
                    // A group that ignores its parents replaces the inherited values; others
                    // combine with them. Alpha 0.5 inside alpha 0.5 gives 0.25, and one group that
                    // doesn't block is enough to let raycasts through.
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
                }
            }
            for (int i = 0; i < comps.Count; i++)
            {
                // The first active mask counts. It is pushed before the object's own graphics are
                // listed, so those are clipped as well.
                if (comps[i] is RectMask2D m && m.isActiveAndEnabled && go.transform is RectTransform mrt)
                {
                    Rect r = mrt.GetScreenRectYUp();
                    // A mask spanning x 50 to 150 inside one spanning 0 to 100 leaves 50 to 100.
                    clip = clipped ? Intersect(clip, r) : r;
                    clipped = true;
                    pushed = true;
                    items.Add(new Item { kind = ItemKind.ClipPush, clip = clip, clipped = true });
                    break;
                }
            }
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.isActiveAndEnabled)
                    items.Add(new Item { kind = ItemKind.Graphic, graphic = gr, alpha = alpha, blocks = blocks, clipped = clipped, clip = clip });
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++) Traverse(kids[i].gameObject, alpha, blocks, clipped, clip, false);
            if (pushed) items.Add(new Item { kind = ItemKind.ClipPop });
        }

        static Rect Intersect(Rect a, Rect b)
        {
            float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
            float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
            // The far edges are held at or beyond the near ones, so rectangles that don't meet
            // give size zero and not a negative size. With 0 to 10 and 20 to 30, x0 is 20, x1 is
            // 10, and the result is 20 to 20.
            return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }

        /// <summary>
        /// Rebuilds for a new frame or screen size only. Code that must see objects moved or
        /// created earlier in the same frame calls Rebuild itself, as Click does.
        /// </summary>
        void EnsureBuilt()
        {
            if (builtFrame != host.FrameCount || screenW != host.ScreenWidth || screenH != host.ScreenHeight) Rebuild();
        }

        /// <summary>The topmost raycast target under a screen point (y up), or null.</summary>
        public GameObject? Raycast(Vector2 screenPoint)
        {
            // Goes from the end because the last item drawn is on top. It reads the list as last
            // built and doesn't refresh it, so callers that need current positions rebuild first.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                Item it = items[i];
                if (Hits(in it, screenPoint)) return it.graphic!.gameObject;
            }
            return null;
        }

        /// <summary>All raycast targets under a point, topmost first.</summary>
        public void RaycastAll(Vector2 screenPoint, List<GameObject> results)
        {
            results.Clear();
            for (int i = items.Count - 1; i >= 0; i--)
            {
                Item it = items[i];
                if (Hits(in it, screenPoint)) results.Add(it.graphic!.gameObject);
            }
        }

        /// <summary>Whether a drawn item takes a raycast at the point: a live blocking target, inside its clip.</summary>
        static bool Hits(in Item it, Vector2 screenPoint)
        {
            if (it.kind != ItemKind.Graphic || !it.blocks) return false;
            Graphic g = it.graphic!;
            // Checked again at hit time, because an event handler may have destroyed or disabled
            // the graphic after the list was built. Blocking and clip come from the build.
            if (g.destroyed || !g.raycastTarget || !g.isActiveAndEnabled) return false;
            if (it.clipped && !ContainsInclusive(it.clip, screenPoint)) return false;
            return g.Raycast(screenPoint);
        }

        static bool ContainsInclusive(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;

        public bool IsPointerOverUI(int pointerId)
        {
            InputSystem input = host.Input;
            // A captured cursor looks, it does not point: the UI gets no mouse events then.
            if (pointerId < 0) return input.CursorLock != CursorLockMode.Locked && Raycast(input.MousePosition) != null;
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch t = input.GetTouch(i);
                if (t.fingerId == pointerId) return Raycast(t.position) != null;
            }
            return false;
        }

        // ----- per-frame input -----

        /// <summary>Runs at the start of the frame, after the devices were read.</summary>
        internal void ProcessInput()
        {
            // Hit tests below need the layout of this frame's screen size and objects.
            Rebuild();
            InputSystem input = host.Input;
            if (input.CursorLock != CursorLockMode.Locked)
            {
                Vector2 pos = input.MousePosition;
                GameObject? hit = Raycast(pos);
                // The three buttons share one hit test. Only button 0 handles hover, so an object
                // gets one enter or exit event and not three.
                for (int b = 0; b < 3; b++)
                    Route(mouse[b], pos, hit, input.GetMouseButton(b), input.GetMouseButtonDown(b), input.GetMouseButtonUp(b), b == 0);
                Vector2 scroll = input.MouseScrollDelta;
                if (scroll.sqrMagnitude > 0f)
                {
                    // Scrolling borrows the left button's event data and puts the wheel movement
                    // in delta. This comes after routing, which has used delta for pointer
                    // movement, and the next Route call sets it anew.
                    PointerEventData d = mouse[0].data;
                    d.delta = scroll;
                    ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(hit, d, static (h, e) => h.OnScroll(e));
                }
            }
            else
            {
                // A locked cursor releases what each button held and ends its hover. Repeating it
                // in later frames sends nothing, since the state is then empty.
                for (int b = 0; b < 3; b++) Cancel(mouse[b]);
            }
            RouteTouches(input);
            Navigate(input);
        }

        void RouteTouches(InputSystem input)
        {
            foreach (PointerState ps in fingers.Values) ps.seen = false;
            // Skips the first touch when it already acts as the mouse, or one tap would be routed
            // twice.
            int first = input.SimulateMouseWithTouches && input.TouchCount > 0 && IsMouseTouch(input) ? 1 : 0;
            for (int i = first; i < input.TouchCount; i++)
            {
                Touch t = input.GetTouch(i);
                if (!fingers.TryGetValue(t.fingerId, out PointerState? ps))
                {
                    ps = new PointerState();
                    ps.data.pointerId = t.fingerId;
                    fingers[t.fingerId] = ps;
                }
                ps.seen = true;
                bool began = t.phase == TouchPhase.Began;
                bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                // A cancelled touch still sends the pointer-up event, but can't click.
                if (t.phase == TouchPhase.Canceled) ps.data.eligibleForClick = false;
                Route(ps, t.position, Raycast(t.position), !ended, began, ended, true);
                // A lifted finger hovers over nothing. Its state stays in the dictionary until a
                // later frame no longer reports it.
                if (ended) Exit(ps.data);
            }
            // Ids are gathered first, so the dictionary isn't changed while it is being
            // enumerated.
            fingerScratch.Clear();
            foreach (KeyValuePair<int, PointerState> kv in fingers)
                if (!kv.Value.seen) fingerScratch.Add(kv.Key);
            foreach (int id in fingerScratch)
            {
                // A finger that vanished without ending releases what it held.
                Cancel(fingers[id]);
                fingers.Remove(id);
            }
        }

        static bool IsMouseTouch(InputSystem input)
        {
            Touch t = input.GetTouch(0);
            // In the release frame the button is no longer held, so the button-up test is needed
            // to keep that touch with the mouse to the end.
            return t.fingerId == 0 && (input.GetMouseButton(0) || input.GetMouseButtonUp(0));
        }

        /// <summary>
        /// Advances one pointer by one step: hover, then press or drag, then release. Down and up
        /// can both be true, so a press and release within one frame still make a click. When down
        /// is true, held is ignored and no drag starts in that step.
        /// </summary>
        void Route(PointerState ps, Vector2 pos, GameObject? hit, bool held, bool down, bool up, bool hover)
        {
            PointerEventData d = ps.data;
            d.delta = pos - d.position;
            d.position = pos;
            d.pointerCurrentRaycast = hit;
            if (hover) EnterExit(d, hit);

            if (down)
            {
                d.eligibleForClick = true;
                // The way from the pointer's last position to the press is not movement of this
                // press.
                d.delta = Vector2.zero;
                d.dragging = false;
                d.useDragThreshold = true;
                d.used = false;
                d.pressPosition = pos;
                GameObject? selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
                // Pressing where nothing can be selected passes null and so clears the selection.
                if (d.button == PointerEventData.InputButton.Left && !ReferenceEquals(selectHandler, selected)) SetSelected(selectHandler);
                GameObject? pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, d, static (h, e) => h.OnPointerDown(e));
                // With no pointer-down handler, the click handler counts as the pressed object, so
                // that the release can be matched with it.
                if (pressed == null) pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
                float now = (float)host.RealTime;
                if (pressed != null && ReferenceEquals(pressed, d.pointerPress) && now - d.clickTime < 0.3f) d.clickCount++;
                else d.clickCount = 1;
                d.clickTime = now;
                d.pointerPress = pressed;
                d.rawPointerPress = hit;
                // Only remembers the possible drag target. Drag decides in later frames whether a
                // drag begins.
                d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
                if (d.pointerDrag != null)
                    ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
            }
            else if (held)
            {
                Drag(d);
            }

            if (up)
            {
                if (d.pointerPress != null)
                    ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
                // A click needs the same handler under press and release: pressing a button and
                // letting go elsewhere sends pointer-up but no click. The fields are cleared only
                // after the events, so handlers can still read them.
                if (d.pointerPress != null && ReferenceEquals(d.pointerPress, clickHandler) && d.eligibleForClick)
                    ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(d.pointerPress, d, static (h, e) => h.OnPointerClick(e));
                if (d.pointerDrag != null && d.dragging)
                    ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
                d.pointerDrag = null;
                d.dragging = false;
            }
        }

        void Drag(PointerEventData d)
        {
            if (d.pointerDrag == null) return;
            if (!d.dragging)
            {
                float t = DragThreshold;
                // Compares squares to avoid a root. With a threshold of 10, a move of (6, 7) gives
                // 85, below 100, and waits; (6, 8) gives 100 and starts the drag. A handler can
                // clear useDragThreshold to start at once.
                if (d.useDragThreshold && (d.position - d.pressPosition).sqrMagnitude < t * t) return;
                ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
                d.dragging = true;
            }
            // A drag taken by another object than the pressed one cancels the click.
            if (d.pointerPress != null && !ReferenceEquals(d.pointerPress, d.pointerDrag))
            {
                ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
            // Tested again because the handlers called above may have cleared the drag target. A
            // pointer that rests sends no drag event.
            if (d.delta.sqrMagnitude > 0f && d.pointerDrag != null)
                ExecuteEvents.Execute<IDragHandler, PointerEventData>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
        }

        /// <summary>
        /// Ends a press without a click: the held object gets pointer-up, a running drag gets its
        /// end, and hover is left.
        /// </summary>
        void Cancel(PointerState ps)
        {
            PointerEventData d = ps.data;
            if (d.pointerPress != null)
                ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
            if (d.pointerDrag != null && d.dragging)
                ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
            d.pointerPress = null;
            d.pointerDrag = null;
            d.dragging = false;
            d.eligibleForClick = false;
            Exit(d);
        }

        void Exit(PointerEventData d)
        {
            // Exit goes to the entered object and then to each ancestor, matching EnterExit, which
            // sends enter events up to the root.
            for (Transform? t = d.pointerEnter == null ? null : d.pointerEnter!.transform; t is not null; t = t.parent)
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, d, static (h, e) => h.OnPointerExit(e));
            d.pointerEnter = null;
        }

        void EnterExit(PointerEventData d, GameObject? target)
        {
            // A destroyed object is forgotten without exit events.
            if (d.pointerEnter != null && d.pointerEnter!.destroyed) d.pointerEnter = null;
            if (ReferenceEquals(d.pointerEnter, target)) return;
            if (target == null || d.pointerEnter == null)
            {
                Exit(d);
                if (target == null) return;
            }
            // Only the branches that differ are told. Moving from Panel/A to Panel/B sends exit to
            // A and enter to B, while Panel and everything above it hear nothing. Coming from
            // nowhere there is no common object, so the whole chain up to the root is entered.
            GameObject? common = CommonRoot(d.pointerEnter, target);
            for (Transform? t = d.pointerEnter == null ? null : d.pointerEnter!.transform; t is not null; t = t.parent)
            {
                if (common != null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, d, static (h, e) => h.OnPointerExit(e));
            }
            d.pointerEnter = target;
            for (Transform? t = target!.transform; t is not null; t = t.parent)
            {
                if (common != null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, d, static (h, e) => h.OnPointerEnter(e));
            }
        }

        static GameObject? CommonRoot(GameObject? a, GameObject? b)
        {
            if (a == null || b == null) return null;
            // Climbs from a, so the first match is the nearest shared ancestor. Objects in
            // separate trees give null.
            for (Transform? t = a!.transform; t is not null; t = t.parent)
                if (b!.transform.IsChildOf(t)) return t.gameObject;
            return null;
        }

        // ----- keyboard and gamepad navigation -----

        void Navigate(InputSystem input)
        {
            if (!SendNavigationEvents || input.CursorLock == CursorLockMode.Locked) return;
            MoveDirection dir = NavigationDirection(input);
            if (dir != MoveDirection.None)
            {
                GameObject? sel = Selected;
                Selectable? s = sel == null ? null : sel!.GetComponent<Selectable>();
                // If the selection is gone, disabled or covered, the key press only picks a
                // starting control. Moving begins with the next press.
                if (s == null || !s!.isActiveAndEnabled || !s.IsInteractable() || !IsReachable(s))
                {
                    Selectable? first = FirstSelectable();
                    if (first != null) SetSelected(first!.gameObject);
                }
                else
                {
                    axisEvent.moveDir = dir;
                    axisEvent.used = false;
                    axisEvent.moveVector = dir switch
                    {
                        MoveDirection.Left => Vector2.left,
                        MoveDirection.Right => Vector2.right,
                        MoveDirection.Up => Vector2.up,
                        _ => Vector2.down,
                    };
                    ExecuteEvents.Execute<IMoveHandler, AxisEventData>(sel, axisEvent, static (h, e) => h.OnMove(e));
                }
            }
            bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(GamepadButtons.A);
            // Selected is read again, so a submit in the same frame as a move goes to the newly
            // selected control.
            if (submit && Selected != null)
            {
                baseEvent.used = false;
                ExecuteEvents.Execute<ISubmitHandler, BaseEventData>(Selected, baseEvent, static (h, e) => h.OnSubmit(e));
            }
        }

        static MoveDirection NavigationDirection(InputSystem input)
        {
            if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(GamepadButtons.DpadUp)) return MoveDirection.Up;
            if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(GamepadButtons.DpadDown)) return MoveDirection.Down;
            if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(GamepadButtons.DpadLeft)) return MoveDirection.Left;
            if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(GamepadButtons.DpadRight)) return MoveDirection.Right;
            Vector2 now = input.Gamepad.leftStick, before = input.PreviousGamepad.leftStick;
            const float t = 0.5f;
            // Reacts only as the stick crosses the limit. Going from 0.3 to 0.7 gives one step,
            // and holding 0.7 gives no more until it has returned to 0.5 or less. Vertical is
            // tested first, so it wins on a diagonal.
            if (now.y > t && before.y <= t) return MoveDirection.Up;
            if (now.y < -t && before.y >= -t) return MoveDirection.Down;
            if (now.x < -t && before.x >= -t) return MoveDirection.Left;
            if (now.x > t && before.x <= t) return MoveDirection.Right;
            return MoveDirection.None;
        }

        /// <summary>Whether a click at the control's centre would reach it (nothing covers it).</summary>
        public bool IsReachable(Selectable s)
        {
            EnsureBuilt();
            GameObject? hit = Raycast(s.rectTransform.GetScreenRectYUp().center);
            // A hit on a child counts, such as a label lying on its button. A hit on a parent
            // doesn't.
            return hit != null && (ReferenceEquals(hit, s.gameObject) || hit!.transform.IsChildOf(s.transform));
        }

        /// <summary>The control navigation starts from: the configured first one, else the top-left reachable one.</summary>
        public Selectable? FirstSelectable()
        {
            EnsureBuilt();
            if (eventSystem != null && eventSystem!.firstSelectedGameObject != null)
            {
                Selectable? f = eventSystem.firstSelectedGameObject!.GetComponent<Selectable>();
                // The configured control is held to the same tests as the others; if it fails, the
                // search below takes over.
                if (f != null && f!.isActiveAndEnabled && f.IsInteractable() && IsReachable(f)) return f;
            }
            Selectable? best = null;
            Vector2 bestPos = default;
            for (int i = 0; i < selectables.Count; i++)
            {
                Selectable s = selectables[i];
                if (!s.isActiveAndEnabled || !s.IsInteractable() || s.navigation.mode == Navigation.Mode.None || !IsReachable(s)) continue;
                Vector2 c = s.rectTransform.GetScreenRectYUp().center;
                // With y up, the larger y is higher. Centres within 1 pixel count as one row,
                // where the left one wins: (100, 499.5) beats (200, 500), but a control at y 502
                // beats both whatever its x.
                if (best == null || c.y > bestPos.y + 1f || (MathF.Abs(c.y - bestPos.y) <= 1f && c.x < bestPos.x))
                {
                    best = s;
                    bestPos = c;
                }
            }
            return best;
        }

        // ----- drawing -----

        void Draw(DrawList2D list)
        {
            Gui.BeginFrame(list);
            // Bars first: they move handles, which the layout below then places.
            for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].UpdateBars();
            // Built again although ProcessInput did so this frame, because Update code may have
            // moved, added or hidden objects since.
            Rebuild();
            float dt = host.Clock.deltaTime, udt = host.Clock.unscaledDeltaTime;
            for (int i = 0; i < selectables.Count; i++) selectables[i].ApplyTint();
            var frame = new UIFrame(screenH, 1f, host.Rendering.TextMeasurer);
            for (int i = 0; i < items.Count; i++)
            {
                Item it = items[i];
                switch (it.kind)
                {
                    case ItemKind.Graphic:
                        Graphic g = it.graphic!;
                        // Fades advance here, so a graphic that isn't in the list doesn't
                        // progress. Both time steps are handed over and the graphic does the
                        // choosing.
                        g.AdvanceFade(dt, udt);
                        g.Populate(list, it.alpha, frame);
                        break;
                    case ItemKind.ClipPush:
                        // Flips to y down using the top edge: on a screen 600 high, a clip from y
                        // 100 to 300 starts at 600 - 300 = 300 and keeps its height of 200.
                        list.PushClip(new Rect(it.clip.x, screenH - it.clip.yMax, it.clip.width, it.clip.height));
                        break;
                    case ItemKind.ClipPop:
                        list.PopClip();
                        break;
                }
            }
            Gui.CanvasesDrawn(list);
        }

        // ----- test and script seam -----

        /// <summary>
        /// Clicks an object by name or path ("Canvas/Menu/Play") at its centre, through the same routing as
        /// the pointer: it only lands if a player could click it there.
        /// </summary>
        public UIClickResult Click(string nameOrPath)
        {
            GameObject? go = GameObject.Find(nameOrPath);
            return go == null ? UIClickResult.NotFound : Click(go!);
        }

        public UIClickResult Click(GameObject go)
        {
            if (go == null || !go.activeInHierarchy) return UIClickResult.NotFound;
            if (go.transform is not RectTransform rt) return UIClickResult.NotVisible;
            // A layer in front of the whole screen (an ad) takes the pointer, as it does from a player.
            if (host.Input.Modal is { CoversScreen: true }) return UIClickResult.Covered;
            // Scripts may have changed the UI earlier in this frame, so the list is always built
            // afresh here.
            Rebuild();
            Vector2 centre = rt.GetScreenRectYUp().center;
            GameObject? hit = Raycast(centre);
            if (hit == null) return UIClickResult.NotVisible;
            // The hit may be inside the target or around it. Naming a label whose button takes the
            // pointer still works, because the button is its ancestor.
            bool related = ReferenceEquals(hit, go) || hit!.transform.IsChildOf(go.transform) || go.transform.IsChildOf(hit.transform);
            if (!related) return UIClickResult.Covered;
            GameObject? handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            // Looks for a handler in order to report a disabled control before any event is sent.
            // The script command keeps retrying until its patience runs out.
            if (handler == null) handler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
            Selectable? sel = handler == null ? null : handler!.GetComponent<Selectable>();
            if (sel != null && !sel!.IsInteractable()) return UIClickResult.NotInteractable;
            // Press and release use the same hit, even if the press handler moves things. Hover is
            // off, so no enter or exit events are sent.
            Route(scripted, centre, hit, true, true, false, false);
            Route(scripted, centre, hit, false, false, true, false);
            return UIClickResult.Clicked;
        }

        /// <summary>A press and release at a screen point (y up); returns the object that was hit.</summary>
        public GameObject? ClickAt(Vector2 screenPoint)
        {
            // Unlike Click, this sends the press whatever lies there and leaves it to the handlers
            // to ignore it. Hitting nothing returns null, and the press may still clear the
            // selection.
            Rebuild();
            GameObject? hit = Raycast(screenPoint);
            Route(scripted, screenPoint, hit, true, true, false, false);
            Route(scripted, screenPoint, hit, false, false, true, false);
            return hit;
        }

        /// <summary>Screen rectangle (y down) of a UI object, for scripts that aim at it.</summary>
        public Rect? ScreenRectOf(GameObject go)
        {
            if (go == null || go.transform is not RectTransform rt) return null;
            // An existing build of this frame is good enough here, so asking for several
            // rectangles lays out the UI once.
            EnsureBuilt();
            return rt.GetScreenRect(host.ScreenHeight);
        }
    }
}
