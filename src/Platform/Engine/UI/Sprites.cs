/*
 * Maps icon names to painters and hands out the resulting sprites through a shared cache. A
 * property goes through Req and Get to the cache, whose table entry composes shapes, fills a
 * canvas and wraps the texture as a sprite. Icon and Weapon supply canvases of fixed size, Whole
 * and Sliced do the wrapping, and the last helpers build shapes too long to write inline.
 * Coordinates in the table are canvas pixels with y downwards, so they must suit the canvas size
 * of the helper used.
 */
using System;
using System.Collections.Generic;
using static Engine.UI.SpriteCanvas;

namespace Engine.UI
{
    /// <summary>
    /// The game's icons, painted once from shapes the first time they are asked for and shared by every
    /// host afterwards. Most are white so an Image's colour tints them; the coin and the medikit carry
    /// their own colours.
    /// </summary>
    public static class Sprites
    {
        /// <summary>
        /// Each entry is a lambda, so building the table paints nothing. Keys compare ordinally, so
        /// case matters. Circle and Ring are written with SpriteCanvas in front because the sprite
        /// properties of those names in this class hide the imported shape factories. Chained Fill
        /// calls run in order, later colours over earlier ones, whereas shapes joined by Union are
        /// painted in one pass, so their overlaps blend without seams.
        /// </summary>
        static readonly NamedCache<Sprite> cache = new(new Dictionary<string, Func<Sprite>>(StringComparer.Ordinal)
        {
            ["WhiteSquare"] = () => Whole(new SpriteCanvas(4, 4).Fill(Box(0, 0, 4, 4), Color.white), "WhiteSquare"),
            ["RoundedRect"] = () => Sliced(new SpriteCanvas(32, 32).Fill(Box(0, 0, 32, 32, 10), Color.white), "RoundedRect", 12),
            ["Circle"] = () => Icon("Circle", c => c.Fill(SpriteCanvas.Circle(32, 32, 31), Color.white)),
            ["Ring"] = () => Icon("Ring", c => c.Fill(SpriteCanvas.Ring(32, 32, 27, 7), Color.white)),
            ["Arrow"] = () => Icon("Arrow", c => c.Fill(Union(Polygon(32, 4, 58, 32, 6, 32), Box(23, 30, 41, 60, 2)), Color.white)),
            ["Crosshair"] = () => Icon("Crosshair", c => c.Fill(Union(
                Segment(32, 4, 32, 22, 4), Segment(32, 42, 32, 60, 4), Segment(4, 32, 22, 32, 4), Segment(42, 32, 60, 32, 4),
                SpriteCanvas.Circle(32, 32, 3)), Color.white)),
            ["MusicOn"] = () => Icon("MusicOn", c => c.Fill(Note(), Color.white)),
            ["MusicOff"] = () => Icon("MusicOff", c => c.Fill(Subtract(Note(), Segment(6, 6, 58, 58, 11)), Color.white)
                .Fill(Segment(8, 8, 56, 56, 5), Color.white)),
            ["SoundOn"] = () => Icon("SoundOn", c => c.Fill(Union(Speaker(),
                Intersect(SpriteCanvas.Ring(30, 32, 14, 5), HalfX(36)), Intersect(SpriteCanvas.Ring(30, 32, 24, 5), HalfX(38))), Color.white)),
            ["SoundOff"] = () => Icon("SoundOff", c => c.Fill(Union(Speaker(), Segment(40, 22, 58, 42, 5), Segment(58, 22, 40, 42, 5)), Color.white)),
            ["Lock"] = () => Icon("Lock", c => c.Fill(Subtract(Union(Box(12, 28, 52, 60, 5),
                Intersect(SpriteCanvas.Ring(32, 24, 13, 7), HalfY(26, true)), Box(15.5f, 22, 22.5f, 30), Box(41.5f, 22, 48.5f, 30)),
                Union(SpriteCanvas.Circle(32, 40, 5), Box(29.5f, 40, 34.5f, 52))), Color.white)),
            ["HighlightFrame"] = () => Sliced(new SpriteCanvas(64, 64).Fill(Subtract(Box(1, 1, 63, 63, 14), Box(7, 7, 57, 57, 9)), Color.white),
                "HighlightFrame", 18),
            ["Coin"] = () => Icon("Coin", c => c
                .Fill(SpriteCanvas.Circle(32, 32, 30), new Color(0.78f, 0.55f, 0.08f))
                .Fill(SpriteCanvas.Circle(32, 32, 25), new Color(1f, 0.82f, 0.2f))
                .Fill(SpriteCanvas.Ring(32, 32, 20, 2.5f), new Color(0.85f, 0.62f, 0.1f))
                .Fill(StarShape(32, 32, 12, 5.5f), new Color(0.85f, 0.62f, 0.1f))),
            ["Grenade"] = () => Icon("Grenade", c => c.Fill(Union(SpriteCanvas.Circle(30, 40, 19), Box(22, 14, 38, 24, 2), Polygon(36, 15, 54, 26, 50, 31, 36, 22)), Color.white)
                .Fill(SpriteCanvas.Ring(18, 14, 6, 3), Color.white)),
            ["Armour"] = () => Icon("Armour", c => c.Fill(Subtract(Polygon(32, 4, 56, 12, 54, 36, 32, 60, 10, 36, 8, 12),
                Polygon(32, 12, 48, 17, 46, 35, 32, 51)), Color.white)),
            ["Medikit"] = () => Icon("Medikit", c => c
                .Fill(Box(6, 14, 58, 56, 6), Color.white)
                .Fill(Subtract(Box(22, 6, 42, 16, 3), Box(26, 9, 38, 16)), Color.white)
                .Fill(Union(Box(27, 22, 37, 48, 1), Box(19, 30, 45, 40, 1)), new Color(0.85f, 0.1f, 0.1f))),
            ["Pause"] = () => Icon("Pause", c => c.Fill(Union(Box(14, 10, 26, 54, 3), Box(38, 10, 50, 54, 3)), Color.white)),
            ["Play"] = () => Icon("Play", c => c.Fill(Polygon(16, 8, 56, 32, 16, 56), Color.white)),
            ["Back"] = () => Icon("Back", c => c.Fill(Union(Segment(40, 10, 18, 32, 9), Segment(18, 32, 40, 54, 9)), Color.white)),
            ["Gear"] = () => Icon("Gear", c => c.Fill(Subtract(GearShape(), SpriteCanvas.Circle(32, 32, 9)), Color.white)),
            ["Star"] = () => Icon("Star", c => c.Fill(StarShape(32, 33, 30, 12), Color.white)),
            ["Pistol"] = () => Weapon("Pistol", Union(Box(34, 20, 104, 34, 3), Polygon(40, 32, 62, 32, 58, 58, 40, 58), SpriteCanvas.Ring(66, 36, 6, 3))),
            ["Smg"] = () => Weapon("Smg", Union(Box(20, 22, 100, 36, 3), Box(100, 26, 118, 32), Polygon(44, 34, 56, 34, 54, 54, 42, 54),
                Box(66, 34, 74, 60, 1), Box(6, 24, 22, 32, 2), Box(4, 24, 10, 42, 2))),
            ["Rifle"] = () => Weapon("Rifle", Union(Box(26, 22, 96, 34, 3), Box(96, 25, 124, 30), Polygon(40, 32, 52, 32, 50, 50, 38, 50),
                Polygon(62, 34, 72, 34, 76, 56, 66, 58), Polygon(4, 24, 28, 22, 28, 34, 8, 44, 4, 44), Box(48, 16, 76, 22, 2))),
            ["Shotgun"] = () => Weapon("Shotgun", Union(Box(30, 22, 124, 30, 2), Box(54, 30, 104, 36, 2), Polygon(36, 22, 48, 22, 48, 38, 38, 50, 30, 50),
                Polygon(2, 26, 32, 22, 32, 36, 6, 46, 2, 46))),
            ["Sniper"] = () => Weapon("Sniper", Union(Box(28, 26, 88, 34, 2), Box(88, 28, 126, 31), Box(40, 14, 76, 22, 4), Box(52, 20, 58, 26),
                Polygon(40, 32, 50, 32, 48, 48, 38, 48), Polygon(2, 28, 30, 26, 30, 36, 10, 46, 2, 46), Segment(92, 34, 100, 52, 2.5f))),
            ["Lmg"] = () => Weapon("Lmg", Union(Box(24, 20, 100, 36, 3), Box(100, 25, 124, 31), Box(56, 36, 80, 52, 2),
                Polygon(40, 34, 52, 34, 50, 52, 38, 52), Polygon(4, 22, 26, 20, 26, 36, 8, 44, 4, 44), Segment(104, 32, 96, 56, 2.5f), Segment(104, 32, 114, 56, 2.5f))),
        });

        public static IEnumerable<string> Names => cache.Names;

        /// <summary>A sprite by name ("Coin", "Lock", "Rifle"...); null for an unknown name.</summary>
        public static Sprite? Get(string name) => cache.Get(name);

        /// <summary>
        /// Paints sprites not painted yet until about <paramref name="budgetSeconds"/> of work is spent, so the
        /// first frame that shows one does not pay for it; true once every sprite is ready. A loading screen
        /// calls it once a frame with a small budget; no budget paints them all now.
        /// </summary>
        public static bool WarmUp(double budgetSeconds = double.PositiveInfinity) => cache.WarmUp(budgetSeconds);

        /// <summary>
        /// The exclamation mark only quiets the compiler; nothing is checked at run time. The name
        /// must match a table key exactly, or the property returns null.
        /// </summary>
        static Sprite Req(string name) => Get(name)!;

        /// <summary>
        /// The box meets the canvas edges exactly: the outermost pixel centres lie 0.5 inside,
        /// which gives full cover, so the square is opaque up to its border.
        /// </summary>
        public static Sprite WhiteSquare => Req("WhiteSquare");
        /// <summary>
        /// The corner radius of 10 stays within the border of 12, so the curves lie wholly in the
        /// corner slices and the stretched slices hold straight edges.
        /// </summary>
        public static Sprite RoundedRect => Req("RoundedRect");
        /// <summary>
        /// Radius 31 on a canvas of 64 leaves one pixel around the disc for its soft edge.
        /// </summary>
        public static Sprite Circle => Req("Circle");
        public static Sprite Ring => Req("Ring");
        /// <summary>
        /// The shaft starts at y = 30, two pixels inside the head that ends at 32, so the two join
        /// without a gap.
        /// </summary>
        public static Sprite Arrow => Req("Arrow");
        public static Sprite Crosshair => Req("Crosshair");
        public static Sprite MusicOn => Req("MusicOn");
        public static Sprite MusicOff => Req("MusicOff");
        /// <summary>
        /// The waves are two rings around (30, 32), cut to their right-hand arcs by the half planes
        /// at 36 and 38.
        /// </summary>
        public static Sprite SoundOn => Req("SoundOn");
        public static Sprite SoundOff => Req("SoundOff");
        /// <summary>
        /// The shackle's ring has radius 13 and thickness 7, so its left side spans 32 - 16.5 =
        /// 15.5 to 32 - 9.5 = 22.5. The leg boxes use those same numbers and run down to y = 30,
        /// into the body that starts at 28. Move the ring and the legs must move too. The keyhole
        /// is cut from the joined shape last.
        /// </summary>
        public static Sprite Lock => Req("Lock");
        /// <summary>
        /// The frame is 6 thick. Its outer corners end at 1 + 14 = 15 and its inner ones at 7 + 9 =
        /// 16, both within the border of 18.
        /// </summary>
        public static Sprite HighlightFrame => Req("HighlightFrame");
        /// <summary>
        /// The order of fills matters: the disc of radius 25 covers the middle of the one of radius
        /// 30 and leaves a rim 5 wide, then the ring and star go on top.
        /// </summary>
        public static Sprite Coin => Req("Coin");
        public static Sprite Grenade => Req("Grenade");
        public static Sprite Armour => Req("Armour");
        public static Sprite Medikit => Req("Medikit");
        public static Sprite Pause => Req("Pause");
        public static Sprite Play => Req("Play");
        public static Sprite Back => Req("Back");
        public static Sprite Gear => Req("Gear");
        public static Sprite Star => Req("Star");
        public static Sprite Pistol => Req("Pistol");
        public static Sprite Smg => Req("Smg");
        public static Sprite Rifle => Req("Rifle");
        public static Sprite Shotgun => Req("Shotgun");
        public static Sprite Sniper => Req("Sniper");
        public static Sprite Lmg => Req("Lmg");

        static Sprite Whole(SpriteCanvas c, string name) => new(c.ToTexture(name), name);

        static Sprite Sliced(SpriteCanvas c, string name, float border)
        {
            Texture2D t = c.ToTexture(name);
            // The same border, in texture pixels, is used on all four sides.
            return new Sprite(t, new Rect(0, 0, t.width, t.height), name, new Vector4(border, border, border, border));
        }

        /// <summary>
        /// The painter gets the canvas itself, not a shape, so that an icon can use several fills
        /// and colours.
        /// </summary>
        static Sprite Icon(string name, Action<SpriteCanvas> paint)
        {
            var c = new SpriteCanvas(64, 64);
            paint(c);
            return Whole(c, name);
        }

        static Sprite Weapon(string name, SpriteCanvas.Shape shape)
        {
            // Twice as wide as an icon, so a weapon shown in a square rectangle is squashed unless
            // its aspect is kept.
            var c = new SpriteCanvas(128, 64);
            c.Fill(shape, Color.white);
            return Whole(c, name);
        }

        /// <summary>
        /// Two heads, two stems and a slanted beam; the stems end at the height of the head
        /// centres, so the parts overlap.
        /// </summary>
        static SpriteCanvas.Shape Note() => Union(
            SpriteCanvas.Circle(20, 48, 8), SpriteCanvas.Circle(46, 42, 8),
            Box(24, 12, 29, 48), Box(50, 6, 55, 42),
            Polygon(24, 12, 55, 4, 55, 13, 24, 21));

        /// <summary>
        /// The box and the cone overlap from x = 16 to 18, which keeps them in one piece.
        /// </summary>
        static SpriteCanvas.Shape Speaker() => Union(Box(6, 24, 18, 40, 1), Polygon(16, 24, 32, 10, 32, 54, 16, 40));

        static SpriteCanvas.Shape StarShape(float cx, float cy, float outer, float inner)
        {
            // Ten corners, as x,y pairs.
            var pts = new float[20];
            for (int i = 0; i < 10; i++)
            {
                // Starts at -90 degrees, which is straight up with y downwards, and advances 36
                // degrees a corner. Even corners take the outer radius and odd ones the inner, so
                // StarShape(32, 33, 30, 12) begins with its tip at (32, 3).
                float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
                float rad = i % 2 == 0 ? outer : inner;
                pts[i * 2] = cx + MathF.Cos(ang) * rad;
                pts[i * 2 + 1] = cy + MathF.Sin(ang) * rad;
            }
            return Polygon(pts);
        }

        static SpriteCanvas.Shape GearShape()
        {
            var parts = new List<SpriteCanvas.Shape> { SpriteCanvas.Circle(32, 32, 20) };
            // One tooth above the centre is repeated at steps of 45 degrees. It reaches down to y
            // = 16 while the disc's top is at 32 - 20 = 12, so the teeth are rooted in the disc; a
            // smaller disc could leave them detached.
            for (int i = 0; i < 8; i++) parts.Add(Rotate(Box(27, 4, 37, 16, 2), 32, 32, i * 45f));
            return Union(parts.ToArray());
        }
    }
}
