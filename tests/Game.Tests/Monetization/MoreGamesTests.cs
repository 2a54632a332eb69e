/*
 * Checks the more-games button, from fetching the document to opening the link or showing a
 * pop-up. Fetch builds a world whose LoadAccountNameURL has two addresses, Settle runs frames
 * until the requests are over, and the test then clicks and looks at what the RecordingUrlLauncher
 * was asked to open. LoopbackServer supplies the good, broken, oversized and silent answers. The
 * last test checks the link rule in MoreGamesLinks directly, without any request.
 */
using System.Threading;
using Content.Templates.MenuTemplates;
using Tests.Shared;

namespace Game.Tests.Monetization
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another, and the waits in this class are in
    /// real time.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class MoreGamesTests
    {
        static (AdWorld world, LoadAccountNameURL more) Fetch(string first, string second, Action<BuildSettings>? settings = null)
        {
            var w = new AdWorld(settings: s =>
            {
                s.store.host = "https://play.example.com";
                // The short timeout makes the silent address fail after about a second, and the 64
                // KB limit is far below the 20 MB of the huge documents.
                s.webTimeoutSeconds = 1f;
                s.webMaxBytes = 64 * 1024;
                settings?.Invoke(s);
            });
            LoadAccountNameURL? more = null;
            w.Start(primary: false, video: false, more: () =>
            {
                more = new GameObject("MoreGames").AddComponent<LoadAccountNameURL>();
                more.cloudURLFromPrimaryHost = first;
                more.cloudURLFromSecondaryHost = second;
            });
            // The scene is built during Start, so the component exists by now. The caller disposes
            // the world.
            return (w, more!);
        }

        /// <summary>Runs frames, a little real time each, until both requests (or the first good one) are done.</summary>
        static void Settle(AdWorld w, LoadAccountNameURL more)
        {
            // Real time is measured because the requests go through real sockets. 15 s leaves
            // ample room for two timeouts of 1 s.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Gives the component frames in which to begin. Before that, IsFetching could be false
            // simply because nothing had started.
            w.Host.StepFrames(2);
            while (clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                w.Host.StepFrames(1);
                if (!more.IsFetching)
                {
                    // The flag may drop between the first request and the second, so it must still
                    // be false three frames later.
                    w.Host.StepFrames(3);
                    if (!more.IsFetching) return;
                }
                // Gives the network a little real time, as stepping frames alone could spin faster
                // than an answer arrives.
                Thread.Sleep(2);
            }
            Assert.Fail("the more-games requests did not end");
        }

        static List<string> Opened(AdWorld w) => ((RecordingUrlLauncher)w.Host.UrlLauncher).Opened;

        /// <summary>
        /// The two addresses, and what the button then does: open the store link or say "not available";
        /// how many "ERROR: " lines were written.
        /// </summary>
        [Theory]
        [InlineData("/good.xml", "/good.xml", true, 0)]
        [InlineData("/togood", "/404", true, 0)]
        [InlineData("/elsewhere.xml", "/good.xml", false, 0)]
        [InlineData("/query.xml", "/good.xml", false, 0)]
        [InlineData("/userinfo.xml", "/good.xml", false, 0)]
        [InlineData("/nonode.xml", "/good.xml", false, 0)]
        [InlineData("/malformed.xml", "/good.xml", false, 0)]
        [InlineData("/dtd.xml", "/good.xml", false, 0)]
        [InlineData("/404", "/500", false, 2)]
        [InlineData("/500", "/good.xml", true, 1)]
        [InlineData("/tofile", "/toftp", false, 2)]
        [InlineData("/huge.xml", "/huge-chunked.xml", false, 2)]
        [InlineData("/silent", "/good.xml", true, 1)]
        [InlineData("refused", "/good.xml", true, 1)]
        public void The_button_opens_only_a_store_link_from_a_good_document(string first, string second, bool opens, int errorLines)
        {
            // The first document that arrives decides, even when its link is unusable:
            // /elsewhere.xml is not followed by a try of /good.xml. The second address counts only
            // when the first request fails, as with /500, and each failed request writes one error
            // line.
            using var server = new LoopbackServer();
            // The word "refused" stands for a port nobody listens on, and other values are paths
            // on the server.
            string Address(string p) => p == "refused" ? LoopbackServer.Refused() : server.Url(p);
            var (w, more) = Fetch(Address(first), Address(second));
            using (w)
            {
                Settle(w, more);
                Assert.Equal(errorLines, w.LogCount("ERROR: "));
                // This scene has no MainUIController, so a click without a good link must get by
                // without a pop-up.
                more.MoreGamesClicked();
                Assert.Equal(opens ? new[] { LoopbackServer.StoreLink } : Array.Empty<string>(), Opened(w));
                // Matters for the /dtd.xml row: rejecting the link is not enough, the external
                // entity must not even be requested.
                Assert.DoesNotContain("/entity", server.Asked);
            }
        }

        [Fact]
        public void Offline_both_addresses_fail_once_each_and_every_click_shows_the_pop_up()
        {
            string nowhere = LoopbackServer.Refused();
            var (w, more) = Fetch(nowhere, nowhere);
            MainUIController? menu = null;
            using (w)
            {
                MenuPopUps.Register();
                var canvas = MenuUi.Canvas("MenuCanvas");
                // The menu is added after the fetch has been set up but before the clicks, which
                // is when the pop-up needs it as its parent.
                menu = canvas.AddComponent<MainUIController>();
                menu.PopUp2 = Resources.Load(MenuPopUps.PopUp2Path);
                Settle(w, more);
                Assert.Equal(2, w.LogCount("ERROR: "));
                more.MoreGamesClicked();
                more.MoreGamesClicked();
                // Passing true includes inactive pop-ups, so both clicks are counted even if one
                // pop-up is hidden.
                GenericPopUp[] pops = menu.GetComponentsInChildren<GenericPopUp>(true);
                Assert.Equal(2, pops.Length);
                Assert.All(pops, p => Assert.Equal("MORE GAMES", p.popUpTitleText!.text));
                Assert.Equal("SORRY! MORE GAMES ARE NOT AVAILABLE RIGHT NOW TRY LATER!", pops[0].MsgText!.text);
                Assert.Empty(Opened(w));
            }
        }

        [Fact]
        public void A_click_while_the_document_is_on_its_way_does_not_open_anything()
        {
            using var server = new LoopbackServer();
            var (w, more) = Fetch(server.Url("/silent"), server.Url("/good.xml"));
            using (w)
            {
                // Three frames pass well within the 1 s timeout, so the silent first request is
                // still open when the click comes.
                w.Host.StepFrames(3);
                Assert.True(more.IsFetching);
                more.MoreGamesClicked();
                Assert.Empty(Opened(w));
            }
        }

        /// <summary>
        /// The host must match as a whole and in any letter case. A longer name that begins with
        /// it, or the name in a query, script or file path, does not count, and neither does a link
        /// without a scheme.
        /// </summary>
        [Theory]
        [InlineData("https://play.example.com/store/apps/developer?id=X", true)]
        [InlineData("http://PLAY.example.com/x", true)]
        [InlineData("https://play.example.com.evil.example/x", false)]
        [InlineData("https://evil.example/?q=play.example.com", false)]
        [InlineData("javascript:alert('play.example.com')", false)]
        [InlineData("file:///play.example.com", false)]
        [InlineData("play.example.com/store", false)]
        [InlineData("", false)]
        public void A_store_link_must_be_http_or_https_on_the_store_host(string link, bool accepted)
        {
            // The store host is set with https, yet the http row is accepted, so only the host
            // part of the setting is compared.
            using var host = new HeadlessHost(new HostOptions { Settings = new BuildSettings { store = { host = "https://play.example.com" } } });
            Assert.Equal(accepted, MoreGamesLinks.IsStoreLink(link));
        }
    }
}
