/*
 * Paints the small landscape pictures for the house ads and keeps one sprite per name for the life
 * of the process. PaintInBackground queues Paint on worker threads, which fill a SpriteCanvas; Get
 * then waits for that canvas, or paints on the calling thread if none was queued, and turns it
 * into a texture and sprite. Two dictionaries carry the state between them: canvases being painted
 * and finished sprites, both guarded by a lock on the sprite dictionary. Names are case-sensitive,
 * and calling PaintInBackground first is optional.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Engine.UI.SpriteCanvas;

namespace Content.Templates.MenuTemplates
{
    /// <summary>
    /// The pictures of the studio's other games that the house ads show, painted from shapes the first
    /// time each is asked for: a sky, a sun, hills and the game's vehicle.
    /// </summary>
    public static class HouseAdPictures
    {
        const int W = 240, H = 120;

        /// <summary>
        /// Plane picks the vehicle Paint draws: true gives the aircraft, false the tracked vehicle
        /// with its gun. The colours serve both.
        /// </summary>
        readonly record struct Look(Color SkyTop, Color SkyLow, Color Sun, Color Hills, Color Ground, Color Body, bool Plane);

        static readonly Dictionary<string, Look> looks = new(StringComparer.Ordinal)
        {
            ["desert-raiders"] = new(new Color(0.95f, 0.55f, 0.2f), new Color(1f, 0.85f, 0.55f), new Color(1f, 0.96f, 0.8f), new Color(0.72f, 0.5f, 0.28f), new Color(0.85f, 0.66f, 0.38f), new Color(0.32f, 0.28f, 0.2f), false),
            ["arctic-convoy"] = new(new Color(0.22f, 0.4f, 0.72f), new Color(0.72f, 0.86f, 1f), new Color(0.95f, 0.97f, 1f), new Color(0.8f, 0.86f, 0.92f), new Color(0.93f, 0.96f, 0.99f), new Color(0.25f, 0.3f, 0.36f), false),
            ["jungle-strike"] = new(new Color(0.08f, 0.3f, 0.28f), new Color(0.5f, 0.78f, 0.5f), new Color(1f, 0.95f, 0.7f), new Color(0.12f, 0.38f, 0.16f), new Color(0.2f, 0.45f, 0.18f), new Color(0.2f, 0.26f, 0.14f), false),
            ["sky-patrol"] = new(new Color(0.1f, 0.2f, 0.45f), new Color(0.55f, 0.7f, 0.95f), new Color(1f, 0.9f, 0.6f), new Color(0.3f, 0.42f, 0.6f), new Color(0.35f, 0.5f, 0.42f), new Color(0.82f, 0.84f, 0.88f), true),
        };

        /// <summary>
        /// Finished sprites by name, and also the lock object for both dictionaries, so take this
        /// lock before touching either.
        /// </summary>
        static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
        /// <summary>
        /// Canvases queued but not yet made into sprites. Get removes an entry once its sprite is
        /// stored, which lets the pixels go.
        /// </summary>
        static readonly Dictionary<string, System.Threading.Tasks.Task<SpriteCanvas>> canvases = new(StringComparer.Ordinal);

        public static IEnumerable<string> Names => looks.Keys;

        public static bool Has(string name) => looks.ContainsKey(name);

        /// <summary>
        /// Starts painting every picture on a worker thread, so that the frame that first shows one (the
        /// plug-in object after consent, the main menu) only turns finished pixels into a texture.
        /// </summary>
        public static void PaintInBackground()
        {
            // Names already painted or queued are skipped, so a second call starts no double work.
            lock (painted)
                foreach (KeyValuePair<string, Look> kv in looks)
                    if (!painted.ContainsKey(kv.Key) && !canvases.ContainsKey(kv.Key))
                    {
                        Look l = kv.Value;
                        canvases[kv.Key] = System.Threading.Tasks.Task.Run(() => Paint(l));
                    }
        }

        /// <summary>The painted picture; shared by every run of the process once painted.</summary>
        public static Sprite Get(string name)
        {
            System.Threading.Tasks.Task<SpriteCanvas>? pending;
            lock (painted)
            {
                if (painted.TryGetValue(name, out Sprite? s)) return s;
                canvases.TryGetValue(name, out pending);
            }
            // Waiting happens outside the lock, so a slow picture does not hold up callers asking
            // for others. A name missing from the looks throws here, so check Has first when it
            // comes from data.
            SpriteCanvas c = pending != null ? pending.Result : Paint(looks[name]);
            lock (painted)
            {
                // Another caller may have stored the sprite while this one waited or painted. The
                // first stored wins, so callers share one texture.
                if (painted.TryGetValue(name, out Sprite? s)) return s;
                s = new Sprite(c.ToTexture("HouseAd_" + name), "HouseAd_" + name);
                painted[name] = s;
                canvases.Remove(name);
                return s;
            }
        }

        static SpriteCanvas Paint(Look l)
        {
            var c = new SpriteCanvas(W, H);
            const int bands = 8;
            // The blend runs from 0 to 7/7 = 1, so the last band is exactly SkyLow. Bands step by
            // 10.5 but are 11 high, and the overlap hides seams.
            for (int i = 0; i < bands; i++)
                c.Fill(Box(0, i * 10.5f, W, i * 10.5f + 11f), Color.Lerp(l.SkyTop, l.SkyLow, i / (float)(bands - 1)));
            c.Fill(Circle(180, 30, 14), l.Sun);
            // The hills reach down to 92 and the ground, painted next, starts at 86, so the ground
            // covers their flat lower edge.
            c.Fill(Polygon(0, 88, 50, 52, 100, 84, 150, 48, 210, 86, 240, 66, 240, 92, 0, 92), l.Hills);
            c.Fill(Box(0, 86, W, H), l.Ground);
            Color dark = Color.Lerp(l.Body, Color.black, 0.3f);
            if (l.Plane)
            {
                c.Fill(Polygon(60, 46, 150, 40, 168, 44, 150, 50, 60, 52), l.Body);
                c.Fill(Polygon(100, 44, 124, 20, 132, 20, 118, 46), dark);
                c.Fill(Polygon(100, 50, 124, 72, 132, 72, 118, 48), dark);
                c.Fill(Polygon(60, 46, 52, 30, 58, 30, 70, 46), dark);
            }
            else
            {
                c.Fill(Box(60, 80, 150, 98, 3), l.Body);
                c.Fill(Box(82, 68, 120, 82, 4), dark);
                c.Fill(Box(118, 72, 170, 76), dark);
                // Wheel centres run 70, 88, 106, 124, 142, all under the hull that spans 60 to
                // 150.
                for (int i = 0; i < 5; i++) c.Fill(Circle(70 + i * 18, 99, 6), new Color(0.12f, 0.12f, 0.12f));
            }
            c.Fill(Box(0, 0, W, H), new Color(0f, 0f, 0f, 0.08f));
            return c;
        }
    }
}
