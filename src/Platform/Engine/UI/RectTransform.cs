using System;

namespace Engine.UI
{
    /// <summary>
    /// Position and size of a UI element relative to its parent's rectangle. The anchors are fractions of
    /// the parent rectangle; the pivot is the fraction of this one that sits at the anchored position.
    /// On a screen-space canvas the world space is screen pixels with y upwards, so transform.position
    /// and GetWorldCorners read as screen points.
    /// </summary>
    public class RectTransform : Transform
    {
        public enum Axis { Horizontal = 0, Vertical = 1 }
        public enum Edge { Left, Right, Top, Bottom }

        Vector2 anchorMinV = new(0.5f, 0.5f);
        Vector2 anchorMaxV = new(0.5f, 0.5f);
        Vector2 pivotV = new(0.5f, 0.5f);
        Vector2 sizeDeltaV = new(100f, 100f);
        Vector2 anchoredV;
        Vector3 lastWritten;
        bool written = true;

        public Vector2 anchorMin { get => anchorMinV; set { Sync(); anchorMinV = value; Write(); } }
        public Vector2 anchorMax { get => anchorMaxV; set { Sync(); anchorMaxV = value; Write(); } }
        public Vector2 pivot { get => pivotV; set { Sync(); pivotV = value; Write(); } }
        public Vector2 sizeDelta { get => sizeDeltaV; set { Sync(); sizeDeltaV = value; Write(); } }

        public Vector2 anchoredPosition
        {
            get { Sync(); return anchoredV; }
            set { Sync(); anchoredV = value; Write(); }
        }

        public Vector3 anchoredPosition3D
        {
            get { Sync(); return new Vector3(anchoredV.x, anchoredV.y, localPosition.z); }
            set { Sync(); anchoredV = new Vector2(value.x, value.y); Write(value.z); }
        }

        /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get { Sync(); return anchoredV - Vector2.Scale(sizeDeltaV, pivotV); }
            set
            {
                Sync();
                Vector2 offset = value - (anchoredV - Vector2.Scale(sizeDeltaV, pivotV));
                sizeDeltaV -= offset;
                anchoredV += Vector2.Scale(offset, Vector2.one - pivotV);
                Write();
            }
        }

        /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get { Sync(); return anchoredV + Vector2.Scale(sizeDeltaV, Vector2.one - pivotV); }
            set
            {
                Sync();
                Vector2 offset = value - (anchoredV + Vector2.Scale(sizeDeltaV, Vector2.one - pivotV));
                sizeDeltaV += offset;
                anchoredV += Vector2.Scale(offset, pivotV);
                Write();
            }
        }

        /// <summary>This rectangle in its own local space (the pivot at the origin).</summary>
        public Rect rect
        {
            get
            {
                Vector2 s = Size();
                return new Rect(-pivotV.x * s.x, -pivotV.y * s.y, s.x, s.y);
            }
        }

        public void SetSizeWithCurrentAnchors(Axis axis, float size)
        {
            Sync();
            int i = (int)axis;
            Vector2 ps = ParentSize();
            Vector2 sd = sizeDeltaV;
            sd[i] = size - ps[i] * (anchorMaxV[i] - anchorMinV[i]);
            sizeDeltaV = sd;
            Write();
        }

        /// <summary>Pins the rectangle to one parent edge at an inset, with a fixed size along that axis.</summary>
        public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
        {
            Sync();
            int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
            bool end = edge is Edge.Top or Edge.Right;
            float a = end ? 1f : 0f;
            Vector2 min = anchorMinV, max = anchorMaxV, sd = sizeDeltaV, ap = anchoredV;
            min[axis] = a; max[axis] = a;
            sd[axis] = size;
            ap[axis] = end ? -inset - size * (1f - pivotV[axis]) : inset + size * pivotV[axis];
            anchorMinV = min; anchorMaxV = max; sizeDeltaV = sd; anchoredV = ap;
            Write();
        }

        /// <summary>Fills the parent rectangle (anchors at the corners, no offsets).</summary>
        public void Stretch()
        {
            Sync();
            anchorMinV = Vector2.zero;
            anchorMaxV = Vector2.one;
            sizeDeltaV = Vector2.zero;
            anchoredV = Vector2.zero;
            Write();
        }

        public void GetLocalCorners(Vector3[] corners)
        {
            if (corners is null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
            Rect r = rect;
            corners[0] = new Vector3(r.xMin, r.yMin, 0f);
            corners[1] = new Vector3(r.xMin, r.yMax, 0f);
            corners[2] = new Vector3(r.xMax, r.yMax, 0f);
            corners[3] = new Vector3(r.xMax, r.yMin, 0f);
        }

        /// <summary>Bottom-left, top-left, top-right, bottom-right in world space (screen pixels, y up, on an overlay canvas).</summary>
        public void GetWorldCorners(Vector3[] corners)
        {
            GetLocalCorners(corners);
            SyncChain();
            for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
        }

        /// <summary>Bounding rectangle in screen pixels with y upwards.</summary>
        public Rect GetScreenRectYUp()
        {
            SyncChain();
            return ScreenRectYUpLaidOut();
        }

        /// <summary>As <see cref="GetScreenRectYUp"/>, for when the tree was laid out this frame already.</summary>
        internal Rect ScreenRectYUpLaidOut()
        {
            Rect r = rect;
            Vector3 a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            Vector3 b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
            Vector3 c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            Vector3 d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
            float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }

        /// <summary>Bounding rectangle in screen pixels with y downwards from the top-left, as drawn.</summary>
        public Rect GetScreenRect(float screenHeight)
        {
            Rect r = GetScreenRectYUp();
            return new Rect(r.x, screenHeight - r.yMax, r.width, r.height);
        }

        /// <summary>Whether a screen point (y up) falls inside the rectangle, rotation and scale included.</summary>
        public bool ContainsScreenPoint(Vector2 screenPoint)
        {
            SyncChain();
            Vector3 local = InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, position.z));
            Rect r = rect;
            return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
        }

        // ----- layout -----

        Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.zero;

        internal Vector2 Size() => sizeDeltaV + Vector2.Scale(anchorMaxV - anchorMinV, ParentSize());

        Vector2 AnchorReference()
        {
            if (parent is not RectTransform p) return Vector2.zero;
            Vector2 ps = p.Size();
            Vector2 pmin = new(-p.pivotV.x * ps.x, -p.pivotV.y * ps.y);
            Vector2 a = anchorMinV + Vector2.Scale(anchorMaxV - anchorMinV, pivotV);
            return pmin + Vector2.Scale(ps, a);
        }

        /// <summary>Picks up a move made through the Transform (position, localPosition, a tween).</summary>
        void Sync()
        {
            Vector3 lp = localPosition;
            if (written && lp.Equals(lastWritten)) return;
            Vector2 ar = AnchorReference();
            anchoredV = new Vector2(lp.x - ar.x, lp.y - ar.y);
            lastWritten = lp;
            written = true;
        }

        void Write() => Write(localPosition.z);

        void Write(float z)
        {
            Vector2 ar = AnchorReference();
            var lp = new Vector3(ar.x + anchoredV.x, ar.y + anchoredV.y, z);
            lastWritten = lp;
            written = true;
            if (!localPosition.Equals(lp)) localPosition = lp;
        }

        /// <summary>Re-applies the anchored position after the parent's size changed; parents first.</summary>
        internal void Relayout()
        {
            Sync();
            Write();
        }

        void SyncChain()
        {
            if (parent is RectTransform p) p.SyncChain();
            Relayout();
        }

        /// <summary>Lays out this rectangle and everything below it.</summary>
        internal void RelayoutTree()
        {
            Relayout();
            RelayoutBelow(this);
        }

        /// <summary>Children, also those under a plain transform grouping UI objects.</summary>
        static void RelayoutBelow(Transform t)
        {
            var kids = t.children;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is RectTransform c) c.RelayoutTree();
                else RelayoutBelow(kids[i]);
            }
        }

        /// <summary>Set by the UI system on a root canvas: the whole screen, scaled.</summary>
        internal void SetAsScreenRoot(float width, float height, float scale)
        {
            anchorMinV = Vector2.zero;
            anchorMaxV = Vector2.zero;
            pivotV = new Vector2(0.5f, 0.5f);
            float s = scale <= 0f ? 1f : scale;
            sizeDeltaV = new Vector2(width / s, height / s);
            var ls = new Vector3(s, s, 1f);
            if (!localScale.Equals(ls)) localScale = ls;
            if (!localRotation.Equals(Quaternion.identity)) localRotation = Quaternion.identity;
            var lp = new Vector3(width * 0.5f, height * 0.5f, 0f);
            if (parent is null)
            {
                anchoredV = new Vector2(lp.x, lp.y);
                lastWritten = lp;
                written = true;
                if (!localPosition.Equals(lp)) localPosition = lp;
            }
            else
            {
                // A root canvas under a plain transform: place it at the screen centre in world space.
                position = lp;
                written = false;
                Sync();
            }
        }
    }
}
