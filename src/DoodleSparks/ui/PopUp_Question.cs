using DoodleSparks.Services;

namespace DoodleSparks.UI;

/// <summary>
/// A question asked with pictures: each button is one answer. The answer is given once per show,
/// as the button is tapped, while the window drops away.
/// </summary>
public sealed class PopUp_Question : PopUp_General
{
    private Action<PopupsAnswer>? _onAnswer;

    /// <summary>True from <see cref="Ask"/> until the question is answered.</summary>
    public bool IsAsking => _onAnswer is not null;

    public void Ask(Action<PopupsAnswer> onAnswer)
    {
        _onAnswer = onAnswer;
        Show();
    }

    /// <summary>Answers for the person (the Escape key, the window's close button) and drops the window away.</summary>
    public void Dismiss(PopupsAnswer answer)
    {
        if (!IsAsking) return;
        Hide();
        Answer(answer);
    }

    public override void OnButtons_Click_Virtual() => AnswerTapped();

    public override void OnButtonClose_Tap() => AnswerTapped();

    private void AnswerTapped()
    {
        if (!IsAsking) return;
        Hide();
        Answer(buttonTap is PopUp_AnswerButton button ? button.answer : PopupsAnswer.Cancel);
    }

    private void Answer(PopupsAnswer answer)
    {
        var callback = _onAnswer;
        _onAnswer = null;
        callback?.Invoke(answer);
    }
}
