/*
 * Tests the JSON lines writer with real files in a temporary folder: rotation at the size limit, a
 * folder that cannot be made, and a queue that overflows. Events are queued first and Flush waits
 * for them to be dealt with, so files and reports are read after it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kits.Analytics;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class AnalyticsWriterTests
    {
        /// <summary>
        /// The number is in both the name and the parameter, so a written line can be traced to its
        /// event.
        /// </summary>
        static AnalyticsRecord Event(int i) => new("e" + i, new[] { new AnalyticsParameter("n", i) });

        [Fact]
        public void A_full_file_is_moved_aside_once_and_a_new_one_begins()
        {
            using var dir = new Core.TempDir();
            string path = dir.File("analytics/app.jsonl");
            var reports = new List<string>();
            using (var w = new JsonLinesWriter(path, 1024, 100, "s", "i", reports.Add))
            {
                // Sixty events fit in the queue of 100, so none is dropped, but they outgrow one
                // file of 1024 bytes.
                for (int i = 0; i < 60; i++) w.Enqueue(Event(i));
                Assert.True(w.Flush(TimeSpan.FromSeconds(5)));
                Assert.True(new FileInfo(path).Length <= 1024);
                Assert.True(new FileInfo(w.RotatedPath!).Length <= 1024);
                // The newest event must be in the current file, not in the one moved aside.
                Assert.EndsWith("\"n\":59}}", File.ReadAllLines(path).Last());
                Assert.Equal(new[] { "app.1.jsonl", "app.jsonl" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).OrderBy(n => n));
            }
            // Checked after the writer is disposed, so a report made while closing would count
            // too.
            Assert.Empty(reports);
        }

        [Fact]
        public void A_folder_that_cannot_be_written_is_reported_once_and_nothing_throws()
        {
            using var dir = new Core.TempDir();
            // A file where the folder should be: every write fails.
            File.WriteAllText(dir.File("analytics"), "in the way");
            var reports = new List<string>();
            using var w = new JsonLinesWriter(dir.File("analytics/app.jsonl"), 4096, 100, "s", "i", reports.Add);
            // Queuing still succeeds, because the failure shows up when the writing is tried.
            for (int i = 0; i < 10; i++) Assert.True(w.Enqueue(Event(i)));
            Assert.True(w.Flush(TimeSpan.FromSeconds(5)));
            Assert.Single(reports);
            Assert.Contains("cannot be written", reports[0]);
        }

        [Fact]
        public void A_full_queue_drops_events_and_says_so_once()
        {
            var reports = new List<string>();
            // Room for one event and no file: a tight loop of 2000 outruns the writer. How many
            // are lost depends on timing, so the test asks for more than none.
            using var w = new JsonLinesWriter(null, 4096, 1, "s", "i", reports.Add);
            int dropped = 0;
            for (int i = 0; i < 2000; i++) if (!w.Enqueue(Event(i))) dropped++;
            Assert.True(w.Flush(TimeSpan.FromSeconds(5)));
            Assert.True(dropped > 0);
            Assert.Single(reports);
        }
    }
}
