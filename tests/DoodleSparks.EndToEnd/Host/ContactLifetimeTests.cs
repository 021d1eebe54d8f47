using System.Globalization;
using System.Numerics;
using DoodleSparks.Desktop;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>
/// Event sequences a child produces, replayed through both hosts' input (the headless host's calls and
/// the window's SDL events), frame by frame, with what the scene is handed in each frame.
/// Steps: "down x,y", "move x,y", "up x,y" are the mouse; "f3 down x,y" is touchscreen finger 3;
/// "focus-" and "focus+" are focus changes; "|" ends a frame. A frame shows "id phase x,y" per contact.
/// </summary>
public sealed class ContactLifetimeTests
{
    /// <summary>
    /// SdlDriver scales and flips positions with this size, so the translator must be given the
    /// same one or the script's positions would not come back.
    /// </summary>
    private const int Width = 200, Height = 100;

    public static TheoryData<string, string, string[]> Sequences => new()
    {
        {
            "tap",
            "down 10,10 up 12,10 | | |",
            ["0 Began 10,10", "0 Ended 12,10", ""]
        },
        {
            // The first finger's id is still held by the scene when the second goes down; the second
            // begins where it went down, and its move within that frame comes on the way to the next.
            "tap then a second finger",
            "f1 down 10,10 f1 up 10,10 | f2 down 20,20 f2 move 30,30 | f2 move 40,40 | f2 up 40,40 |",
            ["1 Began 10,10", "1 Ended 10,10; 2 Began 20,20", "2 Moved 40,40", "2 Ended 40,40"]
        },
        {
            // The release went to another window: the next press still begins a touch.
            "press, focus loss, press",
            "down 10,10 | focus- | down 50,50 | | up 50,50 |",
            ["0 Began 10,10", "0 Stationary 10,10", "0 Ended 10,10", "0 Began 50,50", "0 Ended 50,50"]
        },
        {
            "release and press in one frame",
            "down 10,10 | up 10,10 down 20,20 | | |",
            ["0 Began 10,10", "0 Ended 10,10", "0 Began 20,20", "0 Stationary 20,20"]
        },
        {
            // A touchscreen reuses a lifted finger's number at once; the scene sees a new id.
            "a finger lifted and its number pressed again in one frame",
            "f1 down 10,10 | f1 up 10,10 f1 down 20,20 | | f1 up 20,20 | f1 down 5,5 |",
            ["1 Began 10,10", "1 Ended 10,10; 2 Began 20,20", "2 Stationary 20,20", "2 Ended 20,20", "1 Began 5,5"]
        },
        {
            "a double click inside one frame",
            "down 10,10 up 10,10 down 30,30 up 30,30 | | | | |",
            ["0 Began 10,10", "0 Ended 10,10", "0 Began 30,30", "0 Ended 30,30", ""]
        },
        {
            "ten fingers and the mouse",
            string.Concat(Enumerable.Range(1, 10).Select(n => $"f{n} down {n * 10},50 ")) + "down 1,1 | "
                + string.Concat(Enumerable.Range(1, 10).Select(n => $"f{n} up {n * 10},50 ")) + "| f11 down 7,7 |",
            [
                "0 Began 1,1; " + string.Join("; ", Enumerable.Range(1, 10).Select(n => $"{n} Began {n * 10},50")),
                "0 Stationary 1,1; " + string.Join("; ", Enumerable.Range(1, 10).Select(n => $"{n} Ended {n * 10},50")),
                "0 Stationary 1,1; 1 Began 7,7",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_headless_host_hands_each_contact_over_whole(string name, string steps, string[] frames)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { AssetsFolder = Path.GetTempPath() });
        _ = name; // names the row in the test list
        Assert.Equal(frames, Replay(steps, new HeadlessDriver(host)));
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_window_hands_each_contact_over_whole(string name, string steps, string[] frames)
    {
        using var events = new SdlEventBuffer();
        _ = name;
        Assert.Equal(frames, Replay(steps, new SdlDriver(events, new SdlEventTranslator(new ScreenInfo(Width, Height)))));
    }

    /// <summary>
    /// Positions are in the scene's units, with y counted up from the bottom; a driver converts
    /// them if its input path counts differently. Any action other than "down" and "move" is
    /// treated as a release, so a misspelt step does not fail by itself.
    /// </summary>
    private interface IDriver
    {
        void Mouse(string action, Vector2 p);
        void Finger(int finger, string action, Vector2 p);
        void Focus(bool hasFocus);
        InputFrame TakeFrame();
    }

    private sealed class HeadlessDriver(HeadlessHost host) : IDriver
    {
        public void Mouse(string action, Vector2 p)
        {
            if (action == "down") host.MouseDown(p.X, p.Y);
            else if (action == "move") host.MouseMove(p.X, p.Y);
            else host.MouseUp(p.X, p.Y);
        }

        public void Finger(int finger, string action, Vector2 p)
        {
            if (action == "down") host.FingerDown(finger, p.X, p.Y);
            else if (action == "move") host.FingerMove(finger, p.X, p.Y);
            else host.FingerUp(finger, p.X, p.Y);
        }

        public void Focus(bool hasFocus) => host.Focus(hasFocus);
        public InputFrame TakeFrame() => host.Input.TakeFrame();
    }

    // SDL counts from the window's top-left, fingers in 0..1 of the window.
    private sealed class SdlDriver(SdlEventBuffer events, SdlEventTranslator translator) : IDriver
    {
        public void Mouse(string action, Vector2 p)
        {
            // With a height of 100, a script y of 10 becomes 90 from the top. The casts drop
            // fractions, so mouse steps need whole numbers.
            int x = (int)p.X, y = Height - (int)p.Y;
            translator.Translate(action switch
            {
                "down" => events.MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, x, y),
                "move" => events.MouseMotion(x, y),
                _ => events.MouseButton(SdlNative.SDL_MOUSEBUTTONUP, SdlNative.SDL_BUTTON_LEFT, x, y),
            });
        }

        public void Finger(int finger, string action, Vector2 p)
        {
            uint type = action switch
            {
                "down" => SdlNative.SDL_FINGERDOWN,
                "move" => SdlNative.SDL_FINGERMOTION,
                _ => SdlNative.SDL_FINGERUP,
            };
            // Finger 1 goes in as SDL finger 901 and is still expected as id 1, so a raw SDL id
            // passed through would fail the rows. The point 10,10 goes in as 0.05 across and 0.9
            // down.
            translator.Translate(events.Finger(type, 900 + finger, p.X / Width, 1f - p.Y / Height));
        }

        public void Focus(bool hasFocus) => translator.Translate(events.Window(hasFocus
            ? SdlNative.SDL_WINDOWEVENT_FOCUS_GAINED
            : SdlNative.SDL_WINDOWEVENT_FOCUS_LOST));

        public InputFrame TakeFrame() => translator.TakeFrame();
    }

    /// <summary>
    /// Returns one string per "|", so steps after the last "|" reach the driver but show in no
    /// frame.
    /// </summary>
    private static List<string> Replay(string steps, IDriver driver)
    {
        var frames = new List<string>();
        var tokens = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            if (token == "|") frames.Add(Show(driver.TakeFrame()));
            else if (token is "focus-" or "focus+") driver.Focus(token == "focus+");
            else if (token[0] == 'f') driver.Finger(int.Parse(token[1..], CultureInfo.InvariantCulture), tokens[++i], Point(tokens[++i]));
            else driver.Mouse(token, Point(tokens[++i]));
        }
        return frames;
    }

    private static Vector2 Point(string text)
    {
        var xy = text.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    private static string Show(InputFrame frame)
    {
        // The mouse goes first when the frame has one, and the fingers keep the frame's order, so
        // a row must list its contacts in that order.
        var samples = frame.Mouse is { } mouse ? frame.Fingers.Prepend(mouse) : frame.Fingers;
        // A frame without contacts gives an empty string. Rounding to one decimal hides the small
        // float errors left by scaling fingers to fractions and back.
        return string.Join("; ", samples.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"{s.FingerId} {s.Phase} {s.Position.X:0.#},{s.Position.Y:0.#}")));
    }
}
