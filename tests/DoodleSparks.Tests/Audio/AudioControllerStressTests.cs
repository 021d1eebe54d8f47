/*
 * Puts the audio controller under a long mixed load to check that sounds may end or be stopped
 * while its list is being walked. Each frame starts four effects in varying ways, stops some by
 * type or id, queries the list repeatedly and then steps the host. After a final stop, neither the
 * controller nor the host may hold a sound.
 */
using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;
using static DoodleSparks.Audio.PlaySoundClass;

namespace DoodleSparks.Tests.Audio;

public sealed class AudioControllerStressTests
{
    private static readonly SOUND_TYPE[] Effects = [SOUND_TYPE.Pat, SOUND_TYPE.Button_click, SOUND_TYPE.Up_buttons, SOUND_TYPE.Fuse];

    [Fact]
    public void Hundreds_of_sounds_ending_and_stopped_while_the_list_is_walked_leave_an_empty_list()
    {
        // Short clips, so many end by themselves while others are stopped.
        using var assets = new SoundAssets(
            ("Sounds/Effects/pat0", 0.05f), ("Sounds/Effects/pat1", 0.08f), ("Sounds/Effects/pat2", 0.03f),
            ("Sounds/Effects/but_click", 0.02f), ("Sounds/Effects/up_buttons", 0.1f), ("Sounds/Effects/Fuse", 0.5f),
            ("Sounds/Music/back_mus", 1f));
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });
        var controller = run.Controller;
        // The fixed seed repeats the same picks, so a failure can be replayed.
        var random = new Random(7);
        int started = 0;

        for (int frame = 0; frame < 240; frame++)
        {
            // The count runs on across frames and reaches 240 × 4 = 960. Its remainder by 5 gives
            // loops the ids 0 to 4, the range the stops below draw from.
            for (int i = 0; i < 4; i++, started++)
            {
                var type = Effects[random.Next(Effects.Length)];
                switch (random.Next(4))
                {
                    case 0: controller.PlaySound(type); break;
                    case 1: controller.PlaySound(type, random.NextSingle() * 0.1f); break;
                    case 2: controller.PlaySoundLoop(type, 0.05f, started % 5); break;
                    default: controller.PlaySoundOnce(type); break;
                }
            }
            // The unequal periods make the stops meet in changing mixes; all three fall together
            // in frames 51 and 156.
            if (frame % 3 == 0) controller.StopSound(SOUND_TYPE.ALL, 0f);
            if (frame % 5 == 1) controller.StopByInstanceID(random.Next(5), 0.02f);
            if (frame % 7 == 2) controller.StopSound(SOUND_TYPE.Fuse, 0f, random.Next(5));
            // Walk the list over and over while sounds end inside the walks.
            for (int walk = 0; walk < 20; walk++)
            {
                controller.GetPlaySoundClass(AUDIO_TYPE.none);
                controller.IsSoundPlay(SOUND_TYPE.Pat);
                controller.SetSoundVolume(SOUND_TYPE.ALL, AudioController.IsPlaySfxKoeff, 1f);
            }
            run.Host.Step();
        }

        controller.StopAll();
        // Stopped sounds stay in List_PlaySound until a frame ends, so the raw list is checked
        // after stepping.
        run.Host.Step(10);

        Assert.True(started >= 900);
        Assert.Empty(controller.GetPlaySoundClass(AUDIO_TYPE.none));
        Assert.Empty(controller.List_PlaySound);
        Assert.Empty(run.Host.Audio.Playing);
        Assert.Same(controller, Assert.Single(controller.SceneObject.Components));
    }
}
