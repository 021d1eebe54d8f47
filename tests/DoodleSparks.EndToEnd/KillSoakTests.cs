using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using Xunit.Abstractions;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real toy killed outright (as a crash or a power cut ends it) at random moments while a child
/// draws in its window, and started again each time: every stroke lifted more than a second before
/// the kill is in the picture's journal, the journal reads whole up to a torn tail at most, and no
/// earlier picture changes by a byte. A short run is part of the suite; DOODLESPARKS_KILL_SOAK_ROUNDS
/// runs the long one (200 or more).
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KillSoakTests(ITestOutputHelper output)
{
    private const int ShortRounds = 3;
    private static readonly TimeSpan OnDiskWithin = TimeSpan.FromSeconds(1);

    [SkippableFact]
    public void Killed_at_random_moments_the_toy_keeps_every_stroke_lifted_a_second_before_and_damages_no_picture()
    {
        var asked = Environment.GetEnvironmentVariable("DOODLESPARKS_KILL_SOAK_ROUNDS");
        int rounds = int.TryParse(asked, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ShortRounds;
        const int width = GameProcess.WindowWidth, height = GameProcess.WindowHeight;
        Route route;
        (int X, int Y) topLeft, bottomRight;
        using (var layout = new ScreenLayout(width, height))
        {
            route = layout.OpenMode(GAMEPLAY_TYPE.lazer);
            topLeft = layout.Window(new Vector3(-0.4f, 0.45f, 0f));
            bottomRight = layout.Window(new Vector3(0.4f, -0.3f, 0f));
        }

        using var session = DesktopSession.Start(GameLaunch.Window);
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        var random = new Random(31);
        var earlier = new Dictionary<string, byte[]>();
        int strokesKept = 0, tornTails = 0;
        for (int round = 0; round < rounds; round++)
        {
            session.WaitForScreen("Menu");
            route.Walk(session);
            session.WaitForScreen("Game");
            var lifted = new ConcurrentQueue<DateTime>();
            using var stop = new CancellationTokenSource();
            var child = Task.Run(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    var from = (random.Next(topLeft.X, bottomRight.X), random.Next(topLeft.Y, bottomRight.Y));
                    var to = (random.Next(topLeft.X, bottomRight.X), random.Next(topLeft.Y, bottomRight.Y));
                    if (Xdo.Run(session.Display, DragArguments(session.WindowId, from, to)).ExitCode != 0) return;
                    lifted.Enqueue(DateTime.UtcNow);
                }
            });
            Thread.Sleep(random.Next(200, 3500));
            var killed = DateTime.UtcNow;
            session.Relaunch();
            stop.Cancel();
            child.Wait(TimeSpan.FromSeconds(10));
            int due = lifted.Count(t => t <= killed - OnDiskWithin);

            var store = new PictureStore(session.Game.DataDir, log);
            var ids = store.List();
            foreach (var (id, bytes) in earlier)
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(store.Folder, id + PictureStore.Extension))), $"round {round}: picture {id} changed");
            var fresh = ids.Where(id => !earlier.ContainsKey(id)).ToList();
            Assert.True(fresh.Count <= 1, $"round {round}: {fresh.Count} new pictures");
            if (due > 0) Assert.Single(fresh);
            if (fresh.Count == 0) continue;
            int lines = log.Lines.Count;
            var content = store.Read(fresh[0]);
            Assert.NotNull(content);
            if (content.DroppedBytes > 0) tornTails++;
            Assert.All(log.Lines.Skip(lines), l => Assert.Contains("torn tail", l));
            int strokes = content.Records.Count(r => r is PictureStep { Kind: PictureStepKind.Stroke });
            Assert.True(strokes >= due, $"round {round}: {due} strokes lifted a second before the kill, {strokes} kept");
            strokesKept += strokes;
            earlier[fresh[0]] = File.ReadAllBytes(Path.Combine(store.Folder, fresh[0] + PictureStore.Extension));
        }
        output.WriteLine($"{rounds} kills, {earlier.Count} pictures, {strokesKept} strokes kept, {tornTails} torn tails dropped");
    }

    private static string[] DragArguments(string window, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 20;
        var args = new List<string> { "mousemove", "--window", window, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.03" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["mousemove", "--window", window, $"{from.X + (to.X - from.X) * i / steps}", $"{from.Y + (to.Y - from.Y) * i / steps}", "sleep", "0.016"]);
        args.AddRange(["mouseup", "1"]);
        return [.. args];
    }
}
