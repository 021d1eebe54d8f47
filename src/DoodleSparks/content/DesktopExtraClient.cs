using DoodleSparks.Services;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The desktop's extras component, drawn in the game: questions as pop-ups with picture buttons
/// (yes a tick, no a cross, later a clock), the parent gate, and picture-only toasts. Titles,
/// messages and captions are not shown: the toy has no words. Each pop-up is made the first time
/// it is needed, under the extras' object, so it outlives every screen.
/// </summary>
public sealed class DesktopExtraClient(Extra extra) : IExtraClient
{
    private readonly Dictionary<int, PopUp_Question> _questions = new();
    private PopUp_Question? _quit;
    private PopUp_ParentGate? _gate;
    private PopUp_Toast? _toast;

    private IOnSupport? Support => extra as IOnSupport;

    public static IExtraClient Create(Extra extra) => new DesktopExtraClient(extra);

    public void ToastShow(int showTime, string message)
    {
        _toast ??= PopUpTemplate.Toast(extra.Scene, extra.Transform);
        _toast.Show(PopUp_Toast.ShowSeconds(showTime));
    }

    public void PopupsShow(string title, string mess, string butYes, string? butNo, string? butLaiter)
    {
        int buttons = butNo is null ? 1 : butLaiter is null ? 2 : 3;
        if (!_questions.TryGetValue(buttons, out var question))
        {
            question = PopUpTemplate.Question(extra.Scene, extra.Transform, "PopUp_Question" + buttons, PopUpTemplate.QuestionArt, buttons);
            _questions.Add(buttons, question);
        }
        question.Ask(answer => Support?.OnPopupsAnswer((int)answer));
    }

    public void AppTryQuitShow(int language)
    {
        _quit ??= PopUpTemplate.Question(extra.Scene, extra.Transform, "PopUp_Quit", PopUpTemplate.QuitArt, 2);
        if (_quit.IsAsking) return;
        _quit.Ask(answer => Support?.OnAppTryQuit((int)answer));
        extra.Scene.Log.Debug("Quit question shown");
    }

    public void ParentGateShow(Action<bool> onAnswered)
    {
        _gate ??= PopUpTemplate.ParentGate(extra.Scene, extra.Transform);
        if (_gate.IsAsking) return;
        _gate.Ask(onAnswered);
    }

    public bool OnCloseRequest(bool fromWindow)
    {
        // The window's close button pressed again while the question stands is the answer.
        if (_quit is { IsAsking: true } quit)
        {
            quit.Dismiss(fromWindow ? PopupsAnswer.Yes : PopupsAnswer.Esc);
            return true;
        }
        foreach (var question in _questions.Values)
        {
            if (!question.IsAsking) continue;
            question.Dismiss(PopupsAnswer.Esc);
            return true;
        }
        if (_gate is { IsAsking: true } gate)
        {
            gate.Dismiss();
            return true;
        }
        return false;
    }
}
