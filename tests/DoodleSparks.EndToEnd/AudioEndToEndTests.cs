using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>Sound really leaves the game: OpenAL's wave recorder captures the mix of the real window.</summary>
public sealed class AudioEndToEndTests
{
    [SkippableFact]
    public void The_background_music_is_heard_in_the_recorded_mix()
    {
        string folder = Directory.CreateTempSubdirectory("doodlesparks-mix-").FullName;
        try
        {
            string mix = Path.Combine(folder, "mix.wav");
            string config = Path.Combine(folder, "alsoft.conf");
            File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={mix}\n");
            using (var session = DesktopSession.Start(GameLaunch.Window with { AudioDrivers = "wave", AudioConfig = config }))
            {
                // The music fades in with the first screen: the mix is listened to until it is clearly audible.
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
                while (DateTime.UtcNow < deadline && Peak(mix) <= Audible) Thread.Sleep(100);
                // The first close request asks whether to quit, the second quits.
                X11CloseRequest.Send(session.Display, session.WindowId);
                session.Game.WaitForLog(l => l.Contains(" debug Quit question shown"), TimeSpan.FromSeconds(10));
                X11CloseRequest.Send(session.Display, session.WindowId);
                Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not close");
                Assert.Equal(0, session.Game.ExitCode);
                Assert.DoesNotContain("No audio device", session.Game.ReadLog());
            }

            float peak = Peak(mix);
            Assert.True(peak > Audible, $"the recorded mix is silent (peak {peak})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private const float Audible = 0.01f;

    // The loudest sample recorded so far; the recorder may still be writing.
    private static float Peak(string mix)
    {
        if (!File.Exists(mix)) return 0f;
        using var stream = new FileStream(mix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return RecordedPeak(copy.ToArray());
    }

    // OpenAL Soft records 32-bit float samples; a recording cut short keeps its data size unwritten.
    private static float RecordedPeak(byte[] wav)
    {
        int offset = 12;
        while (offset + 8 <= wav.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(wav, offset, 4);
            uint size = BitConverter.ToUInt32(wav, offset + 4);
            if (id == "data")
            {
                int start = offset + 8;
                int end = size == uint.MaxValue || start + size > wav.Length ? wav.Length : start + (int)size;
                float peak = 0f;
                for (int i = start; i + 4 <= end; i += 4) peak = MathF.Max(peak, MathF.Abs(BitConverter.ToSingle(wav, i)));
                return peak;
            }
            offset += 8 + (int)size + (int)(size & 1);
        }
        return 0f;
    }
}
