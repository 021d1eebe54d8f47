/*
 * Opens the quit question, dialogs and toasts of TambleExtra in a headless run, and reads the
 * outcome from the scene's quit flag, the log and a recording adverts client. xUnit makes a new
 * instance of the class for each test case, so each gets a fresh host and disposes of it
 * afterwards. AskToQuit brings the question up and waits for it to settle. The tests then answer
 * with PopUpDriver taps, the Escape key or a second close request.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Services;
using DoodleSparks.Tests.Shell;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Services;

/// <summary>The store extras on the desktop: the quit question, dialogs and the pages behind the parent gate.</summary>
public sealed class ExtraTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start(new HeadlessHostOptions { LogLevel = LogLevel.Debug });
    private readonly RecordingAdsClient _ads = new();

    public ExtraTests()
    {
        // PopUpDriver answers with FingerDown and FingerUp, so the input must be read as touch and
        // not as a mouse.
        _host.Scene.Input.IsMouseDevice = false;
        TambleManager.instance!.mc_client = _ads;
    }

    public void Dispose() => _host.Dispose();

    private static TambleExtra Extra => TambleExtra.getInstance!;

    /// <summary>
    /// IsType fails on null, so a missing question stops the test here.
    /// </summary>
    private PopUp_Question QuitQuestion() => Assert.IsType<PopUp_Question>(PopUpDriver.Find<PopUp_Question>(_host, "PopUp_Quit"));

    /// <summary>
    /// The way of asking is passed in, so the direct call and the Escape key share the same wait
    /// and check. The wait lets the question finish dropping in before a test taps its buttons.
    /// </summary>
    private PopUp_Question AskToQuit(Action ask)
    {
        ask();
        _host.Step(PopUpDriver.DropFrames);
        var question = QuitQuestion();
        Assert.True(question.IsAsking);
        return question;
    }

    /// <summary>
    /// The log is kept for the whole run, so once this is true it stays true; it proves something
    /// only for the first cancel of a test.
    /// </summary>
    private bool Continued => _host.Log.Lines.Any(l => l.Contains("pressed the button Continue"));

    [Fact]
    public void Only_the_tick_quits_and_only_after_telling_the_adverts()
    {
        var question = AskToQuit(Extra.AppTryQuit);
        PopUpDriver.Tap(_host, PopUpDriver.Button(question, PopupsAnswer.Cancel));
        _host.Step(PopUpDriver.DropFrames);
        Assert.False(_host.Scene.QuitRequested);
        Assert.True(Continued);
        Assert.False(question.SceneObject.ActiveSelf);

        // Escape both raises the question and, pressed while it is asking, refuses it: the
        // question closes and no quit is requested.
        question = AskToQuit(() => _host.KeyDown(Key.Escape));
        _host.KeyDown(Key.Escape);
        _host.Step(PopUpDriver.DropFrames);
        Assert.False(_host.Scene.QuitRequested);
        Assert.False(question.IsAsking);

        question = AskToQuit(Extra.AppTryQuit);
        // Asking alone must not tell the adverts client. AppQuit may appear only after the tick,
        // and then as the last call.
        Assert.DoesNotContain("AppQuit", _ads.Calls);
        PopUpDriver.Tap(_host, PopUpDriver.Button(question, PopupsAnswer.Yes));
        Assert.True(_host.Scene.QuitRequested);
        Assert.Equal("AppQuit", _ads.Calls[^1]);
    }

    [Fact]
    public void The_window_close_button_asks_and_pressed_again_while_asking_quits()
    {
        _host.RequestClose();
        _host.Step();
        Assert.False(_host.Scene.QuitRequested);
        Assert.True(QuitQuestion().IsAsking);

        // The question is still asking, so this second request counts as the answer and quits
        // without a tap.
        _host.RequestClose();
        _host.Step();
        Assert.True(_host.Scene.QuitRequested);
    }

    [Fact]
    public void A_close_request_quits_at_once_when_nothing_answers_close_requests()
    {
        // This host is created without the game's scene, so no quit question exists to hold the
        // request back.
        using var bare = new HeadlessHost();
        bare.RequestClose();
        bare.Step();
        Assert.True(bare.Scene.QuitRequested);
    }

    [Fact]
    public void A_second_dialog_while_one_is_open_is_ignored_and_an_answer_with_none_open_does_nothing()
    {
        var answers = new List<string>();
        // No dialog is open yet, so this answer reaches no callback; the list checked further down
        // would show it.
        Extra.OnPopupsAnswer((int)PopupsAnswer.Yes);
        Extra.PopupsShow(a => answers.Add("first " + a), "title", "message", "yes", "no");
        Extra.PopupsShow(a => answers.Add("second " + a), "title", "message", "yes");
        _host.Step(PopUpDriver.DropFrames);
        // The number in a dialog's name is the count of button labels passed. The refused second
        // call had one label, so PopUp_Question1 must not exist, while the first call's two labels
        // made PopUp_Question2.
        Assert.Null(PopUpDriver.Find<PopUp_Question>(_host, "PopUp_Question1"));

        var dialog = PopUpDriver.Find<PopUp_Question>(_host, "PopUp_Question2")!;
        PopUpDriver.Tap(_host, PopUpDriver.Button(dialog, PopupsAnswer.Cancel));
        // The tap has already used up the callback, so a late Yes must not add a second entry.
        Extra.OnPopupsAnswer((int)PopupsAnswer.Yes);
        Assert.Equal(["first Cancel"], answers);

        _host.Step(PopUpDriver.DropFrames);
        Extra.PopupsShow(a => answers.Add("third " + a), "title", "message", "yes", "no", "later");
        _host.Step(PopUpDriver.DropFrames);
        PopUpDriver.Tap(_host, PopUpDriver.Button(PopUpDriver.Find<PopUp_Question>(_host, "PopUp_Question3")!, PopupsAnswer.Latter));
        Assert.Equal(["first Cancel", "third Latter"], answers);
        // Yes was sent to OnPopupsAnswer twice, but only the quit question may turn an answer into
        // a quit.
        Assert.False(_host.Scene.QuitRequested);
    }

    /// <summary>
    /// The show time is a code for 0 and 1, giving 2 s and 3.5 s, while 1500 is taken as
    /// milliseconds, 1.5 s. The toast must still show at seconds + 0.3 and be gone at seconds +
    /// 0.9; for 2 s that means showing at 2.3 s and gone at 2.9 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 3.5f)]
    [InlineData(1500, 1.5f)]
    public void A_toast_drops_below_the_top_edge_stays_its_time_and_leaves_taking_no_finger(int showTime, float seconds)
    {
        Extra.ToastShow(showTime, "a message no child reads");
        var toast = TambleExtra.getInstance!.Transform.Find("PopUp_Toast")!.SceneObject.GetComponent<PopUp_Toast>()!;
        var bubble = toast.bubbleTransform!;
        _host.RunSeconds(0.5f);
        Assert.True(toast.IsShowing);
        Assert.InRange(bubble.Position.Y, 0.5f, 1f);
        // A toast does not count as an open pop-up, so it leaves this shared flag unset.
        Assert.False(PopUp_General.isPopUpShow);

        _host.RunSeconds(seconds - 0.2f);
        Assert.True(toast.IsShowing);
        _host.RunSeconds(0.6f);
        Assert.False(toast.IsShowing);
        Assert.True(bubble.Position.Y > 1f);
    }
}
